/*
 * Checks how GameStateManager spaces out its reward offers. CheckToShowReward is called again and
 * again, with a fixed threshold or an IntRange, and the answers and gameplayCount are compared
 * with the expected rhythm. Every test opens a TestHost before it reads GameStateManager.Instance,
 * so its count starts at zero.
 */
using TankGame.App;

namespace TankGame.Game.Tests.App;

public class GameStateManagerTests
{
    [Fact]
    public void First_check_is_refused_and_counts_one()
    {
        using var t = new TestHost();
        var state = GameStateManager.Instance!;

        Assert.False(state.CheckToShowReward(3));
        Assert.Equal(1, state.gameplayCount);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Offer_comes_on_the_threshold_check_and_the_count_restarts(int threshold)
    {
        using var t = new TestHost();
        var state = GameStateManager.Instance!;
        // Two full rounds, so that the restart after the first offer shows too. ToArray makes the
        // checks run here, in order; Select alone would run none.
        var answers = Enumerable.Range(0, threshold * 2).Select(_ => state.CheckToShowReward(threshold)).ToArray();

        // Turns the answers into check numbers counted from one: threshold 3 gives no, no, yes,
        // no, no, yes, hence 3 and 6.
        var offers = answers.Select((a, i) => (a, i)).Where(p => p.a).Select(p => p.i + 1).ToArray();
        Assert.Equal(new[] { threshold, threshold * 2 }, offers);
        Assert.Equal(0, state.gameplayCount);
    }

    [Fact]
    public void Offers_with_the_default_range_come_every_three_to_five_checks()
    {
        using var t = new TestHost(seed: 7);
        var state = GameStateManager.Instance!;
        var range = new IntRange(3, 6);
        var gaps = new List<int>();
        int since = 0;
        for (int i = 0; i < 200; i++)
        {
            since++;
            if (!state.CheckToShowReward(range)) continue;
            gaps.Add(since);
            since = 0;
        }

        // With gaps of at most 5, 200 checks hold at least 40 offers.
        Assert.True(gaps.Count >= 40);
        Assert.All(gaps, g => Assert.InRange(g, 3, 5));
        Assert.Contains(3, gaps);
        Assert.Contains(5, gaps);
    }

    [Fact]
    public void Counter_survives_reloads_of_a_scene()
    {
        using var t = new TestHost();
        SceneManager.Register("RewardCounterScene", () => { });
        for (int run = 0; run < 2; run++)
        {
            SceneManager.LoadScene("RewardCounterScene");
            t.Step();
            // These checks bring the count to 1 and then 2, with a scene load before each; the
            // check after the third load reaches 3.
            Assert.False(GameStateManager.Instance!.CheckToShowReward(3));
        }
        SceneManager.LoadScene("RewardCounterScene");
        t.Step();

        Assert.True(GameStateManager.Instance!.CheckToShowReward(3));
    }
}
