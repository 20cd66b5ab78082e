using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// Wires the game scene: the main camera, the palettes, the game manager with every manager on a child of its
/// object, the pool's template table, the runner, the upgrade tracks, one level slot per level file, the
/// confetti and the interface. The game manager's object wakes last, once everything it refers to exists, and its start-up
/// initialises the rest. The game, the tests and the benchmarks all build through this; a test scene overrides
/// only the parts it replaces (each part is called once, in the order the objects are created).
/// </summary>
public class GameSceneBuilder
{
    private readonly ILevelFileSource mLevelFiles;
    private IReadOnlyList<LevelFile> mFiles = Array.Empty<LevelFile>();

    public GameSceneBuilder() : this(EmbeddedLevelFiles.Instance) { }

    public GameSceneBuilder(ILevelFileSource levelFiles) => mLevelFiles = levelFiles;

    /// <summary>
    /// Builds into <paramref name="scene"/> and wakes the game manager; none when the content could not be
    /// read, which faults the session before anything is created or saved.
    /// </summary>
    public GameManager? Build(Scene scene)
    {
        var world = scene.World;
        if (!LoadContent(world)) return null;

        SceneLook.Apply(world.RenderSettings);
        var camera = CreateMainCamera(world);
        var colors = new GameObject(world, "ColorManager").AddComponent<ColorManager>();
        GamePalettes.Fill(colors);

        var root = new GameObject(world, "GameManager");
        root.SetActive(false);
        var gm = root.AddComponent<GameManager>();
        gm.ColorManager = colors;
        gm.RemoteConfigManager = root.CreateChild("RemoteConfigManager").AddComponent<RemoteConfigManager>();
        gm.DebuggingManager = root.CreateChild("DebuggingManager").AddComponent<DebuggingManager>();
        gm.GameOptions = GameOptionsSetup.Create(root);
        gm.JsonConverter = root.CreateChild("JsonConverter").AddComponent<JsonConverter>();
        gm.InputManager = InputSetup.Create(root);

        gm.PoolManager = root.CreateChild("PoolManager").AddComponent<PoolManager>();
        gm.PoolManager.PoolPrefabs = CreatePoolTable(scene);

        gm.IncrementalManager = root.CreateChild("IncrementalManager").AddComponent<IncrementalManager>();
        gm.IncrementalManager.IncrementalDataList = CreateUpgradeTracks();
        gm.IncrementalManager.IncrementalMergeData = CreateMergeTrack();

        gm.PlayerManager = root.CreateChild("PlayerManager").AddComponent<PlayerManager>();
        var player = CreatePlayer(world);
        gm.PlayerManager.CurrentPlayer = player!;
        gm.PathManager = root.CreateChild("PathManager").AddComponent<PathManager>();
        gm.LevelManager = root.CreateChild("LevelManager").AddComponent<LevelManager>();
        gm.LevelManager.Levels = CreateLevelSlots(scene, mFiles);
        gm.SoundManager = SoundRig.Create(root);
        gm.CameraManager = CameraRig.Create(world, root, player?.Transform);
        gm.VibrationsManager = root.CreateChild("VibrationsManager").AddComponent<VibrationsManager>();
        gm.RewardManager = root.CreateChild("RewardManager").AddComponent<RewardManager>();
        gm.Confetti = root.CreateChild("Confetti").AddComponent<Confetti>();
        SetUpConfetti(scene, gm.Confetti, camera);
        gm.UIManager = CreateUserInterface(gm);

        Configure(gm);
        root.SetActive(true);
        AfterStart(world, gm);
        return gm;
    }

    /// <summary>Reads the level files; a bad one faults the session and nothing is built.</summary>
    protected virtual bool LoadContent(World world)
    {
        try
        {
            mFiles = LevelFileLoader.LoadAll(mLevelFiles);
            return true;
        }
        catch (LevelFileException ex)
        {
            world.Session.Fault(ex.Message);
            return false;
        }
    }

    /// <summary>The main camera looking down the track; none for a scene that draws nothing.</summary>
    protected virtual Transform? CreateMainCamera(World world)
    {
        var camera = new GameObject(world, "Main Camera");
        SceneLook.Apply(camera.AddComponent<Camera>());
        camera.AddComponent<CameraBrain>();
        camera.Transform.Position = new Vector3(0f, 6f, -7f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 3f));
        return camera.Transform;
    }

    protected virtual PoolPrefab[] CreatePoolTable(Scene scene) => PoolTable.Create(scene);

    protected virtual List<IncrementalData> CreateUpgradeTracks() => UpgradeTracks.CreateDefaults();

    protected virtual IncrementalMergeData CreateMergeTrack() => UpgradeTracks.CreateMergeDefault();

    /// <summary>The formation the player steers; none for a scene that tests other parts.</summary>
    protected virtual Player? CreatePlayer(World world) => RunnerScene.CreatePlayer(world);

    /// <summary>One slot per level file, in play order, under a "Levels" object.</summary>
    protected virtual List<Level> CreateLevelSlots(Scene scene, IReadOnlyList<LevelFile> files)
    {
        var parent = new GameObject(scene.World, "Levels");
        var slots = new List<Level>(files.Count);
        foreach (var file in files)
        {
            var slot = parent.CreateChild("Level " + file.Slot).AddComponent<Level>();
            slot.levelData = LevelContentBuilder.CreateTemplate(scene, file);
            slots.Add(slot);
        }
        return slots;
    }

    /// <summary>Rainbow directional confetti thrown from two points in front of the main camera.</summary>
    protected virtual void SetUpConfetti(Scene scene, Confetti confetti, Transform? camera)
    {
        confetti.UseConfetti = true;
        confetti.ConfettiType = ConfettiTypes.Directional;
        confetti.ConfettiColor = ConfettiColors.Rainbow;
        if (camera is not null) confetti.SpawnPointList = ConfettiTemplates.CreateSpawnPoints(camera);
        ConfettiTemplates.Fill(scene, confetti);
    }

    /// <summary>The panels and their manager; built after the game options, which take the countdown and the meter.</summary>
    protected virtual UIManager CreateUserInterface(GameManager gameManager) => UiSetup.Create(gameManager);

    /// <summary>Last changes before the game manager wakes (designer values, a replaced manager); the game makes none.</summary>
    protected virtual void Configure(GameManager gameManager) { }

    /// <summary>After the game manager has started; the game does nothing here.</summary>
    protected virtual void AfterStart(World world, GameManager gameManager) { }
}
