/*
 * Tests a garment's cost, its pay when ironed, and its trip from the track to a dress point. Each
 * test starts a mini-game from garment layouts through MiniGameFixture.Start, then acts through
 * Knit, Reach, game events or EarnMoney called directly, so the pay tests need no trip. The cost
 * starts at 5 plus one per patch, grows by the levels the patches gain, and is paid out in shares
 * as they are ironed. A garment that is reached goes from OnTrack to Travelling and on to
 * AtDressPoint, or to Unsold when no point is free.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.MiniGames;

public sealed class ClothesTests
{
    /// <summary>
    /// The label is the starting cost: 5 + 12 = 17, 5 + 3 = 8, 5 + 30 = 35.
    /// </summary>
    [Theory]
    [InlineData(12, 1, "$17")]
    [InlineData(3, 1, "$8")]
    [InlineData(30, 1, "$35")]
    public void A_garment_starts_at_five_and_one_per_patch_its_patches_a_level_lower(int ropes, int sceneLevel, string label)
    {
        var f = MiniGameFixture.Start([MiniGameFixture.Garment(0f, 30f, ropes, sceneLevel)]);
        var garment = f.Clothes[0];
        Assert.Equal(label, garment.costTxt.Text);
        // Scene level 1 thus becomes level 0, a blank patch, which is what the larger first knit
        // depends on.
        Assert.All(garment.ropeOnClothes, r => Assert.Equal(sceneLevel - 1, r.Level));
        Assert.All(garment.ropeOnClothes, r => Assert.Same(garment, r.clothes));
    }

    [Theory]
    // rope upgrade level, scene level of the patch, levels gained by the first knit, by the second
    [InlineData(3, 1, 3, 1)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(10, 1, 9, 0)]  // ten steps from blank stop at the cap of 9, and a knit at the cap gains nothing
    [InlineData(3, 9, 1, 0)]   // a patch one below the cap takes one step, whatever the rope level
    public void The_first_knit_on_a_blank_patch_takes_the_rope_level_in_steps_later_knits_one(int ropeLevel, int sceneLevel, int first, int second)
    {
        var f = MiniGameFixture.Start([MiniGameFixture.Garment(0f, 30f, 3, sceneLevel)], ropeLevel: ropeLevel);
        var garment = f.Clothes[0];
        int start = garment.Cost;

        f.Knit(garment, 1);
        // With rope level 3 the blank patch goes from 0 to 3 and the cost from 8 to 11; the second
        // knit brings them to 4 and 12.
        Assert.Equal(sceneLevel - 1 + first, garment.ropeOnClothes[1].Level);
        Assert.Equal(start + first, garment.Cost);
        f.Knit(garment, 1);
        Assert.Equal(start + first + second, garment.Cost);
        Assert.Equal("$" + (start + first + second), garment.costTxt.Text);
        // The rim takes the rope colour of the upgrade's level.
        Assert.Equal(f.GameManager.ColorManager.ropeColors[ropeLevel - 1], Drawn(garment.outlineMesh));
    }

    [Fact]
    public void A_knit_goes_to_the_nearest_patch_ties_to_the_later_and_other_garments_ignore_it()
    {
        var f = MiniGameFixture.Start([MiniGameFixture.Garment(0f, 30f, 3), MiniGameFixture.Garment(0f, 36f, 3)]);
        var garment = f.Clothes[0];
        var a = garment.ropeOnClothes[0].Transform.Position;
        var b = garment.ropeOnClothes[1].Transform.Position;
        // The midpoint is equally far from patches 0 and 1, which forces the tie. The id says
        // which garment was pressed, and the other one must ignore the event.
        f.GameManager.PressedClothes((a + b) / 2f, garment.GameObject.GetInstanceID());

        Assert.Equal([0, 1, 0], garment.ropeOnClothes.Select(r => r.Level));
        Assert.All(f.Clothes[1].ropeOnClothes, r => Assert.Equal(0, r.Level));
        Assert.Equal(9, garment.Cost);
        Assert.Equal(8, f.Clothes[1].Cost);
    }

    [Fact]
    public void Every_sixth_knit_spawns_a_tag_with_what_the_six_added_and_pulses_the_cost_badge()
    {
        var f = MiniGameFixture.Start([MiniGameFixture.Garment(0f, 30f, 3)], ropeLevel: 2);
        var garment = f.Clothes[0];
        // The badge is found two levels above its text, so a change to that hierarchy breaks this
        // line.
        var badge = garment.costTxt.Transform.Parent!.Parent!;
        // The remainder spreads the knits over the patches in the order 1, 2, 0, 1, 2, so the
        // first three each meet a blank one.
        for (int knit = 1; knit <= 5; knit++) f.Knit(garment, knit % 3);
        Assert.Empty(f.Spawned<TagObject>());

        f.Knit(garment, 0);
        // Knits 1-3 take three blank patches to level 2 (+2 each), knits 4-6 add one each.
        var tag = Assert.Single(f.Spawned<TagObject>());
        Assert.Equal("+$9", tag.Text!.Text);
        Assert.True(f.World.Tweens.IsTweening(badge.GetInstanceID()));
        // Half a second is enough for the tag to disappear and for the pulse to bring the badge
        // back to its normal size.
        f.RunSeconds(0.5);
        Assert.Empty(f.Spawned<TagObject>());
        Assert.Equal(Vector3.One, badge.LocalScale);

        // Patch 0 stands at level 3 after knit 6, so six more single steps end exactly at the cap
        // of 9 and none is lost. The tag reads 6 and not 15, because the tally restarts after each
        // tag.
        for (int knit = 7; knit <= 12; knit++) f.Knit(garment, 0);
        Assert.Equal("+$6", Assert.Single(f.Spawned<TagObject>()).Text!.Text);
    }

    [Theory]
    // patches, knits before ironing (each +1 on a fresh patch at rope level 1 then +1), the shares, the last pays on top, % labels
    [InlineData(3, 2, new[] { 3, 3, 13 }, new[] { "%33", "%66", "%100" }, "$20")]
    [InlineData(3, 0, new[] { 2, 2, 10 }, new[] { "%33", "%66", "%100" }, "$16")]
    public void Ironing_pays_a_share_per_patch_and_the_last_patch_the_whole_cost_again(int ropes, int knits, int[] paid, string[] labels, string finalCost)
    {
        // Two knits raise the cost from 8 to 10. A share is 10 / 3 cut to 3, and the last patch
        // pays 3 + 10 = 13. Without knits the share is 8 / 3 cut to 2, and the last pays 2 + 8 =
        // 10.
        var f = MiniGameFixture.Start([MiniGameFixture.Garment(0f, 30f, ropes)]);
        var garment = f.Clothes[0];
        for (int i = 0; i < knits; i++) f.Knit(garment, i);

        for (int i = 0; i < ropes; i++)
        {
            int before = f.Coins;
            garment.EarnMoney();
            Assert.Equal(paid[i], f.Coins - before);
            Assert.Equal(labels[i], garment.earnedMoneyTxt.Text);
            Assert.Equal((i + 1) / (float)ropes, garment.ironedCountBar.FillAmount, 4);
        }
        // The label ends at twice the cost, 20 or 16, while the coins add up to 19 or 14, since
        // the cut-off fractions are not paid.
        Assert.Equal(finalCost, garment.costTxt.Text);
        Assert.Equal(paid.Sum(), f.Coins);
        Assert.Equal(ClothesState.FullyIroned, garment.State);
        Assert.Equal(Clothes.Green, garment.x2Text.Color);
        Assert.True(garment.confettiVFX.ActiveSelf);
        Assert.True(garment.perfectVFX.IsPlaying);
        // Saved at once.
        Assert.True(PlayerDataJson.TryRead(f.World.Preferences.GetString(Constants.PLAYER_DATA), out var saved, out _));
        // Read from the stored text, which shows that the last patch saves the coins without
        // waiting for the level to end.
        Assert.Equal(paid.Sum(), saved.CoinCount);

        // A patch touched again after the last pays nothing.
        garment.EarnMoney();
        Assert.Equal(paid.Sum(), f.Coins);
    }

    [Theory]
    [InlineData(100, 53, "%53")] // in single precision 0.53 × 100 truncates to 52
    [InlineData(100, 29, "%29")]
    [InlineData(7, 3, "%42")]
    public void The_ironed_share_reads_in_whole_percent_truncated(int ropes, int ironed, string label)
    {
        var f = MiniGameFixture.Start([MiniGameFixture.Garment(0f, 30f, ropes)]);
        var garment = f.Clothes[0];
        // For the last case 3 / 7 is 42.86 percent, which reads as 42; rounding would give 43.
        for (int i = 0; i < ironed; i++) garment.EarnMoney();
        Assert.Equal(label, garment.earnedMoneyTxt.Text);
    }

    [Fact]
    public void A_long_garment_shows_a_coin_label_at_the_iron_every_fifteenth_patch_and_one_at_the_garment_at_the_end()
    {
        var f = MiniGameFixture.Start([MiniGameFixture.Garment(0f, 30f, 30)]);
        var garment = f.Clothes[0];
        var labels = new List<(int Patch, Vector3 At, string Text)>();
        for (int i = 1; i <= 30; i++)
        {
            // Labels are compared before and after each call, which ties a new one to its patch
            // even if older ones have gone by then.
            var before = f.Spawned<CoinObject>();
            garment.EarnMoney();
            foreach (var coin in f.Spawned<CoinObject>().Except(before)) labels.Add((i, coin.Transform.Position, coin.Text!.Text));
        }
        var iron = f.Iron.Transform.Position + Vector3.UnitX * 0.5f;
        // Patch 30 appears twice: it is a fifteenth patch and also the last one.
        Assert.Equal([15, 30, 30], labels.Select(l => l.Patch));
        // A share of 35 / 30 at the iron for the 15th and the 30th; the whole cost at the garment for the 30th.
        Assert.Equal((iron, "$1"), (labels[0].At, labels[0].Text));
        // Two labels appear in the same call, and their order is left open by looking for each
        // anywhere in the list.
        Assert.Contains((30, iron, "$1"), labels);
        Assert.Contains((30, garment.Transform.Position, "$35"), labels);
    }

    [Fact]
    public void A_garment_with_nothing_sewn_on_takes_no_knit_and_pays_nothing()
    {
        // With an empty patch list there is no nearest patch to find and no count to divide the
        // cost by. Both calls must leave cost and coins alone and log no error.
        var f = MiniGameFixture.Start([new ClothesLayout(0f, 30f, ClothesShape.SCARF, 1.2f, 2f, [])]);
        var garment = f.Clothes[0];
        Assert.Equal("$5", garment.costTxt.Text);
        f.GameManager.PressedClothes(garment.Transform.Position, garment.GameObject.GetInstanceID());
        garment.EarnMoney();
        Assert.Equal(5, garment.Cost);
        Assert.Equal(0, f.Coins);
        Assert.Empty(f.World.Log.Errors);
    }

    [Fact]
    public void Reaching_a_garment_sends_it_once_along_the_side_lane_onto_a_free_dress_point()
    {
        var f = MiniGameFixture.Start([MiniGameFixture.Garment(0f, 30f, 4)]);
        var garment = f.Clothes[0];
        f.Reach(garment);
        Assert.Equal(ClothesState.Travelling, garment.State);
        var point = garment.Transform.Parent!;
        Assert.Same(f.Station.dressPoints, point.Parent);

        // A second entry of the formation takes no second point and starts no second trip.
        f.Runner.Player.Transform.Position += new Vector3(0f, 0f, -3f);
        f.RunFrames(2);
        f.Reach(garment);
        Assert.Same(point, garment.Transform.Parent);
        // Counts the points that hold something: a second trip would have occupied another one.
        Assert.Equal(1, f.Station.dressPoints.Children.Count(p => p.ChildCount > 0));

        // Checked in two stages: the garment first moves sideways into the lane, and only then
        // travels on to the point.
        f.RunSeconds(0.55);
        Assert.Equal(Limitations.X_POS_CLOTHES, garment.Transform.Position.X, 3);
        f.RunSeconds(8);
        Assert.Equal(ClothesState.AtDressPoint, garment.State);
        Assert.Equal(point.Position, garment.Transform.Position);
        Assert.True(garment.ironedCountBar.Transform.Parent!.GameObject.ActiveSelf);
        // Blank patches wait in their not-ironed grey.
        Assert.All(garment.ropeOnClothes, r => Assert.Equal(new Color(0.75f, 0.75f, 0.75f, 1f), Drawn(r.renderers[0])));
    }

    [Theory]
    [InlineData(0, false)] // three needles across reach x ±s: a garment from x 0.4 is passed by
    [InlineData(6, true)]  // nine across reach ±4s: the outer needles touch it, and so does the body
    public void The_formation_reaches_a_garment_with_its_whole_breadth(int widthGate, bool reached)
    {
        var f = MiniGameFixture.Start([MiniGameFixture.Garment(1.2f, 30f, 4)]);
        // A value of 6 widens the row from three needles to nine; 0 leaves the starting width.
        if (widthGate > 0) f.GameManager.WidthUpdated(widthGate);
        f.Runner.Player.Transform.Position = new Vector3(0f, 0f, 30f);
        f.RunFrames(2);
        Assert.Equal(reached ? ClothesState.Travelling : ClothesState.OnTrack, f.Clothes[0].State);
    }

    [Fact]
    public void With_no_dress_point_free_a_garment_waits_in_the_side_lane_unsold_and_the_game_goes_on()
    {
        // One dress point for two garments. The first claims it on setting out, as it is still
        // travelling when the states are read, so the second finds none left.
        var f = MiniGameFixture.Start([MiniGameFixture.Garment(0f, 30f, 2), MiniGameFixture.Garment(0f, 34f, 2)], dressPoints: [new(0f, 4f)]);
        f.Reach(f.Clothes[0]);
        f.Reach(f.Clothes[1]);
        f.RunSeconds(1);

        Assert.Equal(ClothesState.Travelling, f.Clothes[0].State);
        Assert.Equal(ClothesState.Unsold, f.Clothes[1].State);
        Assert.Equal(Limitations.X_POS_CLOTHES, f.Clothes[1].Transform.Position.X, 3);
        Assert.Single(f.World.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("no free dress point"));
        // Running out of points is reported as a single warning and not as an error.
        Assert.Empty(f.World.Log.Errors);
    }

    /// <summary>
    /// Reads the colour from the renderer's property block, where it is set for that renderer
    /// alone, and not from its material.
    /// </summary>
    private static Color Drawn(MeshRenderer renderer)
    {
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        return block.GetColor(ShaderProperties.BaseColor);
    }
}
