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
        // The widest formation on the longest level has some 1,575 pieces in view at once (the autoplay's seed 7
        // reaches it by its fifth level); all made up front, so a run never grows the stack.
        new() { ObjectType = ObjectTypes.Rope, Prefab = RunnerTemplates.CreateRope(scene), InitialPoolSize = 1600 },
        // A garment sale or a dressed woman shows a handful of coin labels at once.
        new() { ObjectType = ObjectTypes.CoinVFX, Prefab = LabelTemplates.CreateCoin(scene), InitialPoolSize = 12 },
        new() { ObjectType = ObjectTypes.TagVFX, Prefab = LabelTemplates.CreateTag(scene), InitialPoolSize = 6 },
    ];
}
