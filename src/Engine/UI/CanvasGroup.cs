using TankGame.Engine.Core;
using TankGame.Engine.Tweening;

namespace TankGame.Engine.UI;

/// <summary>Fades a whole branch of the UI and switches its interaction and pointer blocking together.</summary>
public sealed class CanvasGroup : Behaviour, IAlphaTarget
{
    private float m_Alpha = 1f;

    /// <summary>Opacity multiplied into every graphic below, 0..1.</summary>
    public float Alpha { get => m_Alpha; set => m_Alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>When false, buttons and toggles below ignore clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, graphics below are invisible to pointers.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When true, groups above this one have no effect below it.</summary>
    public bool IgnoreParentGroups { get; set; }
}
