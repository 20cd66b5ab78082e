/*
 * Boots the game scene from a source of level files and runs it headless, checking both a good
 * start and a refused one. Boot registers the scene with that source, loads it at once and hands
 * back the world and its loop; HeadlessHost then runs the loop and returns 0 or 1. A bad level
 * file does not throw out of Boot: it shows up as one logged error, status 1 and no frames run.
 */
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Levels;

/// <summary>The game scene with its level slots from level files: built from the authored set, or stopped by a bad file.</summary>
public sealed class GameSceneLevelsTests : IDisposable
{
    /// <summary>
    /// One folder holds level files, the other the game's saved data. xUnit makes a new instance
    /// for each test case, so nothing written by one case reaches the next.
    /// </summary>
    private readonly LevelFolder mLevels = new();
    private readonly LevelFolder mData = new();

    public void Dispose()
    {
        mLevels.Dispose();
        mData.Dispose();
    }

    private (World World, GameLoop Loop) Boot(ILevelFileSource levels)
    {
        var world = new World(new WorldOptions { Seed = 3, DataDirectory = mData.Path });
        world.Scenes.Register(GameScene.NAME, scene => GameScene.Build(scene, levels));
        world.Scenes.LoadSceneNow(GameScene.NAME);
        return (world, new GameLoop(world, new HostOptions { Headless = true, Frames = 120 }));
    }

    [Fact]
    public void Every_authored_file_becomes_a_slot_in_play_order_and_the_first_is_live_behind_the_menu()
    {
        var (world, loop) = Boot(EmbeddedLevelFiles.Instance);
        var files = LevelFileLoader.LoadAll();
        var manager = world.Scenes.ActiveScene.FindObjectOfType<LevelManager>()!;

        Assert.Equal(files.Select(LevelContentBuilder.TemplateName), manager.Levels.Select(l => l.levelData!.Name));
        Assert.Equal(0, manager.ActivatedLevelNumber);
        Assert.Equal(0, new HeadlessHost(loop).Run());
        Assert.Empty(world.Log.Errors);
        // The analytics level counts from 1 while ActivatedLevelNumber counts from 0, so the first
        // slot is 0 above and 1 here.
        Assert.Equal(new AnalyticsEvent(AnalyticsEvent.LevelStartedEvent, null, 1), Assert.Single(world.Analytics.Recent));
        Assert.Contains("{\"event\":\"level_started\",\"level\":1}", File.ReadAllLines(Path.Combine(mData.Path, AnalyticsService.FileName)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{\"PlayerData\":\"kept as it is\",\"SoundState\":0}")]
    public void A_bad_level_file_stops_the_start_with_the_loaders_line_and_touches_no_saved_file(string? prefs)
    {
        string prefsPath = Path.Combine(mData.Path, PreferencesStore.FileName);
        if (prefs is not null) File.WriteAllText(prefsPath, prefs);
        // Slot 1 is good and slot 2 is broken, so the start must stop even though the first level
        // could be played.
        var first = EmbeddedLevelFiles.Instance.ReadAll().Single(f => f.FileName == "level-01.json");
        mLevels.Write(first.FileName, first.Text);
        mLevels.Write(LevelFixture.FileName, LevelFixture.Edit("gates[1].doors[0].gateType=\"SPEED\""));

        var (world, loop) = Boot(new DirectoryLevelFiles(mLevels.Path));
        int status = new HeadlessHost(loop).Run();

        Assert.Equal(1, status);
        Assert.Equal(0, loop.Frames);
        Assert.Equal("level-02.json: gates[1].doors[0].gateType: expected KNIT_RATE, WIDTH or LENGTH, got \"SPEED\"", Assert.Single(world.Log.Errors));
        // Without a GameManager in the scene, the failed start has no half-built game left in it.
        Assert.Null(world.Scenes.ActiveScene.FindObjectOfType<GameManager>());
        Assert.False(world.Preferences.HasUnsavedChanges);
        // With no preferences file beforehand none may appear; an existing one must keep its exact
        // text.
        if (prefs is null) Assert.False(File.Exists(prefsPath));
        else Assert.Equal(prefs, File.ReadAllText(prefsPath));
        Assert.False(File.Exists(Path.Combine(mData.Path, AnalyticsService.FileName)));
    }

    [Fact]
    public void An_empty_level_folder_is_a_fault_that_stops_the_start()
    {
        var (world, loop) = Boot(new DirectoryLevelFiles(mLevels.Path));
        Assert.Equal(1, new HeadlessHost(loop).Run());
        Assert.Contains("at least one level file", Assert.Single(world.Log.Errors), StringComparison.Ordinal);
    }
}
