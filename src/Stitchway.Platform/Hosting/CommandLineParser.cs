using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text;

namespace Stitchway.Platform;

/// <summary>
/// Parses the program's command line into <see cref="HostOptions"/> with System.CommandLine. Every option is one
/// row of <see cref="Rows"/>, which also makes the usage. Options may be written "--name value" or
/// "--name=value"; errors are one line each, naming the option.
/// </summary>
public static class CommandLineParser
{
    public const int MaxScreenSide = 16384;

    private const string Program = "stitchway";
    private const int UsageWidth = 110;

    // To add an option: a property on HostOptions, a row here, a case in the parser tests, a line in the README.
    private static readonly CommandLineOption[] Rows =
    [
        CommandLineOption.Flag("--headless", "no window or audio device; frames of exactly 1/60 s, as fast as possible, on a virtual screen of the window's size", o => o with { Headless = true }),
        CommandLineOption.Value("--data-dir", "DIR", "where prefs.json, analytics.jsonl and remote-config.json live (default: $STITCHWAY_DATA_DIR, else the per-user data folder)", Text, (o, v) => o with { DataDirectory = v }),
        CommandLineOption.Value("--seed", "N", "seed of every random draw (default: from the clock)", Whole, (o, v) => o with { Seed = v }),
        CommandLineOption.Flag("--autoplay", "a built-in player: presses play, steers, presses continue", o => o with { Autoplay = true }),
        CommandLineOption.Value("--levels", "N", "stop after N completed levels", v => (int)PositiveWhole(v, int.MaxValue), (o, v) => o with { Levels = v }),
        CommandLineOption.Value("--seconds", "S", "stop after S seconds of game time", v => Seconds(v, allowZero: false), (o, v) => o with { Seconds = v }),
        CommandLineOption.Value("--frames", "N", "stop after N frames", v => PositiveWhole(v, long.MaxValue), (o, v) => o with { Frames = v }),
        CommandLineOption.Value("--report", "FILE", "write a JSON summary on exit", Text, (o, v) => o with { ReportPath = v }),
        CommandLineOption.Value("--trace", "FILE", "write one JSON line per game event, with its frame and game time", Text, (o, v) => o with { TracePath = v }),
        CommandLineOption.Value("--screenshot", "FILE", "save a PNG of the window ...", Text, (o, v) => o with { ScreenshotPath = v }),
        CommandLineOption.Value("--screenshot-at", "S", "... after S seconds of game time", v => Seconds(v, allowZero: true), (o, v) => o with { ScreenshotAt = v }),
        CommandLineOption.Value("--size", "WxH", "window size (default 540x960)", Size, (o, v) => o with { Width = v.Width, Height = v.Height, SizeGiven = true }),
        CommandLineOption.Flag("--fullscreen", "full screen window", o => o with { FullScreen = true }),
        CommandLineOption.Value("--scene", "NAME", "what to boot (default: game)", Text, (o, v) => o with { Scene = v }),
        CommandLineOption.Value("--remote-config", "FILE", "remote configuration values (default: remote-config.json in the data dir)", Text, (o, v) => o with { RemoteConfigPath = v }),
        CommandLineOption.Value("--record", "FILE", "write the seed, the game options and every frame's input, to replay the run", Text, (o, v) => o with { RecordPath = v }),
        CommandLineOption.Value("--replay", "FILE", "play a recording back, frame for frame (it sets the game options; give a fresh --data-dir)", Text, (o, v) => o with { ReplayPath = v }),
        CommandLineOption.Value("--levels-dir", "DIR", "play the level files of a folder instead of the built-in ones", Text, (o, v) => o with { LevelsDirectory = v }),
        CommandLineOption.Value("--check-levels", "DIR", "check every level file of a folder, print every problem, exit 0 or 1", Text, (o, v) => o with { CheckLevelsDirectory = v }),
        CommandLineOption.Flag("--version", "the game's version and the build's commit", o => o with { ShowVersion = true }),
        CommandLineOption.Value("--export-sounds", "DIR", "write every sound clip as a WAV file into DIR, then exit", Text, (o, v) => o with { ExportSoundsDirectory = v }),
    ];

    /// <summary>The options a recording holds, which a replay takes from it.</summary>
    private static readonly string[] ReplaySets = ["--seed", "--autoplay", "--levels", "--seconds", "--frames", "--size", "--fullscreen", "--scene", "--remote-config", "--levels-dir"];

    private static readonly RootCommand Root = BuildRoot();

    private static CommandLineOption Row(string name) => Rows.First(r => r.Symbol.Name == name);

