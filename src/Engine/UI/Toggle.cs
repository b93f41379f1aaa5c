using TankGame.Engine.UI.Events;

namespace TankGame.Engine.UI;

/// <summary>An on/off control; a click flips <see cref="IsOn"/> and tells the listeners. Its graphic shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool m_IsOn = true;

    /// <summary>Shown while on (a check mark), hidden while off.</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>Called with the new state when <see cref="IsOn"/> changes (not by <see cref="SetIsOnWithoutNotify"/>).</summary>
    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The state; on by default. Setting a new value tells the listeners.</summary>
    public bool IsOn
    {
        get => m_IsOn;
        set => Set(value, notify: true);
    }

    /// <summary>Changes the state without telling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (m_IsOn == value) { ShowGraphic(); return; }
        m_IsOn = value;
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (Graphic != null) Graphic.Enabled = m_IsOn;
    }

    /// <inheritdoc/>
    protected internal override void Start() => ShowGraphic();

    /// <summary>Flips the state if the toggle is interactable.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) IsOn = !IsOn;
    }

    /// <summary>Flips the state if the toggle is interactable, as a click does.</summary>
    public override void Submit()
    {
        if (IsInteractable()) IsOn = !IsOn;
    }
}
