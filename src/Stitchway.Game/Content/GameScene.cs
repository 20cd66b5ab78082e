using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The game scene as a designer fills it: the game manager with its managers wired, the palettes, the
/// upgrade tracks and the pool's template table. The game manager's object wakes last, once everything
/// it refers to exists, and its start-up initialises the rest.
/// </summary>
public static class GameScene
{
    public const string NAME = "scnGame";

    public static void Build(Scene scene)
    {
        var world = scene.World;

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

        gm.PoolManager = root.CreateChild("PoolManager").AddComponent<PoolManager>();
        gm.PoolManager.PoolPrefabs = PoolTable.Create(scene);

        gm.IncrementalManager = root.CreateChild("IncrementalManager").AddComponent<IncrementalManager>();
        gm.IncrementalManager.IncrementalDataList = UpgradeTracks.CreateDefaults();
        gm.IncrementalManager.IncrementalMergeData = UpgradeTracks.CreateMergeDefault();

        gm.PlayerManager = root.CreateChild("PlayerManager").AddComponent<PlayerManager>();
        gm.SoundManager = SoundRig.Create(root);
        gm.CameraManager = CameraRig.Create(world, root);
        gm.VibrationsManager = root.CreateChild("VibrationsManager").AddComponent<VibrationsManager>();

        root.SetActive(true);
    }
}
