namespace TankGame.Engine.UI.Events;

/// <summary>Called when a pointer is pressed over the object.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called when a pointer goes down over this object.</summary>
    void OnPointerDown(PointerEventData eventData);
}
