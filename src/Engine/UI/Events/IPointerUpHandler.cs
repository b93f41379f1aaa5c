namespace TankGame.Engine.UI.Events;

/// <summary>Called on the pressed object when its pointer is released.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called on the pressed object when its pointer is released or the press turns into a drag.</summary>
    void OnPointerUp(PointerEventData eventData);
}
