/*
 * Pairs a message with its level; as text, an Error "disk full" reads "ERROR: disk full".
 */
namespace Stitchway.Platform;

public readonly record struct LogLine(LogLevel Level, string Message)
{
    public bool IsError => Level == LogLevel.Error;

    public override string ToString() => Level == LogLevel.Info ? Message : $"{Level.ToString().ToUpperInvariant()}: {Message}";
}
