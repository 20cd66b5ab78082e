/*
 * Builds the main menu and the upgrade panel on a canvas the caller passes in. Each public method
 * creates a panel component, adds its controls as children and stores them in the panel's fields,
 * then returns the panel wired up. The main menu builds its settings bar through a private helper.
 * Positions are offsets from the named anchor, with y growing upwards, so a control moved here may
 * need its neighbours moved too.
 */
using System.Numerics;
using Stitchway.Platform;
using static Stitchway.Game.UiBuilder;

namespace Stitchway.Game;

/// <summary>The main menu with its settings bar, and the upgrade panel beneath it.</summary>
internal static class MenuLayout
{
    public static MainMenuPanel MainMenu(GameObject canvas)
    {
        var menu = Panel<MainMenuPanel>(canvas, "MainMenuPanel", Color.Clear);
        var go = menu.GameObject;

        // On a pill like the coin count: the level's name sits over the gate rows far down the track.
        Box(go, "LevelPill", Pill, Top, new Vector2(0f, -358f), new Vector2(360f, 104f), 52f);
        // Text and pill share a centre: hung from the top, the pill spans 358 to 462 and this box
        // 350 to 470, both centred on 410. Move them together.
        menu.LevelNumber = Text(go, "LevelNumber", "LEVEL 1", 84f, Ink, Top, new Vector2(0f, -350f), new Vector2(700f, 120f), shadow: true);
        menu.LevelNumber.ShadowColor = new Color(1f, 1f, 1f, 0.9f);
        // The brand mark first, on a plum shadow (the track behind it is as pale as the rose is), the level beneath.
        var title = Text(go, "Title", "STITCHWAY", 120f, Pink, Top, new Vector2(0f, -180f), new Vector2(1000f, 160f), shadow: true);
        title.ShadowColor = ArtPalette.Plum with { A = 0.55f };
        title.CharacterSpacing = 6f;

        var (pill, _, amount) = CoinPill(go, "CoinPill", TopRight, new Vector2(-40f, -50f));
        pill.RaycastTarget = true;
        menu.CoinCount = amount;
        // The pill itself becomes the button, which is why it has to be a raycast target: presses
        // land on its image.
        menu.ButtonPurchaseCoin = pill.GameObject.AddComponent<CustomButton>();
        menu.ButtonPurchaseCoin.Transition = SelectableTransition.None;

        // Pivot in the middle: the gear turns in place.
        menu.ButtonSettings = Button<CustomButton>(go, "ButtonSettings", Pill, TopLeft, new Vector2(95f, -105f), new Vector2(110f, 110f), pivot: Middle);
        ((Image)menu.ButtonSettings.TargetGraphic!).Shape = ImageShape.Circle;
        Icon(menu.ButtonSettings.GameObject, "Gear", UiIcons.Gear, Ink, Middle, Vector2.Zero, 80f);
        menu.SettingsBar = SettingsBarLayout(go);

        menu.ButtonPlay = Button<CustomButton>(go, "ButtonPlay", Pink, Bottom, new Vector2(0f, 880f), new Vector2(640f, 170f));
        // Made apart from the button, unlike the captions below, because the panel keeps a
        // reference to this text.
        menu.TextPlayButton = Text(menu.ButtonPlay.GameObject, "TextPlayButton", MainMenuPanel.TAP_TO_PLAY, 68f, Color.White, Middle,
            Vector2.Zero, new Vector2(600f, 140f), shadow: true);

        menu.ButtonSkins = Button<CustomButton>(go, "ButtonSkins", Lilac, Left, new Vector2(40f, 0f), new Vector2(220f, 100f), "SKINS", 40f);
        menu.ButtonRemoveAds = Button<CustomButton>(go, "ButtonRemoveAds", Lilac, Right, new Vector2(-40f, 0f), new Vector2(220f, 100f), "NO ADS", 40f);
        return menu;
    }

