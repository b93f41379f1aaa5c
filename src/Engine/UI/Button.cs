using TankGame.Engine.UI.Events;

namespace TankGame.Engine.UI;

/// <summary>A control that calls its <see cref="OnClick"/> listeners when clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Listeners called on the main thread for each click or submit while interactable.</summary>
    public UIEvent OnClick { get; } = new();

    /// <summary>Calls the click listeners if the button is interactable.</summary>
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
