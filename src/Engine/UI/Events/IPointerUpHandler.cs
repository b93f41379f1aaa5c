namespace TankGame.Engine.UI.Events;

/// <summary>Called on the pressed object when its pointer is released.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
