/*
 * Starts runs in a GameUiHost and compares the HUD's lineup row with the stage data it is drawn
 * from. The first test takes the expected kinds from the stage's mix, the second feeds a mix
 * straight to ShowLineup to check the spacing, and the third inspects the image parts inside every
 * slot. A kind is the same index in the mix, in LineupShown and in lineupKinds.
 */
using TankGame.Data;
using TankGame.Engine.UI;
using TankGame.UI;

namespace TankGame.Game.Tests.Ui;

/// <summary>The start banner's row shows one picture of every enemy kind the stage sends, and no other.</summary>
public class StageLineupTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_run_shows_the_kinds_its_stage_sends(int stage)
    {
        using var t = new GameUiHost();
        // Stored before the run starts, so that the run begins on this stage.
        t.Store(Profile.KEY_CURRENT_STAGE, stage);
        t.StartRun();
        var mix = DataManager.Instance!.GetStageInfo(stage).mix;
        // A kind is sent when its weight is above zero, however small. The list is ascending, and
        // the comparison below also checks that order.
        var sent = Enumerable.Range(0, mix.Length).Where(i => mix[i] > 0f).ToList();
        Assert.Equal(sent, t.Hud.LineupShown().ToList());
        if (stage == 3) Assert.Equal(5, sent.Count); // every kind by stage 4
        // The row sits under the start banner and slides with it.
        Assert.Same(t.Hud.imgStart!.Transform, t.Hud.lineupKinds![0].Transform.Parent!.Parent);
    }

    [Fact]
    public void The_shown_pictures_stand_side_by_side_in_the_middle_of_the_row()
    {
        using var t = new GameUiHost();
        t.StartRun();
        var hud = t.Hud;
        hud.ShowLineup(new[] { 0f, 2f, 0f, 1f, 0f });
        Assert.Equal(new[] { 1, 3 }, hud.LineupShown());
        float Slot(int i) => hud.lineupKinds![i].GetComponent<RectTransform>()!.AnchoredPosition.X;
        // Two pictures one spacing apart and centred on zero sit half a spacing to each side. The
        // gaps between kinds 1 and 3 in the mix leave no holes in the row.
        Assert.Equal(-GameHUD.LINEUP_SPACING / 2f, Slot(1), 3);
        Assert.Equal(GameHUD.LINEUP_SPACING / 2f, Slot(3), 3);

        // A null mix clears the pictures left from the call before.
        hud.ShowLineup(null);
        Assert.Empty(hud.LineupShown());
    }

    [Fact]
    public void Each_picture_is_put_together_like_its_tank_barrel_to_the_front_wheels_under_the_hull()
    {
        using var t = new GameUiHost();
        t.StartRun();
        foreach (var slot in t.Hud.lineupKinds!)
        {
            // Parts are recognised by the ending of their sprite's name, so renaming a sprite
            // breaks the lookups below.
            var parts = slot.Transform.Children.Select(c => (name: c.GameObject.GetComponent<Image>()!.Sprite!.Name,
                rt: c.GameObject.GetComponent<RectTransform>()!)).ToList();
            // Single also demands exactly one hull, and likewise one barrel, in each slot.
            var hull = parts.Single(p => p.name.EndsWith("_hull", StringComparison.Ordinal)).rt;
            var barrel = parts.Single(p => p.name.EndsWith("_barrel", StringComparison.Ordinal)).rt;
            var wheels = parts.Where(p => p.name.EndsWith("_wheel", StringComparison.Ordinal)).Select(p => p.rt).ToList();
            Assert.True(wheels.Count >= 3, slot.Name);
            // Enemies face left: the barrel sits in the hull's front (left) half, over it.
            Assert.True(barrel.AnchoredPosition.X < hull.AnchoredPosition.X, slot.Name);
            Assert.True(barrel.AnchoredPosition.Y > hull.AnchoredPosition.Y, slot.Name);
            foreach (var w in wheels) Assert.True(w.AnchoredPosition.Y < hull.AnchoredPosition.Y, slot.Name);
            // Side by side, no picture reaches into the next.
            float left = parts.Min(p => p.rt.AnchoredPosition.X - p.rt.SizeDelta.X / 2f);
            // Takes each position as the part's centre and adds half its width; the span between
            // the outermost edges may not exceed the distance between two slots.
            float right = parts.Max(p => p.rt.AnchoredPosition.X + p.rt.SizeDelta.X / 2f);
            Assert.True(right - left <= GameHUD.LINEUP_SPACING, $"{slot.Name}: {right - left} wide");
        }
    }
}
