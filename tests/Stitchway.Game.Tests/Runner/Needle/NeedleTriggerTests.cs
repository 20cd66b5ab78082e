using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Runner.Needles;

public class NeedleTriggerTests
{
    private const float S = RunnerFixture.S;

    /// <summary>A running formation whose stroke restart is over, standing still so tests place triggers around it.</summary>
    private static RunnerFixture Running()
    {
        var f = RunnerFixture.Start();
        f.RunSeconds(0.2);
        f.GameManager.StartGame();
        f.Player.SpeedMultiplier = 0f;
        return f;
    }

    private static Vector3 Tip(Needle n) => n.Collider!.Bounds.Center;

    /// <summary>A trigger box around the given needles' tips, tall enough for any point of their stroke.</summary>
    private static BoxCollider BoxAround(RunnerFixture f, string tag, params Needle[] needles)
    {
        var c = needles.Aggregate(Vector3.Zero, (a, n) => a + Tip(n)) / needles.Length;
        float spanX = needles.Max(n => MathF.Abs(Tip(n).X - c.X)) * 2 + 0.06f;
        float spanZ = needles.Max(n => MathF.Abs(Tip(n).Z - c.Z)) * 2 + 0.06f;
        return RunnerFixture.AddBox(f.World, tag, c with { Y = 0.15f }, new Vector3(spanX, 0.6f, spanZ), trigger: true);
    }

    [Fact]
    public void One_grinder_press_per_entry_after_the_last_exit_of_any_needle()
    {
        var f = Running();
        var pressed = new List<int>();
        f.GameManager.OnPressGrinder.Subscribe(pressed.Add);
        var needles = f.Player.SpawnedNeedles;
        var grinderA = BoxAround(f, TAGS.Grinder, needles[0]);
        f.RunFrames(2);
        Assert.Equal([grinderA.GameObject.GetInstanceID()], pressed);
        Assert.All(needles, n => Assert.False(n.OnGrinder));
        Assert.Same(grinderA, needles[0].LastGrinder);

        // A second needle entering while the first is still inside presses nothing.
        grinderA.Transform.Position = ((Tip(needles[0]) + Tip(needles[1])) / 2) with { Y = 0.15f };
        grinderA.Size = new Vector3(S + 0.06f, 0.6f, 0.06f);
        f.RunFrames(2);
        Assert.Single(pressed);

        // One of them leaves: every needle is armed again, and the next entry presses.
        grinderA.Transform.Position = Tip(needles[1]) with { Y = 0.15f };
        grinderA.Size = new Vector3(0.06f, 0.6f, 0.06f);
        f.RunFrames(2);
        Assert.All(needles, n => Assert.True(n.OnGrinder));
        var grinderB = BoxAround(f, TAGS.Grinder, needles[3]);
        f.RunFrames(2);
        Assert.Equal([grinderA.GameObject.GetInstanceID(), grinderB.GameObject.GetInstanceID()], pressed);
    }

    [Fact]
    public void A_needle_back_in_play_can_press_again_though_it_missed_the_grinders_exit()
    {
        var f = Running();
        var presses = new List<int>();
        f.GameManager.OnPressGrinder.Subscribe(presses.Add);
        // A grinder under the whole formation, reaching up to every resting tip: the first needle in presses.
        var grinder = RunnerFixture.AddBox(f.World, TAGS.Grinder, new Vector3(0f, 0.1f, -17.5f + S / 2f), new Vector3(1f, 0.4f, 1f), trigger: true);
        f.RunFrames(2);
        Assert.Single(presses);
        Assert.All(f.Player.SpawnedNeedles, n => Assert.False(n.OnGrinder));

        // As when a gate is passed: its grinder goes off and the formation restarts in the same step.
        grinder.Enabled = false;
        f.GameManager.WidthUpdated(0);
        f.RunSeconds(0.2);
        Assert.All(f.Player.SpawnedNeedles, n => Assert.True(n.OnGrinder));

        // The next grinder is pressed at once.
        grinder.Enabled = true;
        f.RunFrames(2);
        Assert.Equal(2, presses.Count);

        // Rebuilt for the menu from the pool, the needles are armed too.
        f.GameManager.ResetToMainMenu();
        Assert.All(f.Player.SpawnedNeedles, n => Assert.True(n.OnGrinder));
    }

