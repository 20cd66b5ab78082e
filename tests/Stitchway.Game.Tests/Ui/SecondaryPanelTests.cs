/*
 * Tests the tutorial, message, ranking and loading screens. The panel tests start a full game and
 * fetch their panel from the UI manager, while the loader tests build a bare World and load the
 * loading scene themselves, so that the game scene's arrival can be watched. Most checks depend on
 * time: an animation or delay is started, a set number of frames is run, and the state is read
 * before and after the expected end.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Ui;

public sealed class SecondaryPanelTests
{
    [Fact]
    public void The_tutorial_waits_below_the_screen_and_its_play_button_pressed_twice_starts_the_game_once()
    {
        var f = UiFixture.Start();
        var tutorial = f.Ui.GetPanel<TutorialPanel>(Panels.Tutorial);
        Assert.Equal(-1700f, tutorial.Steps[0].AnchoredPosition.Y, 2);
        Assert.Equal(0f, tutorial.Image!.Color.A);
        int starts = 0;
        f.GameManager.OnStartGame.Subscribe(() => starts++);

        tutorial.ShowPanel();
        f.Seconds(1f);
        Assert.Equal(750f, tutorial.Steps[0].AnchoredPosition.Y, 1);
        Assert.Equal(-1040f, tutorial.ButtonPlay.RectTransform.AnchoredPosition.Y, 1);

        f.Press(tutorial.ButtonPlay);
        // Falls inside the fade-out begun by the first press. The start comes when the fade ends,
        // so the count is still 0 here and must be 1, not 2, afterwards.
        f.Press(tutorial.ButtonPlay);
        Assert.Equal(0, starts);
        f.Seconds(TutorialPanel.FADE_OUT_SECONDS);

        Assert.Equal(1, starts);
        Assert.False(tutorial.IsShown);
    }

    [Fact]
    public void A_new_message_replaces_the_one_shown_and_hides_a_second_after_itself()
    {
        var f = UiFixture.Start();
        var messages = f.Ui.GetPanel<MessageBroadcastPanel>(Panels.MessageBroadccast);
        f.Ui.ShowBroadcastMessageTo("first", MessageAnimation.Pop);
        f.Seconds(0.5f);
        f.Ui.ShowBroadcastMessageTo("second", MessageAnimation.Pop);
        Assert.Equal("second", messages.TextMessage.Text);
        // The pop begins again from zero scale, so the new text does not take over the size the
        // first had reached.
        Assert.Equal(Vector3.Zero, messages.TextMessage.Transform.LocalScale);

        // About 1.1 s after the first message but only 0.6 s after the second. A hide left over
        // from the first would close the panel here.
        f.Seconds(0.6f); // the first one's end has passed
        Assert.True(messages.IsShown);
        f.Seconds(0.5f);
        Assert.False(messages.IsShown);

        // MAX is no real animation, so the call leaves the panel hidden.
        f.Ui.ShowBroadcastMessageTo("none", MessageAnimation.MAX);
        Assert.False(messages.IsShown);
    }

    [Fact]
    public void Ranking_coins_are_plain_digits_and_a_hidden_row_keeps_its_pulse_scale()
    {
        var f = UiFixture.Start();
        var ranking = f.Ui.GetPanel<RankingPanel>(Panels.Ranking);
        ranking.ShowPanel();
        ranking.SetRewardCoins(1500, 900, 400, 100);
        // 1500 stays in full here, unlike the coin labels of the menu and HUD, which shorten it to
        // 1.5K.
        Assert.Equal(["1500", "900", "400", "100"], ranking.RankSlots.Take(4).Select(s => s.Coin.Text));

        // Rank 2 is the index of the slot, so the third row is marked.
        ranking.SetPlayerRank(2, withAnimation: true);
        Assert.True(ranking.RankSlots[2].PlayerBg.ActiveSelf);
        f.Frames(5);
        var scale = ranking.RankSlots[2].Transform.LocalScale;
        ranking.HidePanel();
        f.Frames(5);
        // Hiding stops the pulse where it is: the scale is neither reset to 1 nor moved on by
        // later frames.
        Assert.Equal(scale, ranking.RankSlots[2].Transform.LocalScale);
        Assert.True(scale.X > 1f);
    }

    [Fact]
    public void The_loader_counts_by_time_never_past_100_and_lets_the_game_scene_in_after_the_count()
    {
        Assert.Equal(0, SceneLoader.Percent(0f));
        Assert.Equal(50, SceneLoader.Percent(SceneLoader.COUNT_SECONDS / 2f));
        // Time beyond the count is cut off at 100, which matters when a slow frame overshoots the
        // end.
        Assert.Equal(100, SceneLoader.Percent(SceneLoader.COUNT_SECONDS * 5f));

        var world = new World(new WorldOptions { Seed = 1, ScreenWidth = 540, ScreenHeight = 960 });
        world.Scenes.Register(GameScene.NAME, GameScene.Build);
        world.Scenes.Register(LoadingScene.NAME, LoadingScene.Build);
        world.Scenes.LoadSceneNow(LoadingScene.NAME);
        var label = GameObject.Find(world, "LoadingCanvas")!.GetComponentInChildren<SceneLoader>()!.ProgressText;
        var shown = new List<string>();
        bool loaded = false;
        world.Scenes.SceneLoaded += s => loaded |= s.Name == GameScene.NAME;
        // The limit of 600 frames ends the test with a failed assertion instead of a hang if the
        // scene never loads.
        for (int i = 0; i < 600 && !loaded; i++)
        {
            world.RunFrame(1.0 / 60.0);
            // Skips the frame in which the game scene arrives, so the last entry is the text shown
            // just before the change.
            if (!loaded) shown.Add(label.Text);
        }

        Assert.True(loaded);
        Assert.Equal("100%", shown[^1]);
        Assert.DoesNotContain("101%", shown);
        // A second of counting at 60 frames per second, not one step per frame.
        Assert.InRange(shown.Count, 60, 64);
        Assert.NotNull(GameObject.Find(world, "GameManager"));
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void A_scene_that_cannot_load_is_a_fault_with_its_reason_not_a_loader_stuck_at_100()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        world.Scenes.Register(LoadingScene.NAME, LoadingScene.Build);
        world.Scenes.LoadSceneNow(LoadingScene.NAME);
        // This name is never registered. It is set before the first frame, so the loader meets it
        // as soon as it runs.
        GameObject.Find(world, "LoadingCanvas")!.GetComponent<SceneLoader>()!.SceneName = "scnMissing";

        world.RunFrame(1.0 / 60.0);

        Assert.True(world.Session.IsFaulted);
        Assert.Contains(world.Log.Errors, e => e.Contains("scnMissing"));
    }
}
