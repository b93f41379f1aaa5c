namespace TankGame.Engine.UI.Events;

/// <summary>Called when a pointer leaves the object and its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
