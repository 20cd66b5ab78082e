namespace Stitchway.Platform;

/// <summary>A recording that cannot be replayed: damaged, of another format version, or of another build.</summary>
public sealed class RunRecordException(string message) : Exception(message);
