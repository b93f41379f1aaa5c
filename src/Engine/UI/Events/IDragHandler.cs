namespace TankGame.Engine.UI.Events;

/// <summary>Called for every move of a dragging pointer.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
