using Stitchway.Platform;

namespace Stitchway.Game.Tests;

/// <summary>A small game scene: a game manager with the managers built so far, wired and started.</summary>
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
    public static GameFixture Start(Action<GameManager>? configure = null, World? world = null)
    {
        world ??= new World();
        var root = new GameObject(world, "GameManager");
        root.SetActive(false);
        var gm = root.AddComponent<GameManager>();
        gm.GameOptions = GameOptionsSetup.Create(root);
        gm.JsonConverter = root.CreateChild("JsonConverter").AddComponent<JsonConverter>();
        gm.InputManager = InputSetup.Create(root);
        gm.PoolManager = root.CreateChild("PoolManager").AddComponent<PoolManager>();
        gm.IncrementalManager = root.CreateChild("IncrementalManager").AddComponent<IncrementalManager>();
        gm.PlayerManager = root.CreateChild("PlayerManager").AddComponent<PlayerManager>();
        gm.ColorManager = root.CreateChild("ColorManager").AddComponent<ColorManager>();
        GamePalettes.Fill(gm.ColorManager); // gates and ropes index the palettes as the scene fills them
        gm.PathManager = root.CreateChild("PathManager").AddComponent<PathManager>();
        gm.LevelManager = root.CreateChild("LevelManager").AddComponent<LevelManager>();
        gm.LevelManager.Levels.Add(CreateLevelSlot(world, "Level 1", _ => { }));
        gm.RewardManager = root.CreateChild("RewardManager").AddComponent<RewardManager>();
        gm.RemoteConfigManager = root.CreateChild("RemoteConfigManager").AddComponent<RemoteConfigManager>();
        gm.DebuggingManager = root.CreateChild("DebuggingManager").AddComponent<DebuggingManager>();
        gm.VibrationsManager = root.CreateChild("VibrationsManager").AddComponent<VibrationsManager>();
        gm.SoundManager = SoundRig.Create(root);
        gm.CameraManager = CameraRig.Create(world, root);
        gm.Confetti = root.CreateChild("Confetti").AddComponent<Confetti>();
        gm.IncrementalManager.IncrementalDataList = DefaultTracks();
        gm.IncrementalManager.IncrementalMergeData = new IncrementalMergeData
        {
            Name = "Merge", Level = 1, InitialCost = 50, UseMultiplier = true, Multiplier = 2f,
        };
        configure?.Invoke(gm);
        gm.UIManager = UiSetup.Create(gm);
        root.SetActive(true);
        return new GameFixture { World = world, GameManager = gm };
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
