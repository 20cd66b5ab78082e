using System.Globalization;

namespace Stitchway.Platform;

/// <summary>Parses the program's command line into <see cref="HostOptions"/>. Options may be written "--name value" or "--name=value".</summary>
public static class CommandLineParser
{
    public const string Usage =
        """
        usage: stitchway [options]
          --headless             no window or audio device; frames of exactly 1/60 s, as fast as possible,
                                 on a virtual screen of the window's size
          --data-dir DIR         where prefs.json, analytics.jsonl and remote-config.json live
                                 (default: $STITCHWAY_DATA_DIR, else the per-user data folder)
          --seed N               seed of every random draw (default: from the clock)
          --autoplay             a built-in player: presses play, steers, presses continue
          --levels N             stop after N completed levels
          --seconds S            stop after S seconds of game time
          --frames N             stop after N frames
          --report FILE          write a JSON summary on exit
          --trace FILE           write one JSON line per game event, with its frame and game time
          --screenshot FILE      save a PNG of the window ...
          --screenshot-at S      ... after S seconds of game time
          --size WxH             window size (default 540x960)
          --fullscreen           full screen window
          --scene NAME           what to boot (default: game)
          --remote-config FILE   remote configuration values (default: remote-config.json in the data dir)
          --help                 this text
        exit status: 0 the run went to its end, 1 it could not, 2 a bad argument

        """;

    public const int MaxScreenSide = 16384;

    private delegate HostOptions Apply(HostOptions options, string value);

    private static readonly Dictionary<string, Func<HostOptions, HostOptions>> sFlags = new(StringComparer.Ordinal)
    {
        ["--headless"] = o => o with { Headless = true },
        ["--autoplay"] = o => o with { Autoplay = true },
        ["--fullscreen"] = o => o with { FullScreen = true },
    };

    private static readonly Dictionary<string, Apply> sValued = new(StringComparer.Ordinal)
    {
        ["--data-dir"] = (o, v) => o with { DataDirectory = v },
        ["--seed"] = (o, v) => o with { Seed = long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s) ? s : throw Bad("a whole number") },
        ["--levels"] = (o, v) => o with { Levels = (int)PositiveWhole(v, int.MaxValue) },
        ["--frames"] = (o, v) => o with { Frames = PositiveWhole(v, long.MaxValue) },
        ["--seconds"] = (o, v) => o with { Seconds = Seconds(v, allowZero: false) },
        ["--screenshot-at"] = (o, v) => o with { ScreenshotAt = Seconds(v, allowZero: true) },
        ["--report"] = (o, v) => o with { ReportPath = v },
        ["--trace"] = (o, v) => o with { TracePath = v },
        ["--screenshot"] = (o, v) => o with { ScreenshotPath = v },
        ["--size"] = ParseSize,
        ["--scene"] = (o, v) => o with { Scene = v },
        ["--remote-config"] = (o, v) => o with { RemoteConfigPath = v },
    };

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg is "--help" or "-h") return new CommandLineResult(null, null, true);

            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            if (sFlags.TryGetValue(name, out var flag))
            {
                if (inline is not null) return Fail($"option '{name}' takes no value");
                options = flag(options);
                continue;
            }
            if (!sValued.TryGetValue(name, out var apply))
            {
                return Fail(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            }

            string? value = inline;
            if (value is null)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return Fail($"option '{name}' needs a value");
                value = args[++i];
            }
            if (value.Length == 0) return Fail($"option '{name}' needs a value");
            try
            {
                options = apply(options, value);
            }
            catch (FormatException ex)
            {
                return Fail($"option '{name}': '{value}' is not {ex.Message}");
            }
        }
        if (options.ScreenshotAt is not null && options.ScreenshotPath is null)
            return Fail("option '--screenshot-at' needs '--screenshot FILE'");
        return new CommandLineResult(options, null, false);
    }

    private static CommandLineResult Fail(string error) => new(null, error, false);

    private static FormatException Bad(string expected) => new(expected);

    private static long PositiveWhole(string v, long max)
        => long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= max
            ? n
            : throw Bad($"a whole number from 1 to {max}");

    private static double Seconds(string v, bool allowZero)
    {
        if (double.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s)
            && double.IsFinite(s) && (s > 0 || (allowZero && s == 0)))
            return s;
        throw Bad(allowZero ? "a number of seconds, 0 or more" : "a number of seconds above 0");
    }

    private static HostOptions ParseSize(HostOptions o, string v)
    {
        var parts = v.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 1 and <= MaxScreenSide && h is >= 1 and <= MaxScreenSide)
            return o with { Width = w, Height = h };
        throw Bad($"a size WxH with sides from 1 to {MaxScreenSide}");
    }
}
