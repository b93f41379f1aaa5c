using TankGame.Data;
using TankGame.Engine.Storage;

namespace TankGame.Run;

/// <summary>
/// Help after losses: each run lost at a stage adds armour to the next run there, a step at a time up to a
/// cap, until a stage is cleared. A player stuck at a stage comes back a little tougher each time instead of
/// meeting the same wall; the settings screen turns it off.
/// </summary>
public static class LossHelp
{
    /// <summary>Runs lost in a row at the stage in <see cref="KEY_STAGE"/>.</summary>
    public const string KEY_LOSSES = "HelpLosses";
    public const string KEY_STAGE = "HelpStage";

    /// <summary>Extra armour per lost run, in percent of the tank's health.</summary>
    public const int STEP_PERCENT = 10;
    public const int MAX_PERCENT = 50;

    /// <summary>Runs lost in a row at the stage now being played.</summary>
    public static int Losses =>
        PlayerPrefs.GetInt(KEY_STAGE, -1) == PlayerPrefs.GetInt(Profile.KEY_CURRENT_STAGE, 0) ? Math.Max(PlayerPrefs.GetInt(KEY_LOSSES, 0), 0) : 0;

    /// <summary>The armour the next run at the current stage gets, in percent (0 with the help switched off).</summary>
    public static int ArmourPercent => PlayerSettings.HelpAfterLosses ? Math.Min(Losses * STEP_PERCENT, MAX_PERCENT) : 0;

    /// <summary>The tank's statistics with the help's armour added.</summary>
    public static TankInfo.TankData Apply(TankInfo.TankData data)
    {
        data.health *= 1f + ArmourPercent / 100f;
        return data;
    }

    /// <summary>A run ended in a game over at the stage it was then playing.</summary>
    public static void RunLost()
    {
        int stage = PlayerPrefs.GetInt(Profile.KEY_CURRENT_STAGE, 0);
        int losses = Losses;
        PlayerPrefs.SetInt(KEY_STAGE, stage);
        PlayerPrefs.SetInt(KEY_LOSSES, losses + 1);
    }

    /// <summary>A stage was cleared: the help starts again from nothing.</summary>
    public static void StageCleared() => PlayerPrefs.SetInt(KEY_LOSSES, 0);

    /// <summary>What the run's screen says, or "" when there is no help.</summary>
    public static string Caption()
    {
        int percent = ArmourPercent;
        if (percent <= 0) return "";
        int losses = Losses;
        return losses == 1 ? Strings.Format("hud.help_one", percent) : Strings.Format("hud.help_many", percent, losses);
    }
}
