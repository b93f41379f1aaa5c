/*
 * Builds the goal toast and hands it the run's goals and the widgets it fills, with every visible
 * part under one card object and the icon and texts left empty.
 */
using TankGame.Engine.UI;
using TankGame.Goals;
using TankGame.UI;

namespace TankGame.Content;

/// <summary>Builds the run's goal toast: under the counters at the top left, clear of the stage bar, the boss bar and every button.</summary>
public static class GoalToastBuilder
{
    /// <summary>
    /// The counters start at -20 and are 236 high, so they end at -256, which leaves 44 free above
    /// the toast.
    /// </summary>
    public static readonly Vector2 POSITION = new(24, -300);
    public static readonly Vector2 SIZE = new(560, 130);

    public static GoalToast Build(Transform hud, RunGoals goals)
    {
        var topLeft = new Vector2(0, 1);
        var holder = UiKit.Place(hud, "GoalToast", topLeft, topLeft, POSITION, SIZE);
        // The component sits on the holder and not on the card, so hiding the card leaves the
        // toast's own object active.
        var toast = holder.GameObject.AddComponent<GoalToast>();
        toast.goals = goals;
        var card = UiKit.Stretch(holder.Transform, "Card");
        UiKit.Panel(card, 230).RaycastTarget = false;
        toast.icon = UiKit.Picture(UiKit.Place(card.Transform, "Icon", new(0, 0.5f), new(0, 0.5f), new(14, 0), new(104, 104)), null);
        toast.txtTitle = UiKit.Label(UiKit.Place(card.Transform, "Title", topLeft, topLeft, new(130, -10), new(300, 50)), "", 38, TextAnchor.MiddleLeft);
        toast.txtTitle.Color = UiKit.GOLD;
        toast.txtText = UiKit.Label(UiKit.Place(card.Transform, "Text", topLeft, topLeft, new(130, -62), new(410, 54)), "", 30, TextAnchor.MiddleLeft, bold: false);
        var reward = UiKit.Place(card.Transform, "Reward", new(1, 1), new(1, 1), new(-14, -10), new(130, 50));
        UiKit.Picture(UiKit.Place(reward.Transform, "Coin", new(0, 0.5f), new(0, 0.5f), Vector2.Zero, new(44, 44)), "ui/icon_coin");
        toast.txtReward = UiKit.Label(UiKit.Place(reward.Transform, "Amount", new(1, 0.5f), new(1, 0.5f), Vector2.Zero, new(84, 50)), "", 36, TextAnchor.MiddleRight);
        toast.card = card.GameObject;
        return toast;
    }
}
