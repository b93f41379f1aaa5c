using System.Collections.Immutable;
using TankGame.Data;

namespace TankGame.Goals;

/// <summary>
/// A feat with one or more tiers: each tier is a target for the same figure and pays its own coins. The art
/// is its icon's name in the art library; its name and text are the string table's <c>ach.ID.title</c> and
/// <c>ach.ID.text</c> (with <c>{0}</c> where the target goes).
/// </summary>
public sealed record Achievement(string Id, string Icon, ImmutableArray<int> Targets, ImmutableArray<int> Rewards, Func<long> Progress)
{
    public string Title => Strings.Get("ach." + Id + ".title");
    /// <summary>The key of its done-tier count in the save.</summary>
    public string Key { get; } = AchievementBook.PREFIX + Id;

    public int Tiers => Targets.Length;

    /// <summary>The text for a tier, its target filled in.</summary>
    public string Describe(int tier) => Strings.Format("ach." + Id + ".text", LifetimeStats.Digits(Targets[Math.Clamp(tier, 0, Tiers - 1)]));

    /// <summary>The title with its tier's numeral when there are several.</summary>
    public string TierTitle(int tier) => Tiers == 1 ? Title : Title + " " + Numeral(Math.Clamp(tier, 0, Tiers - 1));

    private static string Numeral(int tier) => tier switch { 0 => "I", 1 => "II", 2 => "III", _ => "IV" };
}
