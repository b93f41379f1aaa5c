namespace TankGame.Engine.Tweening;

/// <summary>Named ease curves; <see cref="linear"/> is the default. "In" eases the start, "Out" the end,
/// "InOut" both; every curve but punch maps 0 to 0 and 1 to 1.</summary>
#pragma warning disable IDE1006 // the curves keep the names designers know them by
public enum EaseType
{
    /// <summary>Constant speed.</summary>
    linear,
    /// <summary>Starts slow and speeds up, following t².</summary>
    easeInQuad,
    /// <summary>Starts fast and slows into the end, following t².</summary>
    easeOutQuad,
    /// <summary>Slow at both ends and fastest midway, following t².</summary>
    easeInOutQuad,
    /// <summary>Starts slow and speeds up, following t³.</summary>
    easeInCubic,
    /// <summary>Starts fast and slows into the end, following t³.</summary>
    easeOutCubic,
    /// <summary>Slow at both ends and fastest midway, following t³.</summary>
    easeInOutCubic,
    /// <summary>Starts slow and speeds up, following t⁴.</summary>
    easeInQuart,
    /// <summary>Starts fast and slows into the end, following t⁴.</summary>
    easeOutQuart,
    /// <summary>Slow at both ends and fastest midway, following t⁴.</summary>
    easeInOutQuart,
    /// <summary>Starts slow and speeds up, following t⁵.</summary>
    easeInQuint,
    /// <summary>Starts fast and slows into the end, following t⁵.</summary>
    easeOutQuint,
    /// <summary>Slow at both ends and fastest midway, following t⁵.</summary>
    easeInOutQuint,
    /// <summary>Starts slow and speeds up, following a quarter sine wave.</summary>
    easeInSine,
    /// <summary>Starts fast and slows into the end, following a quarter sine wave.</summary>
    easeOutSine,
    /// <summary>Slow at both ends and fastest midway, following a quarter sine wave.</summary>
    easeInOutSine,
    /// <summary>Starts slow and speeds up, following powers of 2, the sharpest of the smooth curves.</summary>
    easeInExpo,
    /// <summary>Starts fast and slows into the end, following powers of 2, the sharpest of the smooth curves.</summary>
    easeOutExpo,
    /// <summary>Slow at both ends and fastest midway, following powers of 2, the sharpest of the smooth curves.</summary>
    easeInOutExpo,
    /// <summary>Starts slow and speeds up, following a quarter circle.</summary>
    easeInCirc,
    /// <summary>Starts fast and slows into the end, following a quarter circle.</summary>
    easeOutCirc,
    /// <summary>Slow at both ends and fastest midway, following a quarter circle.</summary>
    easeInOutCirc,
    /// <summary>Backs off below 0 (about 10%) before heading to 1.</summary>
    easeInBack,
    /// <summary>Overshoots past 1 (about 10%) and settles back.</summary>
    easeOutBack,
    /// <summary>Backs off at the start and overshoots at the end.</summary>
    easeInOutBack,
    /// <summary>Wobbles with growing swings around 0 before snapping to 1.</summary>
    easeInElastic,
    /// <summary>Snaps past 1 and wobbles there with shrinking swings.</summary>
    easeOutElastic,
    /// <summary>Wobbles at both ends, crossing over fast midway.</summary>
    easeInOutElastic,
    /// <summary>Hops off 0 in growing bounces, then goes to 1.</summary>
    easeInBounce,
    /// <summary>Falls to 1 and bounces on it, each bounce smaller.</summary>
    easeOutBounce,
    /// <summary>Bounces off 0 in the first half and onto 1 in the second.</summary>
    easeInOutBounce,
    /// <summary>Swings about 0, dying away, and ends at 0, not 1: for a kick that returns to rest.</summary>
    punch,
    /// <summary>Overshoots 1 and settles on it like a spring.</summary>
    spring,
}
#pragma warning restore IDE1006
