namespace TankGame.Engine.Platform.Ads;

/// <summary>How a shown video ended.</summary>
public enum ShowResult
{
    /// <summary>Nothing was shown (not ready, unknown placement or no service); give no reward.</summary>
    Failed,
    /// <summary>The player closed the video early; give no reward.</summary>
    Skipped,
    /// <summary>The player watched to the end; give the reward.</summary>
    Finished,
}
