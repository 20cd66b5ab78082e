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
        scenes.LoadSceneNow(Stitchway.Game.GameScene.NAME);
        // A level file that stops the start leaves no game manager: nothing to report or play.
        var gm = GameObject.Find(loop.World, "GameManager")?.GetComponent<Stitchway.Game.GameManager>();
        if (gm is null) return;
        var report = Stitchway.Game.RunReport.Attach(gm);
        loop.Finishing += _ => report.Publish();
        if (options.Autoplay)
        {
            var autoplay = Stitchway.Game.AutoPlayer.Attach(gm);
            loop.BeforeFrame += _ => autoplay.BeforeFrame();
        }
        else
        {
            // A person starts levels with a swipe; a reloaded scene (the debug reset) gets its own.
            Stitchway.Game.SwipeToStart.Attach(gm);
            scenes.SceneLoaded += scene =>
            {
                var reloaded = GameObject.Find(loop.World, "GameManager")?.GetComponent<Stitchway.Game.GameManager>();
                if (reloaded is not null) Stitchway.Game.SwipeToStart.Attach(reloaded);
            };
        }
    }
}
