namespace Stitchway.Platform;

/// <summary>
/// What the command line asked for: options to run with, or a one-line reason it is wrong, or text to print and
/// stop (<see cref="Output"/>: the usage when help was asked for, or shell completions).
/// </summary>
public sealed record CommandLineResult(HostOptions? Options, string? Error, bool HelpRequested, string? Output = null)
{
    public bool IsError => Error is not null;
}
