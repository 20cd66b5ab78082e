/*
 * Feeds pointer events to the game scene, frame by frame, to check when SwipeToStart starts a
 * level and when it returns to the menu. Boot loads the scene before attaching the component to
 * its game manager, and Drag turns two points into a whole gesture. Each test counts the manager's
 * events through subscriptions made before the first drag, so no start goes unseen.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Flows;

/// <summary>A person on the game scene before the menu exists: a swipe starts, a finished level comes back.</summary>
public sealed class SwipeToStartTests
{
    private const double Frame = 1.0 / 60.0;

    private static (World World, GameManager GameManager, SwipeToStart StopGap) Boot()
    {
        var world = new World(new WorldOptions { Seed = 3, ScreenWidth = 540, ScreenHeight = 960 });
        world.Scenes.Register(GameScene.NAME, GameScene.Build);
        world.Scenes.LoadSceneNow(GameScene.NAME);
        var gm = GameObject.Find(world, "GameManager")!.GetComponent<GameManager>()!;
        return (world, gm, SwipeToStart.Attach(gm));
    }

    /// <summary>
    /// The press, each of six equal moves and the release get a frame of their own, so the game
    /// sees a gesture in progress and not just its end points.
    /// </summary>
    private static void Drag(World world, Vector2 from, Vector2 to)
    {
        world.Input.QueuePointerDown(from);
        world.RunFrame(Frame);
        for (int i = 1; i <= 6; i++)
        {
            world.Input.QueuePointerMove(Vector2.Lerp(from, to, i / 6f));
            world.RunFrame(Frame);
        }
        world.Input.QueuePointerUp(to);
        world.RunFrame(Frame);
    }

    [Fact]
    public void A_tap_starts_nothing_a_swipe_starts_the_level_once()
    {
        var (world, gm, stopGap) = Boot();
        int starts = 0;
        gm.OnStartGame.Subscribe(() => starts++);

        // The finger travels one pixel in all, which has to count as a tap.
        Drag(world, new Vector2(270, 600), new Vector2(271, 600));
        Assert.Equal(0, starts);

        Drag(world, new Vector2(150, 600), new Vector2(400, 600));
        Assert.Equal(1, starts);
        Assert.True(stopGap.IsPlaying);
        // The hint is gone while a level runs; the other test expects it back with the menu.
        Assert.Null(GameObject.Find(world, "Hint"));

        // Steering during the run swipes too, and must not start the level again.
        Drag(world, new Vector2(400, 600), new Vector2(150, 600));
        Assert.Equal(1, starts);
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void A_completed_level_goes_back_to_the_menu_where_the_next_swipe_starts_again()
    {
        var (world, gm, stopGap) = Boot();
        int menus = 0, starts = 0;
        gm.OnResetToMainMenu.Subscribe(() => menus++);
        gm.OnStartGame.Subscribe(() => starts++);
        Drag(world, new Vector2(150, 600), new Vector2(400, 600));

        // Completion is raised directly, so the test needs no played level and only the way back
        // to the menu is timed.
        gm.LevelCompleted();
        // The delay in seconds becomes frames at 60 a second, rounded up, with two spare frames so
        // that rounding cannot end the wait early.
        int frames = (int)Math.Ceiling(SwipeToStart.BACK_TO_MENU_DELAY * 60) + 2;
        for (int i = 0; i < frames; i++) world.RunFrame(Frame);

        Assert.Equal(1, menus);
        Assert.False(stopGap.IsPlaying);
        Assert.NotNull(GameObject.Find(world, "Hint"));
        Drag(world, new Vector2(150, 600), new Vector2(400, 600));
        Assert.Equal(2, starts);
    }
}
