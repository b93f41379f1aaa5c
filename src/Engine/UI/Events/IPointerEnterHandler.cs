namespace TankGame.Engine.UI.Events;

/// <summary>Called when a pointer moves onto the object or one of its children.</summary>
public interface IPointerEnterHandler
{
    /// <summary>Called when the pointer comes over this object or one of its children.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
