/*
 * Checks what losing needles does to the formation and to the level. While the formation runs, a
 * loss moves the survivors up into the first holders, hands the thread to the new first needle and
 * sets width and length to zero; losing the last needle completes the level. Before the run starts
 * a loss does none of the reseating and completes nothing. Tests call DestroyNeedle themselves or
 * let the formation run into an end trigger.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Runner.Formation;

public class NeedleLossTests
{
    private static RunnerFixture Running()
    {
        var f = RunnerFixture.Start();
        f.RunSeconds(0.2);
        f.GameManager.StartGame();
        return f;
    }

    [Fact]
    public void Losing_needles_reseats_the_survivors_into_the_first_holders_in_spawn_order()
    {
        var f = Running();
        var p = f.Player;
        // Holders and needles are copied up front, because the losses change the live needle list
        // and the checks need the first numbering.
        var holders = p.NeedleHolders.ToList();
        var needles = p.SpawnedNeedles.ToList();
        Assert.Same(needles[0].Transform, p.ropeBridge.StartPoint);

        p.DestroyNeedle(needles[0]);
        Assert.Same(needles[1].Transform, p.ropeBridge.StartPoint);
        p.DestroyNeedle(needles[1]);
        // Taken before the loss, since the effect must play where the needle stood at that moment.
        var lostAt = needles[4].Transform.Position;
        p.DestroyNeedle(needles[4]);
        Assert.Equal(lostAt, p.destroyNeedleVFX.Transform.Position);
        Assert.True(p.destroyNeedleVFX.IsPlaying);

        // Needles 0, 1 and 4 are gone; the rest keep their spawn order, so 2, 3 and 5 now sit in
        // holders 0, 1 and 2.
        Assert.Equal([needles[2], needles[3], needles[5]], p.SpawnedNeedles);
        // The thread follows the first survivor, seated in the first holder.
        Assert.Same(needles[2].Transform, p.ropeBridge.StartPoint);
        Assert.True(p.ropeBridge.SetStartPoint);
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(holders[i].Transform, p.SpawnedNeedles[i].Transform.Parent);
            Assert.Equal(Vector3.Zero, p.SpawnedNeedles[i].Transform.LocalPosition);
        }
        // The holders stay where they were; the last three stand empty.
        Assert.Equal(6, p.NeedleHolders.Count);
        Assert.Equal(0, holders[3].Transform.ChildCount + holders[4].Transform.ChildCount + holders[5].Transform.ChildCount);
        Assert.Equal((0, 0), (p.Width, p.Length));
        Assert.False(needles[0].IsActive || needles[1].IsActive || needles[4].IsActive);
        Assert.Equal(3, f.World.Haptics.Recent.Count(h => h.Kind == HapticKind.MediumImpact));

        // With no width left, a width gate only sets the width: no needle is added.
        f.GameManager.WidthUpdated(3);
        // The length is zero too, so the wider formation has no rows to fill.
        Assert.Equal(3, p.Width);
        Assert.Equal(3, p.SpawnedNeedles.Count);
    }

    [Fact]
    public void The_formation_running_through_the_end_loses_every_needle_and_completes_the_level_once()
    {
        var f = Running();
        int completed = 0;
        f.GameManager.OnLevelCompleted.Subscribe(() => completed++);
        f.GameManager.WidthUpdated(2);
        f.GameManager.LengthUpdated(2);
        var z = f.Player.Transform.Position.Z;
        // The trigger is 6 wide, so it spans all five needles of a row, and it stands 3 ahead,
        // within reach of the four seconds run below.
        RunnerFixture.AddBox(f.World, TAGS.END_GAME, new Vector3(0f, 0.15f, z + 3f), new Vector3(6f, 0.6f, 0.1f), trigger: true);

        f.RunSeconds(4);
        Assert.Empty(f.Player.SpawnedNeedles);
        Assert.Equal(1, completed);
        Assert.False(f.Player.IsRunning);
        float stoppedAt = f.Player.Transform.Position.Z;
        f.RunSeconds(0.5);
        Assert.Equal(stoppedAt, f.Player.Transform.Position.Z);
        // The gates made the formation (3 + 2) × (2 + 2) = 20 needles, and each must be back in
        // the pool.
        Assert.Equal(20, f.GameManager.PoolManager.CountStored(typeof(Game.Needle)));
        Assert.Empty(f.World.Log.Errors);
    }

    [Fact]
    public void A_loss_before_the_run_starts_completes_nothing_and_reseats_nothing()
    {
        var f = RunnerFixture.Start();
        int completed = 0;
        f.GameManager.OnLevelCompleted.Subscribe(() => completed++);
        var p = f.Player;
        var second = p.SpawnedNeedles[1];
        p.DestroyNeedle(p.SpawnedNeedles[0]);
        // In contrast to a loss during the run, the size is kept and the second needle stays in
        // its own holder.
        Assert.Equal((3, 2), (p.Width, p.Length));
        Assert.Same(p.NeedleHolders[1].Transform, second.Transform.Parent);
        while (p.SpawnedNeedles.Count > 0) p.DestroyNeedle(p.SpawnedNeedles[0]);
        Assert.Equal(0, completed);
    }
}
