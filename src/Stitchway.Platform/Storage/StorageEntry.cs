namespace Stitchway.Platform;

/// <summary>What stands at a path, and the length of a regular file, without opening it.</summary>
public readonly record struct StorageEntry(StorageEntryKind Kind, long Length)
{
    public static StorageEntry None => new(StorageEntryKind.None, 0);
}
