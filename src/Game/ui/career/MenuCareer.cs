/*
 * Turns the career plan's next step into button presses on whichever screen is on top. Act builds
 * a new career state on each think and hands it to the map selection or the garage, and both ask
 * CareerPlan.Next again. This class stores no step between thinks: browsing to a tank and then
 * buying it works because the plan gives the same answer until the state changes.
 */
using TankGame.Engine.UI;

namespace TankGame.UI;

/// <summary>
/// The career player in the menu: buys maps at the map selection and tanks and upgrades in the garage as
/// <see cref="CareerPlan"/> decides, picks the map that pays best, then plays. One button press per think.
/// </summary>
public class MenuCareer : MenuAutoplay
{
    public new const float THINK_TIME = 0.5f;

    protected override float ThinkTime => THINK_TIME;

    protected override bool Act(BaseUI top)
    {
        var state = Career.State();
        if (state == null) return false;
        return top switch
        {
            Notification => Press(top, "BtnClose") != null,
            SelectMap map => AtMapSelection(map, state),
            Upgrade garage => InGarage(garage, state),
            _ => false,
        };
    }

    private static bool AtMapSelection(SelectMap map, CareerState state)
    {
        var action = CareerPlan.Next(state);
        // Only a map purchase is acted on here; for any other step the best owned map is chosen
        // and play is pressed.
        int wanted = action.Kind == CareerActionKind.BuyMap
            ? action.Index
            : CareerPlan.BestMap(state.ownedMaps, Career.Record.CoinsPerMinuteByMap(), Career.Record.RunsByMap());
        // Until both the shown and the target map match, the target is set again and the think
        // ends, so buy or play is not pressed for another map.
        if (map.selectedMap != wanted || map.targetMap != wanted)
        {
            map.targetMap = wanted; // the card rises as after a tap
            return true;
        }
        return action.Kind == CareerActionKind.BuyMap
            ? Click(map.btnBuyMap)
            : Press(map, "BtnPlay") != null;
    }

    private static bool InGarage(Upgrade garage, CareerState state)
    {
        var action = CareerPlan.Next(state);
        switch (action.Kind)
        {
            case CareerActionKind.SelectTank:
            case CareerActionKind.BuyTank:
            case CareerActionKind.Upgrade:
                // Browsing moves one press per think: from tank 1 to tank 3 takes two thinks, and
                // the third presses the button.
                if (garage.tankIndex != action.Index) return Browse(garage, action.Index);
                return action.Kind switch
                {
                    CareerActionKind.BuyTank => Click(garage.btnBuyByCoin),
                    CareerActionKind.Upgrade => Click(action.Stat switch
                    {
                        CareerStat.Gun => garage.btnUpgradeGun,
                        CareerStat.Armor => garage.btnUpgradeArmor,
                        _ => garage.btnUpgradeEngine,
                    }),
                    _ => false, // shown and owned: the garage has made it the current tank
                };
            case CareerActionKind.BuyMap:
                garage.BtnBack();
                return true;
            case CareerActionKind.BuyPaint:
                if (garage.tankIndex != action.Index) return Browse(garage, action.Index);
                return garage.paintIndex != action.Scheme ? Click(garage.btnNextPaint) : Click(garage.btnBuyPaint);
            default:
                if (garage.tankIndex != state.currentTank) return Browse(garage, state.currentTank);
                return Click(garage.btnPlay);
        }
    }

    /// <summary>
    /// Callers must check that the tank is not already shown, since equal indexes would press the
    /// previous button.
    /// </summary>
    private static bool Browse(Upgrade garage, int tank) =>
        Click(garage.tankIndex < tank ? garage.btnNextTank : garage.btnPrevTank);

    /// <summary>
    /// True means the handlers were invoked, not that a purchase went through; a missing, hidden or
    /// disabled button gives false.
    /// </summary>
    private static bool Click(Button? button)
    {
        if (button == null || !button.GameObject.ActiveInHierarchy || !button.IsInteractable()) return false;
        button.OnClick.Invoke();
        return true;
    }
}
