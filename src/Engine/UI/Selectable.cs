using TankGame.Engine.Core;
using TankGame.Engine.UI.Events;

namespace TankGame.Engine.UI;

/// <summary>
/// Base of the controls: interactable switch (also switched off by a canvas group above), a target graphic
/// tinted for normal, highlighted, pressed and disabled, and keyboard focus.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool m_Hovered, m_Pressed;

    /// <summary>This control's own switch; see <see cref="IsInteractable"/> for the answer that counts canvas groups.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the control's state; the image on the same object by default.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Tint at rest.</summary>
    public Color NormalColor { get; set; } = Color.White;
    /// <summary>Tint while the pointer is over the control or it has the keyboard focus.</summary>
    public Color HighlightedColor { get; set; } = new(235, 235, 235);
    /// <summary>Tint while a pointer is held down on the control.</summary>
    public Color PressedColor { get; set; } = new(190, 190, 190);
    /// <summary>Tint while the control is not interactable; wins over the others.</summary>
    public Color DisabledColor { get; set; } = new(200, 200, 200, 128);

    /// <summary>Interactable here and not switched off by a canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && g.IsActiveAndEnabled)
            {
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) break;
            }
        }
        return true;
    }

    /// <summary>True while the keyboard focus is on this control.</summary>
    public bool HasFocus => UIModule.CurrentOrNull?.Focused == this;

    /// <inheritdoc/>
    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    /// <inheritdoc/>
    protected internal override void Update()
    {
        var g = TargetGraphic;
        if (g == null) return;
        g.Tint = !IsInteractable() ? DisabledColor : m_Pressed ? PressedColor : m_Hovered || HasFocus ? HighlightedColor : NormalColor;
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        m_Hovered = m_Pressed = false;
        if (TargetGraphic != null) TargetGraphic.Tint = NormalColor;
    }

    /// <summary>Highlights the control; overrides must call the base to keep the tint right.</summary>
    public virtual void OnPointerEnter(PointerEventData eventData) => m_Hovered = true;
    /// <summary>Drops the highlight; overrides must call the base to keep the tint right.</summary>
    public virtual void OnPointerExit(PointerEventData eventData) => m_Hovered = false;
    /// <summary>Shows the pressed tint; overrides must call the base to keep the tint right.</summary>
    public virtual void OnPointerDown(PointerEventData eventData) => m_Pressed = true;
    /// <summary>Drops the pressed tint; overrides must call the base to keep the tint right.</summary>
    public virtual void OnPointerUp(PointerEventData eventData) => m_Pressed = false;

    /// <summary>What Enter does while the control has the keyboard focus.</summary>
    public virtual void Submit() { }
}
