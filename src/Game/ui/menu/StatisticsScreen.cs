/*
 * Shows lifetime totals as text. ROWS pairs each caption key with a function that reads and
 * formats one figure, and FadeIn calls those functions to fill the text slots in the same order.
 * Figures are read only at that moment, so an open screen keeps what it showed when it appeared.
 */
using System.Collections.Immutable;
using System.Globalization;
using TankGame.App;
using TankGame.Data;
using TankGame.Engine.UI;
using TankGame.Goals;

namespace TankGame.UI;

/// <summary>The player's lifetime figures, each a caption and its value.</summary>
public class StatisticsScreen : ScalePopup
{
    /// <summary>The figures in the order shown: the caption's string key and how the value reads.</summary>
    public static readonly ImmutableArray<(string Key, Func<string> Value)> ROWS = ImmutableArray.Create<(string, Func<string>)>(

        ("stat.runs", () => N(LifetimeStats.Get(Stat.Runs))),
        ("stat.time", () => Hours(LifetimeStats.Get(Stat.SecondsPlayed))),
        ("stat.distance", () => Strings.Format("stat.metres", N(LifetimeStats.Get(Stat.Distance)))),
        ("stat.kills", () => N(LifetimeStats.Get(Stat.Kills))),
        ("stat.bosses", () => N(LifetimeStats.Get(Stat.Bosses))),
        ("stat.stages", () => N(LifetimeStats.Get(Stat.StagesCleared))),
        ("stat.shots", () => N(LifetimeStats.Get(Stat.ShotsFired))),
        ("stat.hit_rate", () => (LifetimeStats.HitRate * 100f).ToString("0", CultureInfo.InvariantCulture) + "%"),
        ("stat.streak", () => N(LifetimeStats.Get(Stat.BestHitStreak))),
        ("stat.deaths", () => N(LifetimeStats.Get(Stat.Deaths))),
        ("stat.revives", () => N(LifetimeStats.Get(Stat.Revives))),
        ("stat.coins_earned", () => N(LifetimeStats.Get(Stat.CoinsEarned))),
        ("stat.coins_spent", () => N(LifetimeStats.CoinsSpent)),
        ("stat.goal_coins", () => N(LifetimeStats.Get(Stat.GoalRewards))),
        ("stat.best_distance", () => Strings.Format("stat.metres", N(LifetimeStats.Get(Stat.BestRunDistance)))),
        ("stat.best_score", () => N(LifetimeStats.Get(Stat.BestRunScore))),
        ("stat.kills_by_kind", KillsByKind));

    /// <summary>
    /// Slot i receives the value of ROWS[i], so the two must keep the same order; a null slot is
    /// skipped.
    /// </summary>
    public Text?[] values = Array.Empty<Text?>();

    public override void FadeIn()
    {
        base.FadeIn();
        // Stops at the shorter of the two lists: rows without a slot go unshown and spare slots
        // keep their text.
        for (int i = 0; i < values.Length && i < ROWS.Length; i++)
            if (values[i] is { } v) v.Value = ROWS[i].Value();
    }

    private static string N(long v) => LifetimeStats.Digits(v);

    /// <summary>
    /// Whole hours and the minutes left over, with odd seconds dropped: 7384 seconds gives 2 and 3.
    /// </summary>
    private static string Hours(int seconds) => Strings.Format("stat.hours", seconds / 3600, seconds / 60 % 60);

    private static readonly ImmutableArray<(VehicleType Kind, string Name)> KINDS = ImmutableArray.Create(
        (VehicleType.Enemy1, "Rookie"), (VehicleType.Enemy2, "Trooper"), (VehicleType.Enemy3, "Gunner"),
        (VehicleType.Enemy4, "Brute"), (VehicleType.Enemy5, "Lancer"));

    /// <summary>
    /// ROWS is initialised before KINDS but holds this method only as a delegate, so KINDS is
    /// filled by the time it runs.
    /// </summary>
    private static string KillsByKind() =>
        string.Join("  ", KINDS.Select(k => Strings.Name(k.Name) + " " + N(LifetimeStats.KillsOf(k.Kind))));

    public void BtnBack()
    {
        // Once another screen is current, a late click must not pop that one.
        if (Owner != null && Owner.Current != this) return;
        SoundManager.Instance?.PlaySfx(SoundType.UIWhoosh);
        MainMenu.Instance?.Pop();
    }
}
