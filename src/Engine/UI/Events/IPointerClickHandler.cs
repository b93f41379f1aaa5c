namespace TankGame.Engine.UI.Events;

/// <summary>Called when a pointer is pressed and released over the same object.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called on release when the press went down on this object and did not become a drag.</summary>
    void OnPointerClick(PointerEventData eventData);
}
