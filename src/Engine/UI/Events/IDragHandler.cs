namespace TankGame.Engine.UI.Events;

/// <summary>Called for every move of a dragging pointer.</summary>
public interface IDragHandler
{
    /// <summary>Called for each frame the dragging pointer moved; <see cref="PointerEventData.Delta"/> is the move.</summary>
    void OnDrag(PointerEventData eventData);
}
