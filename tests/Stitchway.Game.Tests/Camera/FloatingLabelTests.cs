/*
 * Plays the coin and tag labels through their timelines and checks that they return to their pool.
 * Start gives the pool manager two labels of each kind; a test spawns one, steps the game by whole
 * frames and compares scale and position at set times. Sixty frames make one second, so 15 frames
 * are 0.25 s. A label ends its own life by going inactive, after which the pool can hand it out
 * again.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Camera;

public class FloatingLabelTests
{
    private static GameFixture Start()
    {
        var world = new World();
        return GameFixture.Start(gm => gm.PoolManager.PoolPrefabs =
        [
            new PoolPrefab(), new PoolPrefab(), new PoolPrefab(),
            new PoolPrefab { ObjectType = ObjectTypes.CoinVFX, Prefab = Prefab.Create(world, "CoinVFX", r => r.AddComponent<CoinObject>()), InitialPoolSize = 2 },
            new PoolPrefab { ObjectType = ObjectTypes.TagVFX, Prefab = Prefab.Create(world, "TagVFX", r => r.AddComponent<TagObject>()), InitialPoolSize = 2 },
        ], world);
    }

    /// <summary>
    /// Tweened values build up rounding error over the frames, so vectors are compared by distance
    /// and not for equality.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_coin_label_rises_settles_and_is_back_in_the_pool_at_0_9_s()
    {
        var game = Start();
        var p = new Vector3(1, 2, 3);
        var label = game.PoolManager.SpawnItem<CoinObject>(ObjectTypes.CoinVFX, p, null, true)!;
        // The coin label starts at half size and reaches 0.75 at 0.25 s. It peaks one unit above
        // its start at 0.5 s and settles at 0.2 above by 0.8 s.
        Near(new Vector3(0.5f), label.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, label.Transform.LocalRotation);

        game.RunFrames(15);                                   // 0.25 s
        Near(new Vector3(0.75f), label.Transform.LocalScale);
        game.RunFrames(15);                                   // 0.5 s
        Near(p + new Vector3(0, 1, 0), label.Transform.LocalPosition);
        game.RunFrames(18);                                   // 0.8 s
        Near(p + new Vector3(0, 0.2f, 0), label.Transform.LocalPosition);
        // 15 + 15 + 18 + 5 = 53 frames, one short of the end. The next frame is the 54th, at 0.9
        // s, so the two checks pin the return to a single frame.
        game.RunFrames(5);                                    // 0.883 s
        Assert.True(label.IsActive);
        game.RunFrames(1);                                    // 0.9 s
        Assert.False(label.IsActive);
        Assert.False(label.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, label.Transform.LocalScale);
        // The pool began with two, one was taken out, and the count of two shows that it came
        // back.
        Assert.Equal(2, game.PoolManager.CountStored(typeof(CoinObject)));
    }

    [Fact]
    public void A_tag_label_drops_while_it_grows_and_is_back_in_the_pool_at_0_4_s()
    {
        var game = Start();
        var p = new Vector3(-1, 3, 0);
        var label = game.PoolManager.SpawnItem<TagObject>(ObjectTypes.TagVFX, p, null, true)!;
        Near(new Vector3(0.1f), label.Transform.LocalScale);

        // 23 frames are 0.383 s, the last frame on which the label is still active; the 24th makes
        // 0.4 s.
        game.RunFrames(23);
        Assert.True(label.IsActive);
        game.RunFrames(1);                                    // 0.4 s
        Assert.False(label.IsActive);
        // The tag keeps its final place and size after it is returned, unlike the coin label,
        // whose scale ends at zero.
        Near(p - new Vector3(0, 1.2f, 0), label.Transform.LocalPosition);
        Near(new Vector3(0.7f), label.Transform.LocalScale);
    }

    [Fact]
    public void A_reused_label_plays_its_whole_timeline_again()
    {
        var game = Start();
        var first = game.PoolManager.SpawnItem<CoinObject>(ObjectTypes.CoinVFX, Vector3.Zero, null, true)!;
        // 54 frames are the whole 0.9 s life, so the label is back in the pool and the next spawn
        // hands out the same object.
        game.RunFrames(54);
        var second = game.PoolManager.SpawnItem<CoinObject>(ObjectTypes.CoinVFX, new Vector3(0, 5, 0), null, true)!;
        Assert.Same(first, second);
        // Half a second into the second run the label must be at its peak again, one unit above
        // its new start: 5 + 1 = 6. Anything left over from the first run would show here.
        game.RunFrames(30);
        Near(new Vector3(0, 6, 0), second.Transform.LocalPosition);
    }
}
