using TankGame.Engine.UI.Events;
using TankGame.Engine.UI;

namespace TankGame.UI;

/// <summary>A scroll view that tells its owner whether the player is dragging it.</summary>
public class CustomScrollRect : ScrollRect
{
    /// <summary>True from the start of a drag to its end.</summary>
    public new bool IsDragging { get; private set; }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        IsDragging = true;
        base.OnBeginDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        IsDragging = false;
        base.OnEndDrag(eventData);
    }
}
