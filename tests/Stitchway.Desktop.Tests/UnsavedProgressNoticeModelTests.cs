namespace Stitchway.Desktop.Tests;

/// <summary>The notice appears at the first failed save, once, for its time, then fades and stays away.</summary>
public class UnsavedProgressNoticeModelTests
{
    // Frames of a run: (seconds, failed saves so far, visibility expected).
    public static TheoryData<(double Seconds, int Failed, float Visible)[]> Runs => new()
    {
        // Every save succeeds: never shown.
        new[] { (0.0, 0, 0f), (30.0, 0, 0f) },
        // The first failure at 10 s shows it until 18 s, fading out by 19 s.
        new[] { (9.9, 0, 0f), (10.0, 1, 1f), (17.9, 1, 1f), (18.5, 1, 0.5f), (19.0, 1, 0f), (40.0, 1, 0f) },
        // Later failures, and space coming back, never bring it back.
        new[] { (1.0, 1, 1f), (5.0, 3, 1f), (12.0, 7, 0f), (100.0, 9, 0f) },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_notice_shows_once_from_the_first_failed_save((double Seconds, int Failed, float Visible)[] frames)
    {
        var model = new UnsavedProgressNoticeModel();
        foreach (var (seconds, failed, visible) in frames)
            Assert.Equal(visible, model.Update(failed, "No space left on device", seconds), 3);
        Assert.Equal(frames.Any(f => f.Failed > 0), model.HasAppeared);
    }

    [Fact]
    public void The_reason_names_what_the_disk_said_in_plain_ascii_and_short()
    {
        var model = new UnsavedProgressNoticeModel();
        model.Update(1, "Read-only file system : '/home/é/prefs.json.tmp' " + new string('x', 100), 0);
        Assert.StartsWith("The game could not write its save file (Read-only file system : '/home/ /prefs.json.tmp' xxx", model.Detail);
        Assert.Contains("...)", model.Detail);
        Assert.All(model.Detail, c => Assert.InRange(c, ' ', '~'));
    }
}
