using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>The pool's template table, one row per <see cref="ObjectTypes"/> value in its order.</summary>
public static class PoolTable
{
    public static PoolPrefab[] Create(Scene scene) =>
    [
        // The starting formation needs six; gates take it to 165 at most.
        new() { ObjectType = ObjectTypes.Needle, Prefab = RunnerTemplates.CreateNeedle(scene), InitialPoolSize = 24 },
        new() { ObjectType = ObjectTypes.NeedlePos, Prefab = RunnerTemplates.CreateNeedlePos(scene), InitialPoolSize = 24 },
        // Up to some 850 pieces lie in view on a long level (more where the run steers over the garments); made up
        // front with room to spare, so a run never grows the stack.
        new() { ObjectType = ObjectTypes.Rope, Prefab = RunnerTemplates.CreateRope(scene), InitialPoolSize = 1000 },
        // A garment sale or a dressed woman shows a handful of coin labels at once.
        new() { ObjectType = ObjectTypes.CoinVFX, Prefab = LabelTemplates.CreateCoin(scene), InitialPoolSize = 12 },
        new() { ObjectType = ObjectTypes.TagVFX, Prefab = LabelTemplates.CreateTag(scene), InitialPoolSize = 6 },
    ];
}
