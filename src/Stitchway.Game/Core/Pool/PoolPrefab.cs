using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>One row of the pool's template table.</summary>
public sealed record PoolPrefab
{
    /// <summary>The template to copy; it must carry a <see cref="PoolObject"/>.</summary>
    public GameObject? Prefab { get; init; }

    /// <summary>The key the row is meant for; lookups go by row index, not by this.</summary>
    public ObjectTypes ObjectType { get; init; }

    /// <summary>Copies made at start-up; also the first capacity of the row's stack.</summary>
    public int InitialPoolSize { get; init; }
}
