using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>The floating coin and price-tag labels that garments and women spawn from the pool.</summary>
public static class LabelTemplates
{
    public static GameObject CreateCoin(Scene scene)
        => Prefab.Create(scene, "CoinVFX", root => root.AddComponent<CoinObject>());

    public static GameObject CreateTag(Scene scene)
        => Prefab.Create(scene, "TagVFX", root => root.AddComponent<TagObject>());
}
