using System.CommandLine;
using System.CommandLine.Parsing;

namespace Stitchway.Platform;

/// <summary>
/// One option of the program's command line: the System.CommandLine option that reads it, its usage line, and
/// what it sets in <see cref="HostOptions"/>. A valued option takes one value per occurrence ("--name value" or
/// "--name=value"); when it is repeated, every value is checked and the last one counts.
/// </summary>
public sealed class CommandLineOption
{
    private readonly Func<HostOptions, ParseResult, HostOptions> mApply;

    private CommandLineOption(Option symbol, string label, Func<HostOptions, ParseResult, HostOptions> apply)
    {
        Symbol = symbol;
        Label = label;
        mApply = apply;
    }

    public Option Symbol { get; }

    /// <summary>The option as the usage shows it: "--seed N".</summary>
    public string Label { get; }

    public string Description => Symbol.Description ?? "";

    /// <summary>An option without a value: present or not.</summary>
    public static CommandLineOption Flag(string name, string description, Func<HostOptions, HostOptions> set)
    {
        var option = new Option<bool>(name) { Description = description, Arity = ArgumentArity.Zero };
        return new CommandLineOption(option, name, (o, _) => set(o));
    }

    /// <summary>
    /// An option with a value. <paramref name="parse"/> turns the text into the value, or throws a
    /// <see cref="FormatException"/> whose message says what was expected ("a whole number").
    /// </summary>
    public static CommandLineOption Value<T>(string name, string valueName, string description, Func<string, T> parse, Func<HostOptions, T, HostOptions> set)
    {
        var option = new Option<T>(name)
        {
            Description = description,
            HelpName = valueName,
            Arity = ArgumentArity.OneOrMore,
            AllowMultipleArgumentsPerToken = false,
        };
        option.CustomParser = result => ParseEach(result, name, parse);
        return new CommandLineOption(option, $"{name} {valueName}", (o, r) => set(o, r.GetValue(option)!));
    }

    /// <summary>The options with this one applied, when the command line names it.</summary>
    internal HostOptions ApplyTo(HostOptions options, ParseResult result)
        => result.GetResult(Symbol) is { Implicit: false } ? mApply(options, result) : options;

    private static T ParseEach<T>(ArgumentResult result, string name, Func<string, T> parse)
    {
        T value = default!;
        foreach (var token in result.Tokens)
        {
            string text = token.Value;
            // A following option is never taken for a value, and "--name=" gives none.
            if (text.Length == 0 || text.StartsWith("--", StringComparison.Ordinal))
            {
                result.AddError($"option '{name}' needs a value");
                return default!;
            }
            try
            {
                value = parse(text);
            }
            catch (FormatException ex)
            {
                result.AddError($"option '{name}': '{text}' is not {ex.Message}");
                return default!;
            }
        }
        return value;
    }
}
