using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>What --scene can boot: each entry sets the world up (registers and loads its scenes, hooks autoplay) before the first frame.</summary>
internal static class SceneCatalog
{
    private static readonly Dictionary<string, Action<GameLoop, HostOptions>> sBoots = new(StringComparer.Ordinal)
    {
        ["game"] = BootGame,
        [ShowcaseScene.Name] = BootShowcase,
    };

    public static IEnumerable<string> Names => sBoots.Keys;

    public static bool TryGet(string name, out Action<GameLoop, HostOptions> boot)
        => sBoots.TryGetValue(name, out boot!);

    private static void BootShowcase(GameLoop loop, HostOptions options)
    {
        loop.World.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        loop.World.Scenes.LoadSceneNow(ShowcaseScene.Name);
    }

    private static void BootGame(GameLoop loop, HostOptions options)
    {
        var scenes = loop.World.Scenes;
        Stitchway.Game.RunReport.Declare(loop.World);
        scenes.Register(Stitchway.Game.GameScene.NAME, Stitchway.Game.GameScene.Build);
        // Only a person's window opens on the loader; headless runs, the autoplay and measured runs start at once.
        if (!options.Headless && !options.Autoplay && options.Frames is null)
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
