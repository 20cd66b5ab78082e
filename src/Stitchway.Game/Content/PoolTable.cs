using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>The pool's template table, one row per <see cref="ObjectTypes"/> value in its order.</summary>
public static class PoolTable
{
    public static PoolPrefab[] Create(Scene scene) =>
    [
        new() { ObjectType = ObjectTypes.Needle },     // the runner's templates fill these three rows
        new() { ObjectType = ObjectTypes.NeedlePos },
        new() { ObjectType = ObjectTypes.Rope },
        // A garment sale or a dressed woman shows a handful of coin labels at once.
        new() { ObjectType = ObjectTypes.CoinVFX, Prefab = LabelTemplates.CreateCoin(scene), InitialPoolSize = 12 },
        new() { ObjectType = ObjectTypes.TagVFX, Prefab = LabelTemplates.CreateTag(scene), InitialPoolSize = 6 },
    ];
}
