/*
 * Checks that analytics calls are appended as JSON lines to a file in the data directory, while a
 * bounded list of recent events stays in memory. Each test builds its own service, and
 * FaultyFileSystem makes appends throw where a failure is wanted. Such failures must show up in
 * the log and the counters, not as exceptions in the caller.
 */
namespace Stitchway.Platform.Tests.Services;

public class AnalyticsServiceTests
{
    [Fact]
    public void Each_call_appends_one_json_line_in_order()
    {
        using var dir = new TempDirectory();
        var analytics = new AnalyticsService(dir.Path, new Log(), PhysicalFileSystem.Instance);
        analytics.LevelStarted(3);
        analytics.LevelCompleted(3);
        analytics.LevelFailed(4);
        analytics.CustomEvent("haptick_disabled", 5);
        // A second run appends to the same file.
        new AnalyticsService(dir.Path, new Log(), PhysicalFileSystem.Instance).LevelStarted(4);

        Assert.Equal(
        [
            "{\"event\":\"level_started\",\"level\":3}",
            "{\"event\":\"level_completed\",\"level\":3}",
            "{\"event\":\"level_failed\",\"level\":4}",
            "{\"event\":\"custom\",\"name\":\"haptick_disabled\",\"level\":5}",
            "{\"event\":\"level_started\",\"level\":4}",
        ], File.ReadAllLines(dir.File("analytics.jsonl")));
    }

    [Fact]
    public void Without_a_data_directory_calls_stay_in_memory_and_the_latest_are_kept()
    {
        var analytics = new AnalyticsService(null, new Log(), new FaultyFileSystem { FailAppend = true }, capacity: 3);
        // Five events go into room for three: Count still reaches 5, while Recent has dropped
        // levels 1 and 2.
        for (int level = 1; level <= 5; level++) analytics.LevelStarted(level);

        Assert.Equal(5, analytics.Count);
        Assert.Equal([3, 4, 5], analytics.Recent.Select(e => e.Level));
        Assert.Null(analytics.FilePath);
    }

    [Fact]
    public void A_failing_write_logs_one_error_and_the_calls_go_on_in_memory()
    {
        using var dir = new TempDirectory();
        var log = new Log();
        var analytics = new AnalyticsService(dir.Path, log, new FaultyFileSystem { FailAppend = true });
        analytics.LevelStarted(1);
        analytics.LevelCompleted(1);

        // Both appends fail, yet only the first of the run is logged; both events are still kept
        // in memory.
        Assert.Single(log.Errors);
        Assert.Equal(2, analytics.Recent.Count);
    }

    [Fact]
    public void Analytics_that_failed_writes_again_once_the_disk_takes_it()
    {
        using var dir = new TempDirectory();
        var log = new Log();
        var files = new FaultyFileSystem { FailAppend = true };
        var analytics = new AnalyticsService(dir.Path, log, files);
        analytics.LevelStarted(1);
        analytics.LevelCompleted(1);
        // The service holds this same object, so flipping the flag gives it two failures, a
        // success and another failure.
        files.FailAppend = false;
        analytics.LevelStarted(2);
        files.FailAppend = true;
        analytics.LevelCompleted(2);

        // Only the third event is in the file: those that failed earlier are not written later,
        // when the disk works again.
        Assert.Equal(["{\"event\":\"level_started\",\"level\":2}"], File.ReadAllLines(dir.File("analytics.jsonl")));
        Assert.Equal(3, analytics.FailedWrites);
        Assert.Equal(2, log.Errors.Count); // one per stretch of failures
        Assert.Contains(log.Lines, l => l.Message.Contains("written to") && l.Message.Contains("again"));
    }
}
