using System.Numerics;
using Stitchway.Game.Tests.Runner;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.MiniGames;

/// <summary>
/// The runner's fixture with the label pools and one level slot whose content is built by the game's own
/// builders: a track, the garments given and an ironing station; the slot is activated at start-up.
/// </summary>
internal sealed class MiniGameFixture
{
    public static readonly TrackLayout Track = new(-20f, 300f, 4f, [new SideBandLayout(-4.85f, 1.4f)], []);

    public static readonly IReadOnlyList<TrackPoint> FiveDressPoints =
        [new(-1.05f, 1.5f), new(1.05f, 1.5f), new(0f, 5f), new(-1.05f, 8.5f), new(1.05f, 8.5f)];

    public required RunnerFixture Runner { get; init; }

    public World World => Runner.World;
    public GameManager GameManager => Runner.GameManager;
    public LevelData Level => GameManager.LevelManager.GetActivatedLevel().ActiveLevel!;
    public MiniGame Station => Level.MiniGame!;
    public Iron Iron => Station.Iron;
    public IReadOnlyList<Clothes> Clothes => Level.clothes;
    public int Coins => GameManager.PlayerManager.GetTotalCoinCount();

    public static MiniGameFixture Start(
        IReadOnlyList<ClothesLayout>? clothes = null,
        IReadOnlyList<TrackPoint>? positions = null,
        IReadOnlyList<TrackPoint>? dressPoints = null,
        int ironLevel = 1,
        int ropeLevel = 1)
    {
        var layout = new MiniGameLayout(positions ?? [new TrackPoint(0f, 46f)], -3f, 10f, dressPoints ?? FiveDressPoints);
        var runner = RunnerFixture.Start(configure: gm =>
        {
            var scene = gm.World.Scenes.ActiveScene;
            gm.PoolManager.PoolPrefabs =
            [
                .. gm.PoolManager.PoolPrefabs,
                new() { ObjectType = ObjectTypes.CoinVFX, Prefab = LabelTemplates.CreateCoin(scene), InitialPoolSize = 4 },
                new() { ObjectType = ObjectTypes.TagVFX, Prefab = LabelTemplates.CreateTag(scene), InitialPoolSize = 4 },
            ];
            foreach (var track in gm.IncrementalManager.IncrementalDataList)
            {
                if (track.Type == IncrementalTypes.Type2) track.Level = ironLevel;
                if (track.Type == IncrementalTypes.Type1) { track.Level = ropeLevel; track.MaxLevel = GamePalettes.ROPE_COLOR_COUNT; }
            }
            gm.LevelManager.Levels.Clear();
            gm.LevelManager.Levels.Add(GameFixture.CreateLevelSlot(gm.World, "Ironing", root =>
            {
                var data = root.GetComponent<LevelData>()!;
                TrackContent.Build(root, Track, data);
                ClothesContent.Build(root.CreateChild("Clothes"), clothes ?? [], data);
                MiniGameContent.Build(root.CreateChild("MiniGame"), layout, Track, data);
            }));
        });
        return new MiniGameFixture { Runner = runner };
    }

    /// <summary>A garment at (x, z) with patches on a grid of <paramref name="ropes"/>, all blank (scene level 1) unless given.</summary>
    public static ClothesLayout Garment(float x, float z, int ropes, int sceneLevel = 1, ClothesShape shape = ClothesShape.T_SHIRT)
    {
        var list = new List<SewnRopeLayout>();
        int columns = Math.Min(ropes, 6);
        for (int i = 0; i < ropes; i++)
            list.Add(new SewnRopeLayout(-0.625f + (i % columns) * 0.25f, -0.8f + (i / columns) * 0.25f, sceneLevel));
        return new ClothesLayout(x, z, shape, 1.6f, 1.8f, list);
    }

    public void RunFrames(int count) => Runner.RunFrames(count);

    public void RunSeconds(double seconds) => Runner.RunSeconds(seconds);

    /// <summary>Irons the patches of <paramref name="garment"/> one by one, as the iron's first touch does.</summary>
    public static void IronPatches(Clothes garment, int count)
    {
        for (int i = 0; i < count; i++) garment.EarnMoney();
    }

    /// <summary>Knits with a needle standing at the patch <paramref name="index"/> of <paramref name="garment"/>.</summary>
    public void Knit(Clothes garment, int index)
        => GameManager.PressedClothes(garment.ropeOnClothes[index].Transform.Position, garment.GameObject.GetInstanceID());

    /// <summary>The formation's body steps onto the garment: its trip to the station starts.</summary>
    public void Reach(Clothes garment)
    {
        var body = GameManager.PlayerManager.CurrentPlayer.Transform;
        body.Position = garment.Transform.Position;
        RunFrames(2);
    }

    public List<T> Spawned<T>() where T : PoolObject
        => World.Scenes.ActiveScene.RootObjects.Select(o => o.GetComponent<T>()).Where(c => c is { IsActive: true }).Cast<T>().ToList();
}
