/*
 * Each method builds one panel under the given canvas and returns its component, keeping no state
 * between calls. The `UiBuilder` helpers make the objects. Controls and texts that must be reached
 * later are stored on the panel component, while fixed captions stay plain children with no
 * reference kept. No click handler is attached here, and a text created with an empty string has
 * its place and style set but no wording yet.
 */
using System.Numerics;
using Stitchway.Platform;
using static Stitchway.Game.UiBuilder;

namespace Stitchway.Game;

/// <summary>The panels the play flow does not show by itself: loading, settings, message, tutorial, new item and ranking.</summary>
internal static class ExtraPanelsLayout
{
    public static LoadingPanel Loading(GameObject canvas)
    {
        var panel = Panel<LoadingPanel>(canvas, "LoadingPanel", Color.FromHex("#B9A8E8"));
        Text(panel.GameObject, "Text", "LOADING...", 80f, Color.White, Middle, Vector2.Zero, new Vector2(900f, 120f), shadow: true);
        return panel;
    }

    public static SettingsPanel Settings(GameObject canvas)
    {
        var panel = Panel<SettingsPanel>(canvas, "SettingsPanel", Dim);
        var card = Box(panel.GameObject, "Card", Pill, Middle, Vector2.Zero, new Vector2(800f, 700f), 60f).GameObject;
        Text(card, "Title", "SETTINGS", 76f, Pink, Top, new Vector2(0f, -50f), new Vector2(760f, 110f));
        // The two toggles mirror each other at x = -160 and 160. Their captions are 300 wide and
        // centred on the same x, so they span -310 to -10 and 10 to 310; anything wider than 320
        // would make them overlap.
        panel.ToggleSound = Toggle(card, "ToggleSound", UiIcons.Sound, Middle, new Vector2(-160f, 60f), 150f);
        Text(card, "SoundCaption", "SOUND", 44f, Ink, Middle, new Vector2(-160f, -70f), new Vector2(300f, 70f));
        panel.ToggleVibration = Toggle(card, "ToggleVibration", UiIcons.Vibration, Middle, new Vector2(160f, 60f), 150f);
        Text(card, "VibrationCaption", "VIBRATION", 44f, Ink, Middle, new Vector2(160f, -70f), new Vector2(300f, 70f));
        panel.ButtonClose = Button<CustomButton>(card, "ButtonClose", Lilac, Bottom, new Vector2(0f, 50f), new Vector2(420f, 140f), "CLOSE", 56f, Bottom);
        return panel;
    }

    public static MessageBroadcastPanel Message(GameObject canvas)
    {
        // Null stands where the other panels pass a backdrop colour.
        var panel = Panel<MessageBroadcastPanel>(canvas, "MessageBroadcastPanel", null);
        panel.TextMessage = Text(panel.GameObject, "TextMessage", "", 96f, Pink, Middle, new Vector2(0f, 300f), new Vector2(1000f, 300f), shadow: true);
        // Set after the label exists, so this near-opaque white is the shadow colour the pink
        // letters end up with.
        panel.TextMessage.ShadowColor = new Color(1f, 1f, 1f, 0.9f);
        return panel;
    }

    public static TutorialPanel Tutorial(GameObject canvas)
    {
        var panel = Panel<TutorialPanel>(canvas, "TutorialPanel", Dim);
        // One card is made per string and added to `panel.Steps` in this order, so the numbers
        // shown and the list order both follow the array.
        string[] steps = ["Drag to steer the needles", "Pass gates to knit wider and longer", "Iron the garments to earn coins"];
        for (int i = 0; i < steps.Length; i++)
        {
            // All the cards start at the same point, 1700 below the middle, and so lie on top of
            // each other; their spacing is not set here.
            var card = Box(panel.GameObject, "Step " + (i + 1), Pill, Middle, new Vector2(0f, -1700f), new Vector2(860f, 300f), 60f);
            Text(card.GameObject, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 110f, Pink, Left,
                new Vector2(40f, 0f), new Vector2(120f, 200f));
            // The number takes 40 to 160 from the card's left edge and this text 170 to 810,
            // inside the card's 860.
            Text(card.GameObject, "Text", steps[i], 54f, Ink, Left, new Vector2(170f, 0f), new Vector2(640f, 260f), alignment: TextAnchor.MiddleLeft);
            panel.Steps.Add(card.RectTransform);
        }
        panel.ButtonPlay = Button<CustomButton>(panel.GameObject, "ButtonPlay", Pink, Middle, new Vector2(0f, -3500f), new Vector2(640f, 170f), "PLAY", 68f);
        return panel;
    }

