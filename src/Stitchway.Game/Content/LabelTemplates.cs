/*
 * Builds two pooled label templates, each a single root object holding a behaviour and the world
 * label its Text field points to; the build callback runs again for every copy, so it must create
 * everything from the root it is given.
 */
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>The floating coin and price-tag labels that garments and women spawn from the pool.</summary>
public static class LabelTemplates
{
    public static GameObject CreateCoin(Scene scene) => Prefab.Create(scene, "CoinVFX", root =>
    {
        var coin = root.AddComponent<CoinObject>();
        // Must come before the styling below, which reaches the label through this field.
        coin.Text = root.AddComponent<WorldLabel>();
        coin.Text.Text = "+$" + Constants.COLLECTABLE_MONEY_AMOUNT;
        coin.Text.FontSize = 0.6f;
        coin.Text.Color = ArtPalette.Gold;
        coin.Text.OutlineWidth = 0.06f;
        coin.Text.OutlineColor = ArtPalette.GoldEdge;
    });

    public static GameObject CreateTag(Scene scene) => Prefab.Create(scene, "TagVFX", root =>
    {
        var tag = root.AddComponent<TagObject>();
        tag.Text = root.AddComponent<WorldLabel>();
        tag.Text.Text = "+$" + MiniGameConstants.MIN_CLOTHES_COST;
        tag.Text.FontSize = 0.5f;
        tag.Text.Color = Color.FromHex("#FFFFFF");
        // A tenth of the font size, the same ratio as the coin's 0.06 to 0.6.
        tag.Text.OutlineWidth = 0.05f;
        tag.Text.OutlineColor = ArtPalette.Money;
    });
}
