using Stitchway.Platform;

namespace Stitchway.Game.Tests;

/// <summary>A small game scene: the game's wiring with test content, started.</summary>
internal sealed class GameFixture
{
    public const double Frame = 1.0 / 60.0;

    public required World World { get; init; }
    public required GameManager GameManager { get; init; }

    public JsonConverter JsonConverter => GameManager.JsonConverter;
    public PlayerManager PlayerManager => GameManager.PlayerManager;
    public IncrementalManager IncrementalManager => GameManager.IncrementalManager;
    public PoolManager PoolManager => GameManager.PoolManager;
    public LevelManager LevelManager => GameManager.LevelManager;
    public CameraManager CameraManager => GameManager.CameraManager;
    public SoundManager SoundManager => GameManager.SoundManager;
    public PlayerData Data => GameManager.JsonConverter.PlayerData;
    public string StoredText => World.Preferences.GetString(Constants.PLAYER_DATA);

    /// <summary>Builds the managers, lets <paramref name="configure"/> set designer values, then wakes the game manager.</summary>
    public static GameFixture Start(Action<GameManager>? configure = null, World? world = null) =>
        Start(new TestScene(configure), world);

    /// <summary>The scene <paramref name="builder"/> builds into the world's active scene, started.</summary>
    public static GameFixture Start(GameSceneBuilder builder, World? world = null)
    {
        world ??= new World();
        var gm = builder.Build(world.Scenes.ActiveScene) ?? throw new InvalidOperationException("The test scene was not built.");
        return new GameFixture { World = world, GameManager = gm };
    }

    /// <summary>
    /// The game's wiring, interface included, with what a test scene leaves out: no camera, runner, pool
    /// templates or confetti templates, one empty level slot and short upgrade tracks.
    /// </summary>
    public sealed class TestScene(Action<GameManager>? configure = null) : GameSceneBuilder
    {
        protected override bool LoadContent(World world) => true;

        protected override Transform? CreateMainCamera(World world) => null;

        protected override PoolPrefab[] CreatePoolTable(Scene scene) => [];

        protected override List<IncrementalData> CreateUpgradeTracks() => DefaultTracks();

        protected override IncrementalMergeData CreateMergeTrack() => new()
        {
            Name = "Merge", Level = 1, InitialCost = 50, UseMultiplier = true, Multiplier = 2f,
        };

        protected override Player? CreatePlayer(World world) => null;

        protected override List<Level> CreateLevelSlots(Scene scene, IReadOnlyList<LevelFile> files) =>
            [CreateLevelSlot(scene.World, "Level 1", _ => { })];

        protected override void SetUpConfetti(Scene scene, Confetti confetti, Transform? camera) { }

        protected override void Configure(GameManager gameManager) => configure?.Invoke(gameManager);

        protected override void AfterStart(World world, GameManager gameManager) { }
    }

    /// <summary>A level slot whose content template is a LevelData root that <paramref name="build"/> fills.</summary>
    public static Level CreateLevelSlot(World world, string name, Action<GameObject> build)
    {
        var template = Prefab.Create(world, name, root =>
        {
            root.AddComponent<LevelData>();
            build(root);
        });
        var slot = new GameObject(world, "Slot " + name).AddComponent<Level>();
        slot.levelData = template.GetComponent<LevelData>();
        return slot;
    }

    public static List<IncrementalData> DefaultTracks() =>
    [
        new() { Name = "Speed", Type = IncrementalTypes.Type0, Level = 1, MaxLevel = -1, InitialCost = 100,
            IncrementalUpdateType = IncrementalUpdateType.Multiplier, Multiplier = 1.5f },
        new() { Name = "Rope", Type = IncrementalTypes.Type1, Level = 1, MaxLevel = 3, InitialCost = 100,
            IncrementalUpdateType = IncrementalUpdateType.CostList, CostList = [100, 200, 300] },
        new() { Name = "Iron", Type = IncrementalTypes.Type2, Level = 1, MaxLevel = 5, InitialCost = 100,
            IncrementalUpdateType = IncrementalUpdateType.Increase, Increase = 50.5f },
    ];

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) World.RunFrame(Frame);
    }
}
