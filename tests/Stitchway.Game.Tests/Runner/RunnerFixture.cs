/*
 * Builds a world in which the runner tests can knit, steer and collide without the full game
 * scene. Start creates the world, fills the managers through the callback it passes to
 * GameFixture.Start, and then adds the track surface. Tests advance time with RunFrames or
 * RunSeconds and place their own triggers with AddBox. Offsets and Ropes read the current state
 * anew on each call, so a list kept from earlier does not follow later changes.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Runner;

/// <summary>
/// The game managers with the runner's pool rows, the palettes, the formation on its menu spot and a
/// knitting surface under it whose top is the plane y = 0.
/// </summary>
internal sealed class RunnerFixture
{
    public const float S = Limitations.SWIPE_VALUE;

    public required GameFixture Game { get; init; }
    public required Player Player { get; init; }
    public required BoxCollider Surface { get; init; }

    public World World => Game.World;
    public GameManager GameManager => Game.GameManager;

    /// <summary>
    /// The optional configure callback runs last in the setup, so it can override the pool rows,
    /// palettes and player set before it.
    /// </summary>
    public static RunnerFixture Start(int ropePoolSize = 16, Action<GameManager>? configure = null)
    {
        var world = new World();
        var scene = world.Scenes.ActiveScene;
        // Assigned inside the callback below and needed again for the returned fixture, hence the
        // variable outside it.
        Player player = null!;
        var game = GameFixture.Start(gm =>
        {
            gm.PoolManager.PoolPrefabs =
            [
                new() { ObjectType = ObjectTypes.Needle, Prefab = RunnerTemplates.CreateNeedle(scene), InitialPoolSize = 6 },
                new() { ObjectType = ObjectTypes.NeedlePos, Prefab = RunnerTemplates.CreateNeedlePos(scene), InitialPoolSize = 6 },
                new() { ObjectType = ObjectTypes.Rope, Prefab = RunnerTemplates.CreateRope(scene), InitialPoolSize = ropePoolSize },
            ];
            GamePalettes.Fill(gm.ColorManager);
            player = RunnerScene.CreatePlayer(world);
            gm.PlayerManager.CurrentPlayer = player;
            configure?.Invoke(gm);
        }, world);
        // The surface is 0.05 thick and centred at -0.025, which puts its top at exactly 0; it
        // spans X from -4 to 4 and Z from -200 to 200.
        return new RunnerFixture { Game = game, Player = player, Surface = AddBox(world, TAGS.PLATFORM, new Vector3(0f, -0.025f, 0f), new Vector3(8f, 0.05f, 400f), trigger: true) };
    }

    /// <summary>
    /// The position goes on the transform and not on the collider's centre, so a test can move the
    /// box later by setting Transform.Position.
    /// </summary>
    public static BoxCollider AddBox(World world, string tag, Vector3 center, Vector3 size, bool trigger)
    {
        var go = new GameObject(world, tag);
        go.Tag = tag;
        go.Transform.Position = center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public void RunFrames(int count) => Game.RunFrames(count);

    /// <summary>
    /// Counts 60 frames to the second, so 0.3 s is 18 frames. Rounding keeps a product that falls
    /// just short of a whole number from losing a frame.
    /// </summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Round(seconds * 60.0));

    /// <summary>Each needle's holder offset from the formation's origin.</summary>
    public List<Vector3> Offsets() => Player.NeedleHolders.Select(h => h.Transform.Position - Player.Transform.Position).ToList();

    /// <summary>The pieces lying on the track now.</summary>
    public List<Rope> Ropes() => Player.ropesParent.Children.Select(c => c.GameObject.GetComponent<Rope>()!).ToList();
}
