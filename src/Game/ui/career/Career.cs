using TankGame.Data;
using TankGame.Engine.Storage;

namespace TankGame.UI;

/// <summary>The career switch: the built-in player plays the whole game, spending its coins between runs.</summary>
public static class Career
{
    public const string FLAG = "career";

    /// <summary>True when the process was started to play a career.</summary>
    public static bool IsRequested => EngineContext.CurrentOrNull?.Options.HasFlag(FLAG) ?? false;

    /// <summary>The running career's record, made on first use with career.csv in the data folder.</summary>
    public static CareerRecord Record => CareerRecord.Current ??= new CareerRecord(EngineContext.CurrentOrNull?.Options.DataDir);

    /// <summary>The profile and tables as the career player sees them, or null before they exist.</summary>
    public static CareerState? State()
    {
        var profile = Profile.Instance;
        var data = DataManager.Instance;
        if (profile is null || data is null || data.listTankInfo is null) return null;
        var state = CareerState.FromGame(profile, data);
        int tank = state.currentTank;
        string name = tank >= 0 && tank < state.tanks.Count ? state.tanks[tank].name : "";
        state.emptyRuns = CareerPlan.EmptyRuns(Record.Runs, name, profile.GetUpgradeData(tank), profile.CurrentMap);
        return state;
    }

    /// <summary>The price of the cheapest paint not yet bought for an owned tank; null when every one is.</summary>
    public static int? CheapestPaintLeft()
    {
        int? cheapest = null;
        for (int t = 0; t < GameSettings.NUM_VEHICLE; t++)
        {
            if (PlayerPrefs.GetInt(Profile.KEY_PREFIX_TANK + t.ToString(System.Globalization.CultureInfo.InvariantCulture), 0) != 1) continue;
            for (int p = 1; p < PaintScheme.All.Length; p++)
                if (!Profile.IsPaintOwned(t, p)) cheapest = Math.Min(cheapest ?? int.MaxValue, PaintScheme.All[p].Price);
        }
        return cheapest;
    }

    /// <summary>The closing career line's object after this many minutes of play, read from the store.</summary>
    public static string SummaryJson(double minutes)
    {
        int tank = PlayerPrefs.GetInt(Profile.KEY_CURRENT_TANK, 0);
        var tanks = DataManager.Instance?.listTankInfo;
        string name = tanks is not null && tank >= 0 && tank < tanks.Count ? tanks[tank].name : tank.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int stage = Math.Clamp(PlayerPrefs.GetInt(Profile.KEY_CURRENT_STAGE, 0), 0, GameSettings.NUM_STAGE - 1) + 1;
        return Record.SummaryJson(minutes, stage, name, Profile.GetLong(Profile.KEY_COINS),
            TankGame.Goals.AchievementBook.TiersDoneCount(), TankGame.Goals.LifetimeStats.Get(TankGame.Goals.Stat.MissionsDone),
            CheapestPaintLeft());
    }
}
