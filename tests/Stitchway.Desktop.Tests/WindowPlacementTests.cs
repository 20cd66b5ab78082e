/*
 * Checks how the window's opening size, place and full-screen state are decided, and how its
 * settings are stored. WindowPlacement.Decide is run over a table of command-line options and
 * remembered settings against two fixed monitors. WindowSettings is saved to and loaded from a
 * temporary folder, which is deleted even when an assertion fails.
 */
using Stitchway.Platform;

namespace Stitchway.Desktop.Tests;

public sealed class WindowPlacementTests
{
    /// <summary>
    /// The monitors stand side by side: the second starts at x = 1920, where the first ends, so x =
    /// 2000 falls on the second and x = 5000 on neither.
    /// </summary>
    private static readonly ScreenArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    /// <summary>
    /// An expected position of null means the system chooses the place. In the sliver case a window
    /// 600 wide at x = -580 shows only 600 - 580 = 20 pixels, which is too little to keep its
    /// position. The oversized 5000 × 5000 window comes down to 1920 × 1080, the larger of the two
    /// monitors.
    /// </summary>
    private static readonly (string Why, HostOptions Options, WindowSettings? Remembered, WindowPlacement.Decision Expected)[] Cases =
    [
        ("nothing remembered: the command line", new HostOptions(), null, new(540, 960, null, false)),
        ("remembered, on the first monitor", new HostOptions(), new(600, 900, 100, 50, false), new(600, 900, (100, 50), false)),
        ("remembered, on the second monitor", new HostOptions(), new(600, 900, 2000, 10, true), new(600, 900, (2000, 10), true)),
        ("--size wins over the remembered size, and the system places it", new HostOptions { Width = 300, Height = 400, SizeGiven = true },
            new(600, 900, 100, 50, false), new(300, 400, null, false)),
        ("off every screen: the system places it", new HostOptions(), new(600, 900, 5000, 3000, false), new(600, 900, null, false)),
        ("left of every screen with only a sliver showing", new HostOptions(), new(600, 900, -580, 100, false), new(600, 900, null, false)),
        ("its top above every screen", new HostOptions(), new(600, 900, 100, -900, false), new(600, 900, null, false)),
        ("larger than any monitor: shrunk to the largest", new HostOptions(), new(5000, 5000, 0, 0, false), new(1920, 1080, (0, 0), false)),
        ("--fullscreen wins over a windowed memory", new HostOptions { FullScreen = true }, new(600, 900, 100, 50, false), new(600, 900, (100, 50), true)),
    ];

    [Fact]
    public void The_window_opens_where_it_was_left_when_that_is_on_a_screen()
    {
        foreach (var (why, options, remembered, expected) in Cases)
            Assert.True(expected == WindowPlacement.Decide(options, remembered, TwoMonitors), why);
    }

    [Fact]
    public void The_settings_file_round_trips_and_a_foreign_one_is_ignored()
    {
        string dir = Path.Combine(Path.GetTempPath(), "stitchway-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var log = new Log();
            // The negative x checks that a position left of the main screen survives the round
            // trip.
            new WindowSettings(610, 905, -20, 33, true).Save(dir, log);
            Assert.Equal(new WindowSettings(610, 905, -20, 33, true), WindowSettings.Load(dir, log));
            // Valid JSON with a word where a number belongs: loading must answer null and not
            // throw.
            File.WriteAllText(Path.Combine(dir, WindowSettings.FileName), "{\"width\":\"wide\"}");
            Assert.Null(WindowSettings.Load(dir, log));
            // Window settings live in a file of their own, so saving them must not create
            // prefs.json, the file that marks a data folder as used.
            Assert.False(File.Exists(Path.Combine(dir, "prefs.json")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
