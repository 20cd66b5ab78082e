/*
 * Builds the panel shown at a level's end, for success and failure alike. The card carries two
 * full-size groups, one per result, each with its own header and button, while the coins, step
 * bonus and reward sit directly on the card and so serve both results. `Finish` stores the
 * changing texts, buttons and groups on the panel component; the figures here are only starting
 * values.
 */
using System.Numerics;
using Stitchway.Platform;
using static Stitchway.Game.UiBuilder;

namespace Stitchway.Game;

/// <summary>The level-finished panel: a card with the level's coins, the step multiplier and the reward, and the total above.</summary>
internal static class FinishLayout
{
    public static LevelFinishedPanel Finish(GameObject canvas)
    {
        var panel = Panel<LevelFinishedPanel>(canvas, "LevelFinishedPanel", Dim);
        var go = panel.GameObject;

        // Opaque: it sits exactly over the HUD's coin pill, whose figure must not show through.
        var (totalPill, totalCoin, total) = CoinPill(go, "TotalPill", TopRight, new Vector2(-40f, -50f));
        totalPill.Color = Color.White;
        panel.ImageDiamondTotal = totalCoin;
        panel.TextDiamondTotal = total;

        var card = Box(go, "Card", Card, Middle, new Vector2(0f, 60f), new Vector2(880f, 960f), 64f).GameObject;

        // The header, star and button hang under this group rather than the card, so the whole
        // result can be shown or hidden through one `CanvasGroup`.
        var success = Group(card, "SuccessCanvas");
        Text(success.GameObject, "Header", "LEVEL COMPLETE!", 76f, Pink, Top, new Vector2(0f, -60f), new Vector2(840f, 110f));
        Icon(success.GameObject, "Star", UiIcons.Star, Gold, Top, new Vector2(0f, -180f), 120f);
        panel.ButtonContinue = Button<CustomButton>(success.GameObject, "ButtonContinue", Mint, Bottom, new Vector2(0f, 60f),
            new Vector2(560f, 160f), "CONTINUE", 64f, Bottom);
        panel.SuccessCanvas = success;

        var fail = Group(card, "FailCanvas");
        Text(fail.GameObject, "Header", "LEVEL FAILED", 76f, Lilac, Top, new Vector2(0f, -60f), new Vector2(840f, 110f));
        panel.ButtonReplay = Button<CustomButton>(fail.GameObject, "ButtonReplay", Pink, Bottom, new Vector2(0f, 60f),
            new Vector2(560f, 160f), "REPLAY", 64f, Bottom);
        panel.FailCanvas = fail;
        // Both groups fill the same card and put their header and button in the same places, so
        // one has to be closed while the other shows. The panel starts out on success.
        Utilities.Close(fail);

        Row(card, "Coins", "LEVEL COINS", 140f, out var coins);
        panel.InGameCoinTXT = coins;
        Row(card, "Steps", "STEP BONUS", 20f, out var steps);
        panel.CompletedLevelEndStepText = steps;
        Box(card, "Divider", new Color(0.36f, 0.29f, 0.48f, 0.25f), Middle, new Vector2(0f, -60f), new Vector2(700f, 6f));

        Text(card, "RewardCaption", "REWARD", 48f, Ink, Middle, new Vector2(0f, -120f), new Vector2(700f, 70f));
        // Coin and figure are placed from this node's left edge: the coin takes 90 to 200, the
        // figure 220 to 580 of 600. Left alignment lets a longer number grow away from the coin.
        var reward = Node(card, "Reward", Middle, new Vector2(0f, -215f), new Vector2(600f, 120f));
        panel.ImageDiamondReward = Icon(reward, "RewardCoin", UiIcons.Coin, Color.White, Left, new Vector2(90f, 0f), 110f);
        panel.TextDiamondReward = Text(reward, "TextDiamondReward", "0", 100f, Gold, Left, new Vector2(220f, 0f), new Vector2(360f, 120f),
            alignment: TextAnchor.MiddleLeft, shadow: true);
        // Gold on the pale card needs its coin's brown edge beneath it to read.
        panel.TextDiamondReward.ShadowColor = ArtPalette.GoldEdge with { A = 0.5f };
        return panel;
    }

    private static CanvasGroup Group(GameObject parent, string name)
    {
        var go = parent.CreateChild(name);
        // Stretched over the parent so that children anchored to `Top` or `Bottom` measure from
        // the card's own edges.
        RectTransform.Of(go).Stretch();
        return go.AddComponent<CanvasGroup>();
    }

    private static void Row(GameObject card, string name, string caption, float y, out TextLabel value)
    {
        // The caption spans x = -350 to 50 and the value 50 to 350, so they meet without
        // overlapping and together match the divider's width of 700. Only the value is handed
        // back, since the caption does not change.
        Text(card, name + "Caption", caption, 46f, Ink, Middle, new Vector2(-150f, y), new Vector2(400f, 80f), alignment: TextAnchor.MiddleLeft);
        value = Text(card, name + "Value", "0", 60f, Pink, Middle, new Vector2(200f, y), new Vector2(300f, 80f), alignment: TextAnchor.MiddleRight);
    }
}
