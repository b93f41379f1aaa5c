using TankGame.Engine.UI.Events;

namespace TankGame.Engine.UI;

/// <summary>A control that calls its <see cref="OnClick"/> listeners when clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    /// <summary>Presses the button from code or the keyboard: the same rule as a click.</summary>
    public override void Submit()
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
