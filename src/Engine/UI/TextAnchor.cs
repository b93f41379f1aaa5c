namespace TankGame.Engine.UI;

/// <summary>Where text sits inside its rectangle.</summary>
public enum TextAnchor
{
    /// <summary>Lines against the top, each one aligned to the left.</summary>
    UpperLeft,
    /// <summary>Lines against the top, each one aligned on the centre.</summary>
    UpperCenter,
    /// <summary>Lines against the top, each one aligned to the right.</summary>
    UpperRight,
    /// <summary>Lines centred top to bottom, each one aligned to the left.</summary>
    MiddleLeft,
    /// <summary>Lines centred top to bottom, each one aligned on the centre.</summary>
    MiddleCenter,
    /// <summary>Lines centred top to bottom, each one aligned to the right.</summary>
    MiddleRight,
    /// <summary>Lines against the bottom, each one aligned to the left.</summary>
    LowerLeft,
    /// <summary>Lines against the bottom, each one aligned on the centre.</summary>
    LowerCenter,
    /// <summary>Lines against the bottom, each one aligned to the right.</summary>
    LowerRight,
}