    [Fact]
    public void The_level_end_and_the_mini_game_entry_act_once_for_the_whole_formation()
    {
        var f = Running();
        int inside = 0;
        f.GameManager.OnInsideMiniGame.Subscribe(() => inside++);
        var levelEnd = BoxAround(f, TAGS.LEVEL_END, f.Player.SpawnedNeedles.ToArray());
        f.RunFrames(2);
        Assert.False(levelEnd.Enabled);
        Assert.Equal(SwipeControllers.LEVEL_END_SPEED_MULTIPLIER, f.Player.SpeedMultiplier);

        f.Player.SpeedMultiplier = 0f;
        var entry = BoxAround(f, TAGS.MINI_GAME_ENTRY, f.Player.SpawnedNeedles.ToArray());
        float z = f.Player.Transform.Position.Z;
        f.RunFrames(2);
        Assert.False(entry.Enabled);
        Assert.Equal(1, inside);
        Assert.False(f.Player.IsRunning);

        // Two seconds later the formation jumps past the ironing station, once.
        f.RunSeconds(2.1);
        Assert.Equal(z + Limitations.TRANSPORT, f.Player.Transform.Position.Z, 4);
        Assert.Equal(1, inside);
    }

    [Fact]
    public void A_needle_touching_a_garment_presses_it_and_knits_nothing_on_it()
    {
        var f = Running();
        var pressed = new List<(Vector3 At, int Id)>();
        f.GameManager.OnPressedClothes.Subscribe((at, id) => pressed.Add((at, id)));
        var needle = f.Player.SpawnedNeedles[0];
        // A garment lying on the track under the first needle, reaching up into its stroke.
        var tip = Tip(needle);
        var garment = RunnerFixture.AddBox(f.World, TAGS.CLOTHES, tip with { Y = 0.1f }, new Vector3(0.1f, 0.2f, 0.1f), trigger: false);

        f.RunSeconds(1.2);
        Assert.NotEmpty(pressed);
        Assert.All(pressed, p => Assert.Equal(garment.GameObject.GetInstanceID(), p.Id));
        Assert.Equal(garment.GameObject.GetInstanceID(), needle.TouchedClothes);
        // The needle's own cell lies under the garment and stays bare; its neighbours knit.
        Assert.DoesNotContain(f.Ropes(), r => garment.Bounds.Contains(r.Transform.Position with { Y = 0.1f }));
        Assert.NotEmpty(f.Ropes());
    }

    [Fact]
    public void A_dipping_needle_knits_once_per_stroke_and_squeezes_its_holder()
    {
        var f = Running();
        var holder = f.Player.SpawnedNeedles[0].Transform.Parent!;
        float smallest = 1f;
        int knits = 0;
        f.GameManager.OnRopeUpdatedFromGrinder.Subscribe(() => knits++);
        // Two strokes at the starting knit rate of 2.
        int twoStrokes = (int)MathF.Round(2f * RunnerTemplates.STROKE_LENGTH / 2f * 60f);
        for (int i = 0; i < twoStrokes; i++)
        {
            f.RunFrames(1);
            smallest = MathF.Min(smallest, holder.LocalScale.X);
        }
        // Six needles standing still: the first stroke lays six pieces, the next levels them.
        Assert.Equal(6, f.Ropes().Count);
        Assert.Equal(6, knits);
        Assert.All(f.Ropes(), r => Assert.Equal(2, r.Level));
        Assert.InRange(smallest, 0.9f, 0.95f);
        // Between strokes the holder is back at full size.
        bool restored = false;
        for (int i = 0; i < 30 && !restored; i++)
        {
            f.RunFrames(1);
            restored = holder.LocalScale == Vector3.One;
        }
        Assert.True(restored);
    }
}