    private static SettingsBar SettingsBarLayout(GameObject menu)
    {
        // Lines up with the gear, which spans 40 to 150 across and 50 to 160 down: the bar starts
        // at 170, with the same top and height.
        var bar = Box(menu, "SettingsBar", new Color(1f, 1f, 1f, 0.75f), TopLeft, new Vector2(170f, -50f), new Vector2(390f, 110f), 55f);
        var go = bar.GameObject;
        var settings = go.AddComponent<SettingsBar>();
        // Three toggles 100 wide at a pitch of 130 leave gaps of 30 and a margin of 15 at both
        // ends of the 390-wide bar.
        settings.ToggleSound = Toggle(go, "ToggleSound", UiIcons.Sound, Left, new Vector2(15f, 0f), 100f);
        settings.ToggleVibration = Toggle(go, "ToggleVibration", UiIcons.Vibration, Left, new Vector2(145f, 0f), 100f);
        settings.ToggleMusic = Toggle(go, "ToggleMusic", UiIcons.Music, Left, new Vector2(275f, 0f), 100f);
        // Folded at start, unfolding from its left edge beside the gear.
        go.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        return settings;
    }

    public static IncrementalPanel Upgrades(GameObject canvas)
    {
        var panel = Panel<IncrementalPanel>(canvas, "IncrementalPanel", null);
        var go = panel.GameObject;
        IncrementalTypes[] types = [IncrementalTypes.Type0, IncrementalTypes.Type1, IncrementalTypes.Type2];
        for (int i = 0; i < types.Length; i++)
        {
            // The offset assumes three cards: they sit at -340, 0 and 340, and a width of 320
            // leaves gaps of 20. Another type would need a new centring term.
            var card = Button<IncrementalButton>(go, "IncrementalButton " + i, Pill, Bottom, new Vector2((i - 1) * 340f, 70f),
                new Vector2(320f, 330f), pivot: Bottom);
            ((Image)card.TargetGraphic!).CornerRadius = 44f;
            // The cards start with the same texts, so the type is what tells them apart; the
            // array's order is their order from left to right.
            card.Type = types[i];
            var c = card.GameObject;
            card.NameText = Text(c, "NameText", "", 40f, Ink, Top, new Vector2(0f, -24f), new Vector2(300f, 100f));
            card.LevelText = Text(c, "LevelText", "Lv.1", 48f, Lilac, Middle, new Vector2(0f, 10f), new Vector2(280f, 70f));
            var price = Box(c, "Price", Gold, Bottom, new Vector2(0f, 22f), new Vector2(270f, 96f), 48f, Bottom);
            Icon(price.GameObject, "Coin", UiIcons.Coin, Color.White, Left, new Vector2(10f, 0f), 72f);
            // Starts at 86, just past the coin, which ends at 10 + 72 = 82.
            card.CostText = Text(price.GameObject, "CostText", "0", 52f, Color.White, Left, new Vector2(86f, 0f), new Vector2(170f, 80f),
                alignment: TextAnchor.MiddleCenter, shadow: true);
            panel.IncrementalButtonsList.Add(card);
        }
        // Placed at the button's own SHOWN_Y, so the layout and MergeButton share one value for
        // the shown position.
        var merge = Button<MergeButton>(go, "MergeButton", Mint, Bottom, new Vector2(0f, MergeButton.SHOWN_Y), new Vector2(520f, 130f));
        merge.NameText = Text(merge.GameObject, "NameText", "MERGE", 44f, Color.White, Left, new Vector2(30f, 0f), new Vector2(260f, 100f),
            alignment: TextAnchor.MiddleLeft, shadow: true);
        // With a middle pivot the coin's centre is 170 from the right edge, so its left side is at
        // 315 of 520, clear of the name's box ending at 290.
        Icon(merge.GameObject, "Coin", UiIcons.Coin, Color.White, Right, new Vector2(-170f, 0f), 70f, Middle);
        merge.CostText = Text(merge.GameObject, "CostText", "0", 48f, Color.White, Right, new Vector2(-20f, 0f), new Vector2(130f, 100f),
            alignment: TextAnchor.MiddleRight, shadow: true);
        panel.ButtonMerge = merge;
        return panel;
    }
}
