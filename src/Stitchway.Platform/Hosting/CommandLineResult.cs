namespace Stitchway.Platform;

/// <summary>What the command line asked for: options to run with, the usage, or a one-line reason it is wrong.</summary>
public sealed record CommandLineResult(HostOptions? Options, string? Error, bool HelpRequested)
{
    public bool IsError => Error is not null;
}
