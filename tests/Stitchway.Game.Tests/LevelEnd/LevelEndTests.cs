/*
 * Exercises the level end built by LevelEndFixture: its steps, the women standing on them, and the
 * grinders that add up the rope in each lane. Rope pieces lying in a lane raise its grinder's
 * points, the grinder passes the total to the first woman waiting, and she opens ropes, is dressed
 * and pays coins. Some tests call the woman directly to control her counts, others lay pooled rope
 * or needles and run a frame so that physics reports them. Animations advance only with frames, so
 * the waits between calls are part of each case.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.LevelEnd;

public sealed class LevelEndTests
{
    [Fact]
    public void Twenty_steps_nine_apart_take_the_gradient_from_0_to_0_95_and_say_what_reaching_them_makes_the_bonus()
    {
        var f = LevelEndFixture.Start();

        Assert.Equal(LevelEndConstants.STEP_COUNT, f.LevelEnd.Steps.Count);
        for (int i = 0; i < 20; i++)
        {
            var step = f.Step(i);
            Assert.Equal(i, step.ID);
            Assert.Equal(new Vector3(0f, 0f, LevelEndFixture.StepsZ + 9f * i), step.Transform.Position);
            Assert.Equal(Vector3.One, step.Transform.LossyScale);
            Assert.Same(f.LevelEnd.stepParent, step.Transform.Parent);
            Assert.Equal(f.LevelEnd.StepColorGradient.Evaluate(i * 0.05f), step.Platform.BaseColor);
            // Reaching step i makes the count i + 1, and the bonus count / 10 + 1: the label says that.
            Assert.Equal(RewardManager.MultiplierText(i + 1), step.multiplierText.Text);
        }
        // Step index 4 makes the count 5, and 5 / 10 + 1 = 1.5; index 9 gives exactly 2, shown
        // without decimals.
        Assert.Equal(["x1.1", "x1.5", "x2", "x2.5", "x3"], new[] { 0, 4, 9, 14, 19 }.Select(i => f.Step(i).multiplierText.Text));
        Assert.NotEqual(f.Step(0).Platform.BaseColor, f.Step(19).Platform.BaseColor);
    }

    [Fact]
    public void A_fresh_level_end_makes_its_steps_a_few_a_frame_in_order_and_its_grinders_last()
    {
        // With built false the fixture skips FinishBuilding, so the steps appear only as frames
        // run.
        var f = LevelEndFixture.Start(lanes: 2, built: false);

        Assert.Empty(f.LevelEnd.Steps);
        f.Step();
        // The Game prefix is needed: inside this namespace a bare LevelEnd means the test
        // namespace, not the class.
        Assert.Equal(Game.LevelEnd.StepsPerFrame, f.LevelEnd.Steps.Count);
        Assert.False(f.Grinder(0).HasGameManager);
        int frames = 0;
        // The limit of 100 frames turns a build that never finishes into a failed assertion
        // instead of a hang.
        while (!f.LevelEnd.IsBuilt && frames < 100) { f.Step(); frames++; }

        // One less than the full number of frames, because the first batch was already made by the
        // single frame above.
        Assert.Equal(LevelEndConstants.STEP_COUNT / Game.LevelEnd.StepsPerFrame - 1, frames);
        Assert.Equal(Enumerable.Range(0, 20), f.LevelEnd.Steps.Select(s => s.ID));
        for (int k = 0; k < 2; k++)
        {
            Assert.True(f.Grinder(k).HasGameManager);
            Assert.Equal(Enumerable.Range(0, 20).Select(i => f.Woman(i, k)), f.Grinder(k).Womans);
        }
        // Finishing a level end that is already built must add no second set of steps.
        f.LevelEnd.FinishBuilding();
        Assert.Equal(LevelEndConstants.STEP_COUNT, f.LevelEnd.Steps.Count);
    }

    [Fact]
    public void Each_steps_women_join_the_lanes_in_step_order_with_their_goals()
    {
        var f = LevelEndFixture.Start(lanes: 3);

        for (int k = 0; k < 3; k++)
        {
            Assert.Equal(Enumerable.Range(0, 20).Select(i => f.Woman(i, k)), f.Grinder(k).Womans);
            Assert.All(f.Grinder(k).Womans, w => Assert.Same(f.Grinder(k), w.Grinder));
        }
        // Goals follow 4^(step + 2) up to a cap: step 7 gives 4^9 = 262144, while step 8 would
        // give 1048576 and gets 1000000.
        var goals = new (int Step, float Goal, string Label)[]
        {
            (0, 16, "0/16"), (1, 64, "0/64"), (3, 1024, "0/1024"), (7, 262144, "0/262144"), (8, 1000000, "0/1000000"), (19, 1000000, "0/1000000"),
        };
        foreach (var (step, goal, label) in goals)
        {
            var woman = f.Woman(step, 1);
            Assert.Equal(step, woman.ID);
            Assert.Equal(goal, woman.Goal);
            Assert.Equal(label, woman.ropeCountText.Text);
            Assert.Equal(LevelEndMeshes.DressRopeCount, woman.ropes.Count);
            Assert.All(woman.ropes, r => Assert.False(r.GameObject.ActiveSelf));
        }
    }

    [Fact]
    public void A_step_with_more_women_than_grinders_logs_one_error_and_leaves_the_extra_women_out()
    {
        var f = LevelEndFixture.Start();
        // Step 5 has two women, one for each lane of the fixture, so a list of one grinder leaves
        // the second without a partner.
        var lone = new GameObject(f.World, "Lone").AddComponent<Grinder>();
        var step = f.Step(5);

        step.SetWomans([lone]);

        Assert.Single(f.World.Log.Errors);
        Assert.Equal([f.Woman(5, 0)], lone.Womans);
        Assert.DoesNotContain(f.Woman(5, 1), lone.Womans);
    }

    [Fact]
    public void Her_ropes_start_staggered_and_she_is_dressed_on_the_count_after_all_were_started()
    {
        var f = LevelEndFixture.Start();
        var woman = f.Woman(0, 0);

        // Her goal of 16 spread over eight ropes makes 2 points a rope; the odd fifth point opens
        // nothing yet.
        woman.GetPointFromGrinder(5);                     // 2 points a rope: two ropes
        Assert.Equal("5/16", woman.ropeCountText.Text);
        Assert.Equal(2, woman.OpenedRopes);
        f.Game.RunFrames(2);                              // 0.033 s: the first shows, 0.03 s after the call
        Assert.Equal([true, false], woman.ropes.Take(2).Select(r => r.GameObject.ActiveSelf));
        f.Game.RunFrames(2);                              // 0.067 s: the second, 0.03 s later
        Assert.True(woman.ropes[1].GameObject.ActiveSelf);
        Assert.Equal(f.GameManager.ColorManager.ropeColors[0], woman.ropes[0].BaseColor);

        // The argument is the lane's running total, not an addition: 12 after 5 means 12 / 2 = 6
        // ropes open in all.
        woman.GetPointFromGrinder(12);                    // six ropes' worth: four more start
        Assert.Equal(6, woman.OpenedRopes);
        // Six opened plus at least two still growing already makes eight, the full set, which is
        // the case the next count must not mistake for a finished dress.
        Assert.True(woman.RopesInAnimation >= 2);
        // Started and still growing, they count twice: a new count starts nothing and does not dress her.
        woman.GetPointFromGrinder(13);
        Assert.Equal(6, woman.OpenedRopes);
        Assert.False(woman.IsDressed);

        // A second lets the growing ropes finish, so the next count is judged with none in
        // animation.
        f.RunSeconds(1);
        woman.GetPointFromGrinder(20);                    // above the goal: 16/16, the last two start
        Assert.Equal("16/16", woman.ropeCountText.Text);
        Assert.Equal(8, woman.OpenedRopes);
        Assert.False(woman.IsDressed);                    // not in the call that started her last ropes
        // No frame runs between the two calls; what differs is that all eight ropes had been
        // started before this count came.
        woman.GetPointFromGrinder(21);
        Assert.True(woman.IsDressed);
        Assert.False(woman.Collider!.Enabled);
        Assert.False(woman.blockCollider!.Enabled);
        Assert.Equal(50, f.Coins);
    }

    [Fact]
    public void A_woman_whose_last_ropes_were_started_by_the_last_count_is_dressed_when_they_have_grown()
    {
        var f = LevelEndFixture.Start();
        var woman = f.Woman(0, 1);

        // The starts are 0.03 s apart, so the eighth comes after about 0.24 s, which leaves the
        // rest of the 0.6 s for it to grow and for her to be dressed without another call.
        woman.GetPointFromGrinder(16);                    // every rope starts; no later count comes
        Assert.Equal(8, woman.OpenedRopes);
        Assert.False(woman.IsDressed);
        f.RunSeconds(0.6);

        Assert.True(woman.IsDressed);
        Assert.Equal(50, f.Coins);
        Assert.DoesNotContain(woman, f.Grinder(1).Womans);
    }

    [Fact]
    public void A_dressed_woman_spins_and_sinks_away_and_shows_her_coins()
    {
        var f = LevelEndFixture.Start();
        var woman = f.Woman(0, 0);
        woman.GetPointFromGrinder(16);
        f.RunSeconds(0.5);
        Assert.True(woman.IsDressed);
        Assert.True(woman.Transform.LocalPosition.Y < 0f);

        f.RunSeconds(1.5);
        // Two seconds after the count the sinking is over: she rests 5 units down and is switched
        // off.
        Assert.Equal(-5f, woman.Transform.LocalPosition.Y, 3);
        Assert.False(woman.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The division is whole: level 9 gives 9 / 10 = 0 extra fifties and pays 50, level 10 gives
    /// one and pays 100.
    /// </summary>
    [Theory]
    [InlineData(1, 50)]
    [InlineData(9, 50)]
    [InlineData(10, 100)]
    public void A_dressed_woman_pays_fifty_more_for_every_ten_rope_levels(int ropeLevel, int coins)
    {
        var f = LevelEndFixture.Start(ropeLevel);
        var woman = f.Woman(0, 0);
        woman.GetPointFromGrinder(16);
        f.RunSeconds(0.5);

        Assert.Equal(coins, f.Coins);
        var label = Assert.Single(f.World.Scenes.ActiveScene.FindObjectsOfType<CoinObject>());
        Assert.Equal("$" + coins, label.Text!.Text);
        Assert.Equal(woman.Transform.Position.X - 1.1f, label.Transform.Position.X, 3);
        // Rope levels start at 1 and the colour list at 0, hence the index one lower.
        Assert.Equal(f.GameManager.ColorManager.ropeColors[ropeLevel - 1], woman.ropes[0].BaseColor);
        Assert.Equal(100, Woman.CoinsAt(12));
        Assert.Equal(150, Woman.CoinsAt(20));
    }

    [Fact]
    public void Rope_in_a_lane_dresses_its_first_woman_and_after_her_counts_from_zero_for_the_next()
    {
        var f = LevelEndFixture.Start();
        float x = f.LaneX(0);
        // Two rows of four pieces, 0.17 apart, reach 0.51 from the lane's middle and so stay
        // within its half width of 0.8. Eight pieces of level 2 make 16 points, exactly the first
        // woman's goal.
        for (int i = 0; i < 8; i++) f.RopeAt(x + 0.17f * (i % 4), 1f + 0.17f * (i / 4), level: 2);
        f.Step();
        Assert.Equal(16, f.Grinder(0).Point);
        Assert.Equal("16/16", f.Woman(0, 0).ropeCountText.Text);
        // Eight arrivals in one step: the last came while seven ropes grew, so she is judged again after them.
        f.RunSeconds(1);
        Assert.True(f.Woman(0, 0).IsDressed);
        Assert.Equal(0, f.Grinder(0).Point);

        var next = f.RopeAt(x, 3f, level: 3);
        f.Step();
        // Had the first woman's 16 points stayed in the lane, this would read 19.
        Assert.Equal(3, f.Grinder(0).Point);
        Assert.Equal("3/64", f.Woman(1, 0).ropeCountText.Text);
        Assert.Equal("0/16", f.Woman(0, 1).ropeCountText.Text); // the other lane heard nothing

        // Points above her goal show goal/goal, with no pulse.
        var holder = f.Woman(1, 0).ropeCountText.Transform.Parent!;
        // The wait lets any pulse from the previous count end, so the scale measured below belongs
        // to the count of 80 alone.
        f.RunSeconds(0.5);
        f.Woman(1, 0).GetPointFromGrinder(80);
        Assert.Equal("64/64", f.Woman(1, 0).ropeCountText.Text);
        f.Game.RunFrames(3);
        Assert.Equal(Vector3.One, holder.LocalScale);
    }

    [Fact]
    public void Reaching_a_step_counts_it_once_and_resets_only_the_lanes_whose_woman_still_waits()
    {
        var f = LevelEndFixture.Start();
        // The reward count is compared with its value before the needles arrive, so the test does
        // not depend on where it starts.
        int before = f.GameManager.RewardManager.CompleteLevelEndCount;
        f.Woman(0, 0).GetPointFromGrinder(16);
        f.RunSeconds(0.5);                                // lane 0's woman dressed
        f.RopeAt(f.LaneX(0), 2f, 4);
        f.RopeAt(f.LaneX(1), 2f, 5);
        f.Step();
        Assert.Equal((4, 5), (f.Grinder(0).Point, f.Grinder(1).Point));

        // Two needles enter the same step within one physics step, yet it may add only one to the
        // reward count.
        f.NeedleAt(0f, LevelEndFixture.StepsZ + 0.2f);
        f.NeedleAt(0.5f, LevelEndFixture.StepsZ + 0.2f);
        f.Step();

        Assert.Equal(before + 1, f.GameManager.RewardManager.CompleteLevelEndCount);
        Assert.Equal(4, f.Grinder(0).Point);              // dressed: the lane keeps its count for step 1
        Assert.Equal(0, f.Grinder(1).Point);              // waiting: given up, the lane starts again
        Assert.Equal(0, f.Grinder(1).RopeCount);
        Assert.DoesNotContain(f.Woman(0, 1), f.Grinder(1).Womans);
        Assert.True(f.Woman(0, 1).blockCollider!.Enabled); // she keeps standing in the way
        // The collider is switched off once the step is reached, so later needles find nothing to
        // trigger.
        Assert.False(f.Step(0).Collider!.Enabled);
        Assert.True(f.Step(0).Reached);
    }

    [Fact]
    public void A_piece_that_leaves_the_track_leaves_every_grinder_and_its_new_level_counts_only_where_it_lies_now()
    {
        var f = LevelEndFixture.Start();
        var rope = f.RopeAt(f.LaneX(0), 2f, 3);
        f.RopeAt(f.LaneX(0), 2.5f, 2);
        f.Step();
        Assert.Equal(5, f.Grinder(0).Point);

        // Returning the piece to the pool takes its 3 points out at once, with no physics step
        // between: 5 − 3 = 2.
        f.GameManager.PoolManager.DeSpawnItem(rope);
        Assert.Equal(2, f.Grinder(0).Point);
        Assert.Equal(1, f.Grinder(0).RopeCount);

        var again = f.RopeAt(f.LaneX(1), 2f, 1);          // the same piece, knitted in the other lane
        // The pool hands back the very same object, so a link left over from its first lane would
        // show in the counts below.
        Assert.Same(rope, again);
        f.Step();
        // The upgrade takes the piece from level 1 to 2, which lane 1 must follow; lane 0 keeps
        // the 2 points of the piece still lying there.
        again.UpdateRope();
        Assert.Equal(2, f.Grinder(0).Point);
        Assert.Equal(2, f.Grinder(1).Point);
    }
}