    public static NewItemPanel NewItem(GameObject canvas)
    {
        var panel = Panel<NewItemPanel>(canvas, "NewItemPanel", Dim);
        var card = Box(panel.GameObject, "Card", Pill, Middle, Vector2.Zero, new Vector2(820f, 900f), 60f).GameObject;
        panel.HeaderText = Text(card, "HeaderText", "NEW ITEM!", 76f, Pink, Top, new Vector2(0f, -50f), new Vector2(780f, 110f));
        panel.Icon = Icon(card, "Icon", UiIcons.Star, Gold, Middle, new Vector2(0f, 90f), 300f);
        // The two texts mirror each other at x = -190 and 190; at 360 wide they leave a gap of 20
        // in the middle.
        panel.LeftText = Text(card, "LeftText", "", 48f, Ink, Middle, new Vector2(-190f, -140f), new Vector2(360f, 80f));
        panel.RightText = Text(card, "RightText", "", 48f, Ink, Middle, new Vector2(190f, -140f), new Vector2(360f, 80f));
        panel.Claim = Button<CustomButton>(card, "Claim", Mint, Bottom, new Vector2(0f, 60f), new Vector2(480f, 150f), "CLAIM", 60f, Bottom);
        return panel;
    }

    public static RankingPanel Ranking(GameObject canvas)
    {
        var panel = Panel<RankingPanel>(canvas, "RankingPanel", Dim);
        var card = Box(panel.GameObject, "Card", Pill, Middle, Vector2.Zero, new Vector2(860f, 1000f), 60f).GameObject;
        Text(card, "Title", "RANKING", 76f, Pink, Top, new Vector2(0f, -50f), new Vector2(800f, 110f));
        for (int i = 0; i < 5; i++)
        {
            // Rows step down by 150 and are 130 high, which leaves 20 between them: y runs -200,
            // -350, -500, -650, -800. A sixth row would land at -950 and run past the card's
            // height of 1000.
            var row = Node(card, "Rank " + (i + 1), Top, new Vector2(0f, -200f - i * 150f), new Vector2(760f, 130f));
            var highlight = Box(row, "PlayerBg", new Color(1f, 0.5f, 0.65f, 0.3f), Middle, Vector2.Zero, new Vector2(760f, 130f), 40f);
            // The highlight covers the whole row and starts hidden in every row, so the player's
            // row has to be switched on through `RankSlot.PlayerBg`.
            highlight.GameObject.SetActive(false);
            Text(row, "Place", (i + 1) + ".", 52f, Lilac, Left, new Vector2(10f, 0f), new Vector2(90f, 100f));
            // Slot i belongs to place i + 1. The place number is not part of the slot, but as a
            // child of the row it moves with `Transform`.
            panel.RankSlots.Add(new RankSlot
            {
                Transform = row.Transform,
                PlayerBg = highlight.GameObject,
                Name = Text(row, "Name", "", 50f, Ink, Left, new Vector2(110f, 0f), new Vector2(400f, 100f), alignment: TextAnchor.MiddleLeft),
                Coin = Text(row, "Coin", "", 50f, Pink, Right, new Vector2(-20f, 0f), new Vector2(220f, 100f), alignment: TextAnchor.MiddleRight),
            });
        }
        return panel;
    }
}
