/*
 * Covers tank paint: buying and wearing a scheme, reading the worn scheme back, colouring the tank
 * in a run, and the price list. PaintKey(tank, scheme) marks a scheme as owned and
 * PaintOnKey(tank) holds the worn index, where 0 is the factory paint. Some tests write these keys
 * directly to reach a state that BuyPaint would not leave, then check what Profile.PaintOf or the
 * spawned tank makes of it.
 */
using TankGame.Data;
using TankGame.Engine.Rendering;
using TankGame.Engine.Storage;
using TankGame.Game.Tests.Run;
using TankGame.Goals;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Goals;

public class PaintTests
{
    [Fact]
    public void A_scheme_is_bought_and_worn_in_one_flush_and_never_bought_twice_or_on_credit()
    {
        using var host = new TankGame.Testing.TestHost();
        var profile = Profile.Instance!;
        var scheme = PaintScheme.All[3];
        // The balance covers scheme 3 with 5 coins over, which must stay below the price of scheme
        // 4 for the first purchase to be refused.
        profile.Coins = scheme.Price + 5;
        profile.SaveCoins();

        Assert.False(profile.BuyPaint(0, 4, PaintScheme.All[4].Price)); // short
        Assert.True(profile.BuyPaint(0, 3, scheme.Price));
        Assert.False(profile.BuyPaint(0, 3, scheme.Price)); // owned already
        Assert.False(profile.BuyPaint(0, 0, 0)); // the factory paint is no sale

        Assert.Equal(5, profile.Coins);
        Assert.Equal(3, Profile.PaintOf(0));
        Assert.Equal(0, Profile.PaintOf(1)); // per tank
        Assert.Equal(scheme.Price, LifetimeStats.CoinsSpent);
        // A second store opened on the same folder sees what is on disk, so this holds only if the
        // purchase was flushed without a separate save.
        var saved = new KeyValueStore(host.DataDir);
        Assert.Equal((1, 3, 5), (saved.GetInt(Profile.PaintKey(0, 3)), saved.GetInt(Profile.PaintOnKey(0)), saved.GetInt(Profile.KEY_COINS + Profile.SUFFIX_LOW_BITS)));
    }

    [Theory]
    [InlineData(2, false, 0)]
    [InlineData(99, true, 0)]
    [InlineData(-3, true, 0)]
    [InlineData(2, true, 2)]
    public void A_worn_scheme_must_be_owned_and_in_range_or_the_factory_paint_is_worn(int stored, bool owned, int worn)
    {
        using var host = new TankGame.Testing.TestHost();
        PlayerPrefs.SetInt(Profile.PaintOnKey(1), stored);
        // Of the four rows only the last gets an ownership mark, as 99 and -3 lie outside 1 to 9.
        if (owned && stored is > 0 and < 10) PlayerPrefs.SetInt(Profile.PaintKey(1, stored), 1);
        Assert.Equal(worn, Profile.PaintOf(1));
        Assert.False(Profile.Instance!.WearPaint(1, 5));
    }

    [Fact]
    public void The_players_tank_wears_its_paint_in_the_run_and_its_decal()
    {
        var scheme = PaintScheme.All[5];
        using var run = new RunHost();
        // Both keys are needed before the run starts: a worn scheme that is not owned would fall
        // back to the factory paint.
        run.Store(Profile.PaintKey(0, 5), 1);
        run.Store(Profile.PaintOnKey(0), 5);
        var game = run.StartRun();

        // Inactive children are included, which is why the decal is also checked for being active.
        var renderers = game.player!.GameObject.GetComponentsInChildren<SpriteRenderer>(true);
        Assert.Equal(scheme.Tint, renderers.Single(r => r.GameObject.Name == "Hull").Color);
        Assert.Equal(scheme.Tint, renderers.Single(r => r.GameObject.Name == "Turret").Color);
        Assert.Contains(renderers, r => r.GameObject.Name == TankPaint.DECAL && r.GameObject.ActiveInHierarchy);
        Assert.NotEqual(scheme.Tint, renderers.First(r => r.GameObject.Name == "Wheel").Color);
    }

    [Fact]
    public void There_are_at_least_six_schemes_to_buy_at_rising_prices_each_named_in_every_language()
    {
        var forSale = PaintScheme.All.Skip(1).ToList();
        Assert.True(forSale.Count >= 6);
        // Each scheme is paired with the next one, so two equal prices in a row fail as well as a
        // fall.
        Assert.True(forSale.Zip(forSale.Skip(1)).All(p => p.First.Price < p.Second.Price));
        Assert.Equal(0, PaintScheme.All[0].Price);
        using var host = new TankGame.Testing.TestHost();
        foreach (var s in PaintScheme.All) Assert.True(Strings.Has(s.NameKey), s.NameKey);
    }
}
