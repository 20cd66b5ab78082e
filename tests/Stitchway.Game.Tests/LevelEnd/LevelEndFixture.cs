using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.LevelEnd;

/// <summary>
/// A level end as the level files build it, alone on an empty floor: lanes at x = −1 and +1 (1.6 wide) with
/// their grinders from z = 0 to 190, the steps from z = 4, the game's palettes, and pools of rope pieces and
/// coin labels.
/// </summary>
internal sealed class LevelEndFixture
{
    public const float StepsZ = 4f;

    public required GameFixture Game { get; init; }
    public required Game.LevelEnd LevelEnd { get; init; }

    public World World => Game.World;
    public GameManager GameManager => Game.GameManager;
    public LevelEndStep Step(int i) => LevelEnd.Steps[i];
    public Woman Woman(int step, int lane) => LevelEnd.Steps[step].Womans[lane];
    public Grinder Grinder(int lane) => LevelEnd.grinders[lane];

    public static LevelEndFixture Start(int ropeLevel = 1, int lanes = 2, bool built = true)
    {
        var world = new World();
        var scene = world.Scenes.ActiveScene;
        var game = GameFixture.Start(gm =>
        {
            gm.PoolManager.PoolPrefabs =
            [
                new PoolPrefab(), new PoolPrefab(),
                new() { ObjectType = ObjectTypes.Rope, Prefab = RunnerTemplates.CreateRope(scene), InitialPoolSize = 8 },
                new() { ObjectType = ObjectTypes.CoinVFX, Prefab = LabelTemplates.CreateCoin(scene), InitialPoolSize = 4 },
            ];
        }, world);
        game.IncrementalManager.GetIncrementalData(IncrementalTypes.Type1)!.Level = ropeLevel;

        var laneList = new List<LevelEndLane>();
        for (int k = 0; k < lanes; k++) laneList.Add(new LevelEndLane(lanes == 1 ? 0f : -1f + 2f * k / (lanes - 1), 1.6f, 95f, 190f));
        var layout = new LevelEndLayout(0f, StepsZ, laneList, [new TrackArea(0f, 195f, 7f, 1f)]);
        var track = new TrackLayout(-20f, 220f, 4f, [], []);
        var template = LevelEndContent.CreateStepTemplate(scene, "Step", layout, track);
        var group = new GameObject(world, "LevelEnd");
        var levelEnd = LevelEndContent.Build(group, layout, track, template);
        levelEnd.Initialize(game.GameManager);
        if (built) levelEnd.FinishBuilding();
        return new LevelEndFixture { Game = game, LevelEnd = levelEnd };
    }

    public void Step() => World.RunFrame(World.Clock.FixedDeltaTime);

    public void RunSeconds(double seconds) => Game.RunFrames((int)Math.Round(seconds * 60.0));

    /// <summary>A knitted piece from the pool lying on the track; a grinder under it sees it on the next physics step.</summary>
    public Rope RopeAt(float x, float z, int level = 1)
    {
        var rope = GameManager.PoolManager.SpawnItem<Rope>(ObjectTypes.Rope, new Vector3(x, 0f, z), null, true)!;
        rope.Level = level;
        return rope;
    }

    /// <summary>A needle's trigger standing at a point.</summary>
    public GameObject NeedleAt(float x, float z)
    {
        var go = new GameObject(World, "Needle") { Tag = TAGS.NEEDLE };
        go.Transform.Position = new Vector3(x, 0.05f, z);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.05f, 0.14f, 0.05f);
        return go;
    }

    public float LaneX(int lane) => Grinder(lane).Transform.Position.X;

    public int Coins => Game.PlayerManager.GetTotalCoinCount();
}
