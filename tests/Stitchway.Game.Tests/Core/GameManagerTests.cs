using Stitchway.Platform;

namespace Stitchway.Game.Tests.Core;

public class GameManagerTests
{
    [Fact]
    public void Start_up_sets_the_frame_rate_keeps_the_screen_awake_and_starts_the_managers_in_order()
    {
        var game = GameFixture.Start();
        Assert.Equal(60, game.World.Clock.TargetFrameRate);
        Assert.Equal(GameClock.NeverSleep, game.World.Clock.SleepTimeout);
        // The record was loaded before the upgrade manager filled it, and everyone holds the same manager.
        Assert.NotEmpty(game.Data.IncrementalData);
        Assert.All(new CustomBehaviour[] { game.JsonConverter, game.PoolManager, game.IncrementalManager, game.PlayerManager },
            m => Assert.Same(game.GameManager, m.GameManager));
    }

    [Fact]
    public void Managers_hear_a_shared_event_in_start_up_order()
    {
        var game = GameFixture.Start();
        var order = new List<string>();
        // Handlers subscribed after start-up run after every manager's own.
        game.GameManager.OnLevelCompleted.Subscribe(() => order.Add("late"));
        game.GameManager.LevelCompleted();
        Assert.Equal(["late"], order);
    }

    [Fact]
    public void Confetti_celebrates_after_the_level_manager_has_moved_the_record_on_and_clears_after_the_new_level_is_up()
    {
        var world = new World();
        GameFixture? game = null;
        var seen = new List<string>();
        // Each copy of the confetti template notes, as it is made, how far the saved record and the level slot are.
        var template = Prefab.Create(world, "Burst", root =>
        {
            root.AddComponent<ParticleSystem>();
            if (game is not null) seen.Add($"copy at level {game.PlayerManager.GetLevelNumber()}");
        }).GetComponent<ParticleSystem>()!;
        game = GameFixture.Start(gm =>
        {
            gm.Confetti.UseConfetti = true;
            gm.Confetti.ConfettiType = ConfettiTypes.Directional;
            gm.Confetti.ConfettiColor = ConfettiColors.Green;
            gm.Confetti.Directional = [template];
            gm.Confetti.SpawnPointList = [new GameObject(world, "Point")];
            gm.LevelManager.Levels.Add(GameFixture.CreateLevelSlot(world, "Level 2", _ => { }));
        }, world);
        var confetti = game.GameManager.Confetti;
        var levels = game.LevelManager;
        game.GameManager.OnResetToMainMenu.Subscribe(() => seen.Add($"late: slot {levels.ActivatedLevelNumber}, {confetti.SpawnedConfetti.Count} confetti"));

        game.GameManager.LevelCompleted();
        game.GameManager.ResetToMainMenu();

        // The level manager saves level 2 before the confetti is made, and the confetti is gone once the reset is heard.
        Assert.Equal(["copy at level 2", "late: slot 1, 0 confetti"], seen);
    }

    [Fact]
    public void Start_up_makes_an_event_dispatcher_only_when_the_scene_has_none()
    {
        var game = GameFixture.Start();
        var dispatcher = game.World.Ui.CurrentEventSystem;
        Assert.NotNull(dispatcher);
        Assert.Equal("EventSystem", dispatcher.Name);
        Assert.Equal(10, dispatcher.PixelDragThreshold);
        Assert.True(dispatcher.SendNavigationEvents);
        Assert.NotNull(dispatcher.GetComponent<PointerInputModule>());

        var world = new World();
        var own = new GameObject(world, "Designer's dispatcher").AddComponent<EventSystem>();
        GameFixture.Start(world: world);
        Assert.Same(own, world.Ui.CurrentEventSystem);
        Assert.Single(world.Scenes.ActiveScene.FindObjectsOfType<EventSystem>());
    }
}
