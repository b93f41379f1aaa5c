/*
 * Shows achievement progress on a set of cards, filled when the popup fades in. FadeIn calls
 * Refresh, which pairs cards with achievements by index and passes each pair to Fill. Fill
 * combines the live progress with the tiers AchievementBook counts as done, and LookOf turns these
 * into the look that decides the tint, frame, bar and value text. An open popup shows later
 * progress only if Refresh runs again.
 */
using System.Globalization;
using TankGame.App;
using TankGame.Data;
using TankGame.Engine.Rendering.Art;
using TankGame.Engine.UI;
using TankGame.Goals;

namespace TankGame.UI;

/// <summary>
/// Every achievement as a card: locked (grey, nothing done yet), in progress (a bar toward its next tier) or
/// done (every tier reached), with the tier's name, what it asks and its coins.
/// </summary>
public class AchievementsScreen : ScalePopup
{
    /// <summary>One card's parts, in the list's order.</summary>
    public sealed class Card
    {
        public Image? frame, icon, bar;
        public Text? title, text, value, reward;
    }

    public Card[] cards = Array.Empty<Card>();
    public Text? txtSummary;

    public static readonly Color LOCKED_TINT = new(120, 120, 120);
    public static readonly Color DONE_FRAME = new(0xFF, 0xC9, 0x33);
    public static readonly Color OPEN_FRAME = new(0x16, 0x22, 0x30);

    /// <summary>How a card shows its achievement.</summary>
    public enum Look { Locked, InProgress, Done }

    public static Look LookOf(Achievement a, long progress)
    {
        int done = AchievementBook.TiersDone(a);
        if (done >= a.Tiers) return Look.Done;
        // Locked needs both no tier done and no progress, so a progress of 3 toward a first target
        // of 10 is already InProgress.
        return done == 0 && progress <= 0 ? Look.Locked : Look.InProgress;
    }

    public override void FadeIn()
    {
        base.FadeIn();
        Refresh();
    }

    public void Refresh()
    {
        var all = AchievementList.All;
        // The shorter of the two lists sets the end, while the summary below still counts
        // achievements that have no card.
        for (int i = 0; i < cards.Length && i < all.Length; i++) Fill(cards[i], all[i]);
        if (txtSummary != null)
            txtSummary.Value = Strings.Format("goals.summary", AchievementBook.TiersDoneCount(), all.Sum(a => a.Tiers));
    }

    private static void Fill(Card c, Achievement a)
    {
        long progress = a.Progress();
        int done = AchievementBook.TiersDone(a);
        var look = LookOf(a, progress);
        // Tiers count from 0, so the number done is also the index of the next one. With 3 tiers,
        // 1 done shows index 1, and 3 done stays at index 2, within Targets and Rewards.
        int tier = Math.Min(done, a.Tiers - 1);
        int target = a.Targets[tier];
        if (c.icon != null)
        {
            c.icon.Sprite = ArtLibrary.Sprite(a.Icon);
            c.icon.Color = look == Look.Locked ? LOCKED_TINT : Color.White;
        }
        if (c.frame != null) c.frame.Color = look == Look.Done ? DONE_FRAME : OPEN_FRAME;
        if (c.title != null) c.title.Value = a.TierTitle(tier);
        if (c.text != null) c.text.Value = a.Describe(tier);
        // The cast keeps the fraction: 30 of 40 fills 0.75, where whole-number division would give
        // 0.
        if (c.bar != null) c.bar.FillAmount = look == Look.Done ? 1f : Math.Clamp((float)progress / target, 0f, 1f);
        if (c.value != null)
            c.value.Value = look switch
            {
                Look.Done => Strings.Get("goals.done"),
                Look.Locked => Strings.Get("goals.locked"),
                _ => LifetimeStats.Digits(Math.Min(progress, target)) + " / " + LifetimeStats.Digits(target),
            };
        if (c.reward != null) c.reward.Value = a.Rewards[tier].ToString(CultureInfo.InvariantCulture);
    }

    public void BtnBack()
    {
        // Once another screen is current, a repeated click must not pop that one too.
        if (Owner != null && Owner.Current != this) return;
        SoundManager.Instance?.PlaySfx(SoundType.UIWhoosh);
        MainMenu.Instance?.Pop();
    }
}
