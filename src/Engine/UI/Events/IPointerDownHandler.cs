namespace TankGame.Engine.UI.Events;

/// <summary>Called when a pointer is pressed over the object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