    // "@file" stays an ordinary value (a path may start with '@'), not a file of arguments.
    private static readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null };

    /// <summary>The usage: what --help prints, and what follows the reason of a bad argument.</summary>
    public static string Usage { get; } = BuildUsage();

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var result = Root.Parse(args, Configuration);
        switch (result.Action)
        {
            case HelpAction:
                return new CommandLineResult(null, null, true, Usage);
            case ParseErrorAction or null:
                break;
            default:
                // Another action that prints and stops, such as the "[suggest:N]" directive of shell completion.
                var printed = new StringWriter();
                result.Invoke(new InvocationConfiguration { Output = printed, Error = printed });
                return new CommandLineResult(null, null, false, printed.ToString());
        }
        if (FirstError(result, args) is { } error) return new CommandLineResult(null, error, false);

        var options = new HostOptions();
        foreach (var row in Rows) options = row.ApplyTo(options, result);
        if (options.ScreenshotAt is not null && options.ScreenshotPath is null)
            return new CommandLineResult(null, "option '--screenshot-at' needs '--screenshot FILE'", false);
        if (options.ReplayPath is not null && ReplaySets.FirstOrDefault(name => result.GetResult(Row(name).Symbol) is { Implicit: false }) is { } set)
            return new CommandLineResult(null, $"option '{set}' cannot go with '--replay': the recording sets it", false);
        // Without a window nobody can close it: the run must have an end it is sure to reach. A replay ends as its
        // recording did; a command that plays no game (an export, a check, the version) needs none.
        bool playsAGame = options.ReplayPath is null && options.ExportSoundsDirectory is null && options.CheckLevelsDirectory is null && !options.ShowVersion;
        if (options.Headless && playsAGame && options.Frames is null && options.Seconds is null && !(options.Levels is not null && options.Autoplay))
        {
            return new CommandLineResult(null, options.Levels is null
                ? "a headless run needs a stop it can reach: '--frames N', '--seconds S' or '--levels N' with '--autoplay'"
                : "a headless run needs a stop it can reach: '--levels N' only ends with '--autoplay' (or add '--frames N' or '--seconds S')", false);
        }
        return new CommandLineResult(options, null, false);
    }

    private static RootCommand BuildRoot()
    {
        var root = new RootCommand("Stitchway: plays in a window, or headless for tools and tests.");
        // System.CommandLine's default "--version" is left out: ours, a row, also prints the build's commit.
        foreach (var version in root.Options.OfType<VersionOption>().ToList()) root.Options.Remove(version);
        foreach (var row in Rows) root.Options.Add(row.Symbol);
        return root;
    }

    /// <summary>The first thing wrong with the line, as one line; null when nothing is.</summary>
    private static string? FirstError(ParseResult result, IReadOnlyList<string> args)
    {
        foreach (var error in result.Errors)
        {
            if (error.SymbolResult is not OptionResult option) continue;
            // Our own reasons already name the option; the library's only ever says the value is missing.
            return option.Tokens.Count == 0 || !error.Message.StartsWith("option '", StringComparison.Ordinal)
                ? $"option '{option.Option.Name}' needs a value"
                : error.Message;
        }
        if (result.UnmatchedTokens.Count > 0)
        {
            string token = result.UnmatchedTokens[0];
            // "--flag=value" reaches the parser as the flag followed by a stray value.
            foreach (var row in Rows)
            {
                if (row.Symbol.Arity.MaximumNumberOfValues != 0) continue;
                string name = row.Symbol.Name;
                if (args.Contains($"{name}={token}") || args.Contains($"{name}:{token}")) return $"option '{name}' takes no value";
            }
            return token.StartsWith('-') ? $"unknown option '{token}'" : $"unexpected argument '{token}'";
        }
        return result.Errors.Count > 0 ? result.Errors[0].Message : null;
    }

    private static string BuildUsage()
    {
        List<(string Label, string Description)> lines = [.. Rows.Select(r => (r.Label, r.Description)), ("-h, --help", "this text")];
        int column = lines.Max(l => l.Label.Length) + 4;
        var text = new StringBuilder($"usage: {Program} [options]\n");
        foreach (var (label, description) in lines)
        {
            var line = new StringBuilder("  ").Append(label.PadRight(column - 2));
            foreach (var word in description.Split(' '))
            {
                if (line.Length + 1 + word.Length > UsageWidth && line.Length > column)
                {
                    text.Append(line).Append('\n');
                    line.Clear().Append(' ', column);
                }
                else if (line.Length > column)
                {
                    line.Append(' ');
                }
                line.Append(word);
            }
            text.Append(line).Append('\n');
        }
        text.Append("exit status: 0 the run went to its end, 1 it could not, 2 a bad argument\n");
        return text.ToString();
    }

    private static FormatException Bad(string expected) => new(expected);

    private static string Text(string v) => v;

    private static long Whole(string v)
        => long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : throw Bad("a whole number");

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

    private static (int Width, int Height) Size(string v)
    {
        var parts = v.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 1 and <= MaxScreenSide && h is >= 1 and <= MaxScreenSide)
            return (w, h);
        throw Bad($"a size WxH with sides from 1 to {MaxScreenSide}");
    }
}
