namespace TankGame.Engine.UI.Events;

/// <summary>Called when a pointer leaves the object and its children.</summary>
public interface IPointerExitHandler
{
    /// <summary>Called when the pointer leaves this object and all its children.</summary>
    void OnPointerExit(PointerEventData eventData);
}
