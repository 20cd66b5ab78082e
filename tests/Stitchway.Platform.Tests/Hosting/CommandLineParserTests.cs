/*
 * Checks how a command line becomes HostOptions, a request for help, an error text or plain
 * output. Each test splits a line at spaces and passes it to CommandLineParser.Parse, then looks
 * at which part of the result is filled. The tables of good and bad lines describe the accepted
 * grammar: value forms, repeats, ranges and options that exclude or need one another. A new option
 * or rule needs a row in the matching table.
 */
namespace Stitchway.Platform.Tests.Hosting;

public class CommandLineParserTests
{
    /// <summary>
    /// Parses a line that must succeed. Empty pieces are dropped, so an empty string means no
    /// arguments at all and not one empty argument. Values containing spaces cannot be tested this
    /// way.
    /// </summary>
    private static HostOptions Good(string line)
    {
        var result = CommandLineParser.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Null(result.Error);
        return result.Options!;
    }

    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var o = Good("");
        // Options are compared by value, so this one check covers the default of each property
        // that takes part in equality.
        Assert.Equal(new HostOptions(), o);
        Assert.Equal((540, 960, "game"), (o.Width, o.Height, o.Scene));
    }

    /// <summary>
    /// Each row sets only what its line should change, so an option that also altered something
    /// else would fail the comparison. The rows show that '=' works like a space, that the last of
    /// a repeated option wins, that the size takes 'x' or 'X' and sets SizeGiven, and that a
    /// negative number counts as a value and not as an option.
    /// </summary>
    public static TheoryData<string, HostOptions> GoodLines => new()
    {
        { "--headless --frames 600", new HostOptions { Headless = true, Frames = 600 } },
        { "--data-dir d --seed 42 --autoplay", new HostOptions { DataDirectory = "d", Seed = 42, Autoplay = true } },
        { "--seed -7", new HostOptions { Seed = -7 } },
        { "--levels 3 --seconds 150 --report r.json", new HostOptions { Levels = 3, Seconds = 150, ReportPath = "r.json" } },
        { "--report r.json --trace=t.jsonl", new HostOptions { ReportPath = "r.json", TracePath = "t.jsonl" } },
        { "--seconds 0.5", new HostOptions { Seconds = 0.5 } },
        { "--screenshot s.png --screenshot-at 2.5", new HostOptions { ScreenshotPath = "s.png", ScreenshotAt = 2.5 } },
        { "--screenshot s.png --screenshot-at 0", new HostOptions { ScreenshotPath = "s.png", ScreenshotAt = 0 } },
        { "--size 1080x1920 --fullscreen", new HostOptions { Width = 1080, Height = 1920, SizeGiven = true, FullScreen = true } },
        { "--size 300X400", new HostOptions { Width = 300, Height = 400, SizeGiven = true } },
        { "--scene showcase --remote-config rc.json", new HostOptions { Scene = "showcase", RemoteConfigPath = "rc.json" } },
        { "--export-sounds clips", new HostOptions { ExportSoundsDirectory = "clips" } },
        { "--frames=10 --size=100x200", new HostOptions { Frames = 10, Width = 100, Height = 200, SizeGiven = true } },
        { "--frames 10 --frames 20", new HostOptions { Frames = 20 } },
        { "--headless --headless --frames 1", new HostOptions { Headless = true, Frames = 1 } },
        // Every stop a headless run can reach; a window's run may have none (the player closes it).
        { "--headless --seconds 2", new HostOptions { Headless = true, Seconds = 2 } },
        { "--headless --autoplay --levels 2", new HostOptions { Headless = true, Autoplay = true, Levels = 2 } },
        { "--headless --levels 2 --frames 9", new HostOptions { Headless = true, Levels = 2, Frames = 9 } },
        { "--levels 2", new HostOptions { Levels = 2 } },
        // A leading '@' is part of a path, never a file of arguments.
        { "--data-dir @d", new HostOptions { DataDirectory = "@d" } },
        { "--version", new HostOptions { ShowVersion = true } },
        { "--record r.jsonl --autoplay --seed 1", new HostOptions { RecordPath = "r.jsonl", Autoplay = true, Seed = 1 } },
        { "--replay r.jsonl --record again.jsonl --headless --report x", new HostOptions { ReplayPath = "r.jsonl", RecordPath = "again.jsonl", Headless = true, ReportPath = "x" } },
        { "--levels-dir lv --check-levels ck", new HostOptions { LevelsDirectory = "lv", CheckLevelsDirectory = "ck" } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Good_lines_fill_the_options(string line, HostOptions expected) => Assert.Equal(expected, Good(line));

    /// <summary>
    /// Help wins over everything else on the line: '--help --bogus' does not complain about the
    /// unknown option.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--frames 5 -h")]
    [InlineData("--help --bogus")]
    [InlineData("-?")]
    public void Help_is_asked_for(string line)
        => Assert.True(CommandLineParser.Parse(line.Split(' ')).HelpRequested);

    /// <summary>
    /// The second value is a fragment the message must contain, naming the option and the text at
    /// fault. A value is checked even when a later repeat would replace it, as in '--frames 0
    /// --frames 5'. An option name is never swallowed as a value: '--data-dir --headless' lacks
    /// one. Out-of-range numbers are refused rather than wrapped or made infinite: 99999999999 does
    /// not fit an int, and 1e400 exceeds a double.
    /// </summary>
    [Theory]
    [InlineData("--headless", "a headless run needs a stop it can reach")]
    [InlineData("--headless --autoplay", "a headless run needs a stop it can reach")]
    [InlineData("--headless --levels 3", "'--levels N' only ends with '--autoplay'")]
    [InlineData("--headless --seed 4 --report r.json", "a headless run needs a stop it can reach")]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("-x", "unknown option '-x'")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--frames", "'--frames' needs a value")]
    [InlineData("--data-dir --headless", "'--data-dir' needs a value")]
    [InlineData("--data-dir=", "'--data-dir' needs a value")]
    [InlineData("--headless=yes", "'--headless' takes no value")]
    [InlineData("--fullscreen:yes", "'--fullscreen' takes no value")]
    [InlineData("--frames 10 20", "unexpected argument '20'")]
    [InlineData("--frames 0 --frames 5", "'--frames': '0' is not")]
    [InlineData("--version=yes", "'--version' takes no value")]
    [InlineData("--replay r.jsonl --seed 3", "'--seed' cannot go with '--replay'")]
    [InlineData("--replay r.jsonl --autoplay", "'--autoplay' cannot go with '--replay'")]
    [InlineData("--replay r.jsonl --levels-dir d", "'--levels-dir' cannot go with '--replay'")]
    [InlineData("--frames 0", "'--frames': '0' is not")]
    [InlineData("--frames -5", "'--frames': '-5' is not")]
    [InlineData("--frames 1.5", "'--frames': '1.5' is not")]
    [InlineData("--levels 99999999999", "'--levels': '99999999999' is not")]
    [InlineData("--seed abc", "'--seed': 'abc' is not")]
    [InlineData("--seconds 0", "'--seconds': '0' is not")]
    [InlineData("--seconds NaN", "'--seconds': 'NaN' is not")]
    [InlineData("--seconds 1e400", "'--seconds': '1e400' is not")]
    [InlineData("--size 540", "'--size': '540' is not")]
    [InlineData("--size 540x", "'--size': '540x' is not")]
    [InlineData("--size 0x960", "'--size': '0x960' is not")]
    [InlineData("--size -540x960", "'--size': '-540x960' is not")]
    [InlineData("--size 540x960x2", "'--size': '540x960x2' is not")]
    [InlineData("--size 99999x960", "'--size': '99999x960' is not")]
    [InlineData("--screenshot-at 3", "'--screenshot-at' needs '--screenshot FILE'")]
    public void Bad_lines_name_what_is_wrong(string line, string expected)
    {
        var result = CommandLineParser.Parse(line.Split(' '));
        // A failed parse gives no options at all, so a caller cannot start with half-read
        // settings.
        Assert.Null(result.Options);
        Assert.False(result.HelpRequested);
        Assert.Contains(expected, result.Error);
        // The message must fit on one line, even when several things are wrong.
        Assert.DoesNotContain('\n', result.Error!);
    }

    [Fact]
    public void The_suggest_directive_lists_the_options_that_complete_a_word()
    {
        // The 4 matches the length of the typed word '--sc'. The directive is a third outcome
        // besides options and errors: the answer comes in Output, one name a line, and the caller
        // has nothing to run.
        var result = CommandLineParser.Parse(["[suggest:4]", "--sc"]);
        Assert.Null(result.Options);
        Assert.Null(result.Error);
        // The comparison includes order, so the names must come out in this sequence, and '--seed'
        // or '--size' must not slip in.
        Assert.Equal(["--scene", "--screenshot", "--screenshot-at"], result.Output!.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
