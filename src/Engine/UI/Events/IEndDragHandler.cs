namespace TankGame.Engine.UI.Events;

/// <summary>Called when a dragging pointer is released.</summary>
public interface IEndDragHandler
{
    /// <summary>Called once when the dragging pointer is released, wherever it is.</summary>
    void OnEndDrag(PointerEventData eventData);
}
