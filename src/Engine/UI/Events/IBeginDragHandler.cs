namespace TankGame.Engine.UI.Events;

/// <summary>Called once a pressed pointer has moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    /// <summary>Called once, when the pressed pointer has moved 10 pixels from where it went down.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
