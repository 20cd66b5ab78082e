using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The game scene as a designer fills it: the game manager with its managers wired, the palettes, the
/// upgrade tracks, the pool's template table and one level slot per level file. The game manager's object
/// wakes last, once everything it refers to exists, and its start-up initialises the rest.
/// </summary>
public static class GameScene
{
    public const string NAME = "scnGame";

    public static void Build(Scene scene) => Build(scene, EmbeddedLevelFiles.Instance);

    /// <summary>The scene with its levels from <paramref name="levelFiles"/>; a bad file stops the start before anything is read or saved.</summary>
    public static void Build(Scene scene, ILevelFileSource levelFiles)
    {
        var world = scene.World;
        IReadOnlyList<LevelFile> files;
        try
        {
            files = LevelFileLoader.LoadAll(levelFiles);
        }
        catch (LevelFileException ex)
        {
            world.Session.Fault(ex.Message);
            return;
        }

        var camera = new GameObject(world, "Main Camera");
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraBrain>();
        camera.Transform.Position = new Vector3(0f, 6f, -7f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 3f));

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
        gm.PoolManager.PoolPrefabs = PoolTable.Create(scene);

        gm.IncrementalManager = root.CreateChild("IncrementalManager").AddComponent<IncrementalManager>();
        gm.IncrementalManager.IncrementalDataList = UpgradeTracks.CreateDefaults();
        gm.IncrementalManager.IncrementalMergeData = UpgradeTracks.CreateMergeDefault();

        gm.PlayerManager = root.CreateChild("PlayerManager").AddComponent<PlayerManager>();
        gm.PlayerManager.CurrentPlayer = RunnerScene.CreatePlayer(world);
        gm.PathManager = root.CreateChild("PathManager").AddComponent<PathManager>();
        gm.LevelManager = root.CreateChild("LevelManager").AddComponent<LevelManager>();
        gm.LevelManager.Levels = CreateLevelSlots(scene, files);
        gm.SoundManager = SoundRig.Create(root);
        gm.CameraManager = CameraRig.Create(world, root, gm.PlayerManager.CurrentPlayer.Transform);
        gm.VibrationsManager = root.CreateChild("VibrationsManager").AddComponent<VibrationsManager>();
        gm.RewardManager = root.CreateChild("RewardManager").AddComponent<RewardManager>();
        gm.Confetti = root.CreateChild("Confetti").AddComponent<Confetti>();
        gm.Confetti.UseConfetti = true;
        gm.Confetti.ConfettiType = ConfettiTypes.Directional;
        gm.Confetti.ConfettiColor = ConfettiColors.Rainbow;
        gm.Confetti.SpawnPointList = ConfettiTemplates.CreateSpawnPoints(camera.Transform);
        ConfettiTemplates.Fill(scene, gm.Confetti);
        gm.UIManager = UiSetup.Create(gm);

        root.SetActive(true);
    }

    private static List<Level> CreateLevelSlots(Scene scene, IReadOnlyList<LevelFile> files)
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
}
