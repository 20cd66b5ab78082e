namespace Stitchway.Platform;

/// <summary>What stands at a path.</summary>
public enum StorageEntryKind
{
    None,
    /// <summary>A regular file (or a link to one).</summary>
    File,
    /// <summary>A directory, a pipe, a device or a socket: nothing a store reads or replaces.</summary>
    Other,
}
