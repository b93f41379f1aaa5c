namespace TankGame.Engine.UI.Events;

/// <summary>Called once a pressed pointer has moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
