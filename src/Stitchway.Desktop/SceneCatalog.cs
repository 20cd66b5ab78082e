using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>What --scene can boot: each entry sets the world up (registers and loads its scenes, hooks autoplay) before the first frame.</summary>
internal static class SceneCatalog
{
    private static readonly Dictionary<string, Action<GameLoop, HostOptions>> sBoots = new(StringComparer.Ordinal)
    {
        ["game"] = BootGame,
        [ShowcaseScene.Name] = BootShowcase,
        [EmptySceneName] = BootEmpty,
    };

    /// <summary>A scene with nothing in it: a frame of it costs the clear, the sky and the present, the floor that tools/fps.sh measures the others against.</summary>
    public const string EmptySceneName = "empty";

    public static IEnumerable<string> Names => sBoots.Keys;

    public static bool TryGet(string name, out Action<GameLoop, HostOptions> boot)
        => sBoots.TryGetValue(name, out boot!);

    private static void BootEmpty(GameLoop loop, HostOptions options)
    {
        loop.World.Scenes.Register(EmptySceneName, _ => { });
        loop.World.Scenes.LoadSceneNow(EmptySceneName);
    }

    private static void BootShowcase(GameLoop loop, HostOptions options)
    {
        loop.World.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        loop.World.Scenes.LoadSceneNow(ShowcaseScene.Name);
    }

    /// <summary>
    /// The level files to play: built in, or a folder's (--levels-dir). In the window a folder's files are read
    /// again at each return to the menu, unless the run is recorded or replayed, where they must stay as they were.
    /// </summary>
    private static Stitchway.Game.LevelFileReload? LevelSource(GameLoop loop, HostOptions options, out Stitchway.Game.ILevelFileSource files)
    {
        if (options.LevelsDirectory is not { } folder)
        {
            files = Stitchway.Game.EmbeddedLevelFiles.Instance;
            return null;
        }
        files = new Stitchway.Game.DirectoryLevelFiles(folder);
        if (options.Headless) return null;
        if (options.RecordPath is not null || options.ReplayPath is not null)
        {
            loop.World.Log.Info("Level files are not reloaded while a run is recorded or replayed.");
            return null;
        }
        var reload = new Stitchway.Game.LevelFileReload(files);
        files = reload;
        return reload;
    }

    private static void BootGame(GameLoop loop, HostOptions options)
    {
        var scenes = loop.World.Scenes;
        Stitchway.Game.RunReport.Declare(loop.World);
        var reload = LevelSource(loop, options, out var levelFiles);
        scenes.Register(Stitchway.Game.GameScene.NAME, scene => Stitchway.Game.GameScene.Build(scene, levelFiles));
        if (reload is not null)
        {
            // Every game scene made, at start or by the debug reset, reads its files again at the menu.
            scenes.SceneLoaded += scene =>
            {
                if (scene.Name != Stitchway.Game.GameScene.NAME) return;
                var manager = GameObject.Find(loop.World, "GameManager")?.GetComponent<Stitchway.Game.GameManager>();
                if (manager is not null) manager.LevelManager.Reload = reload;
            };
        }
        // Only a person's window opens on the loader; headless runs, the autoplay and measured runs start at once.
        if (options.Windowed && !options.Autoplay && options.Frames is null)
        {
            scenes.Register(Stitchway.Game.LoadingScene.NAME, Stitchway.Game.LoadingScene.Build);
            bool attached = false;
            scenes.SceneLoaded += scene =>
            {
                if (attached || scene.Name != Stitchway.Game.GameScene.NAME) return;
                attached = true;
                AttachReport(loop);
            };
            scenes.LoadSceneNow(Stitchway.Game.LoadingScene.NAME);
            return;
        }
        scenes.LoadSceneNow(Stitchway.Game.GameScene.NAME);
        // A level file that stops the start leaves no game manager: nothing to report or play.
        var gm = AttachReport(loop);
        if (gm is null || !options.Autoplay) return;
        var autoplay = Stitchway.Game.AutoPlayer.Attach(gm);
        loop.BeforeFrame += _ => autoplay.BeforeFrame();
    }

    private static Stitchway.Game.GameManager? AttachReport(GameLoop loop)
    {
        var gm = GameObject.Find(loop.World, "GameManager")?.GetComponent<Stitchway.Game.GameManager>();
        if (gm is null) return null;
        var report = Stitchway.Game.RunReport.Attach(gm);
        loop.Finishing += _ => report.Publish();
        return gm;
    }
}
