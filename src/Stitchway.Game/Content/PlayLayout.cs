/*
 * Builds the in-game HUD and the pause overlay as object trees under a canvas, and hands the
 * created pieces to the components that drive them. Hud is the larger entry point: it calls
 * ProgressBar, Guide and Meter for its parts and also writes into the given options, so it does
 * more than return a panel. Pause stands apart and shares no state with it. Guides and meters are
 * returned inactive and show only once other code activates them.
 */
using System.Numerics;
using Stitchway.Platform;
using static Stitchway.Game.UiBuilder;

namespace Stitchway.Game;

/// <summary>The HUD with its progress bar, guides, countdown and tap-on-time meter, and the pause overlay.</summary>
internal static class PlayLayout
{
    public static HudPanel Hud(GameObject canvas, GameOptions options)
    {
        var hud = Panel<HudPanel>(canvas, "HudPanel", Color.Clear);
        var go = hud.GameObject;
        hud.GuideType = GuideTypes.Swipe;
        hud.LevelNumber = Text(go, "LevelNumber", "LEVEL 1", 64f, Ink, Top, new Vector2(0f, -62f), new Vector2(500f, 90f), shadow: true);
        hud.LevelNumber.ShadowColor = new Color(1f, 1f, 1f, 0.9f);
        hud.CoinCount = CoinPill(go, "CoinPill", TopRight, new Vector2(-40f, -50f)).Amount;

        // Equal width and height keep the circle shape round. The cast below needs Button to have
        // set an Image as the target graphic, and throws on another type.
        hud.ButtonPause = Button<CustomButton>(go, "ButtonPause", Pill, TopLeft, new Vector2(40f, -50f), new Vector2(110f, 110f));
        ((Image)hud.ButtonPause.TargetGraphic!).Shape = ImageShape.Circle;
        Icon(hud.ButtonPause.GameObject, "Pause", UiIcons.Pause, Ink, Middle, Vector2.Zero, 70f);

        hud.LevelProgressionBar = ProgressBar(go);
        // The first two come back inactive from Guide. The third is an empty node of zero size, so
        // it can stay active and still show nothing.
        hud.SwipeGuides =
        [
            Guide(go, "Guide Swipe", "DRAG TO STEER"),
            Guide(go, "Guide Infinity", "MOVE LEFT AND RIGHT"),
            Node(go, "Guide None", Bottom, Vector2.Zero, Vector2.Zero),
        ];

        // The countdown runs its routine from the options' object, active from the start (the HUD is not yet shown then).
        var countdown = options.GameObject.CreateChild("CountdownController").AddComponent<CountdownController>();
        // The label hangs under the HUD although its controller does not, so the countdown can run
        // while the HUD is inactive but its text shows only with the HUD.
        countdown.CountdownText = Text(go, "CountdownText", "", 260f, Color.White, Middle, new Vector2(0f, 220f), new Vector2(700f, 320f), shadow: true);
        countdown.CountdownText.Enabled = false;
        options.CountdownController = countdown;

        // Read once, here: a TapOnTime must already be among the options' mechanics, or no meters
        // are built.
        var mechanic = options.Mechanics.OfType<TapOnTime>().FirstOrDefault();
        if (mechanic is not null)
        {
            mechanic.TapOnTimeControllerList = [Meter(go, vertical: true), Meter(go, vertical: false)];
        }
        return hud;
    }

    private static LevelProgressionBar ProgressBar(GameObject hud)
    {
        // 394 units long: the handle's ±140 and the fill's 0.145 … 0.855 meet at the bar's rounded ends.
        var back = Box(hud, "LevelProgressionBar", new Color(1f, 1f, 1f, 0.7f), Top, new Vector2(0f, -150f), new Vector2(394f, 40f), 20f);
        var bar = back.GameObject.AddComponent<LevelProgressionBar>();
        // As wide as the back, so fractions turn into bar units: 0.145 × 394 is 57, and 57 − 197
        // gives −140, the handle's left end; 0.855 gives 337 − 197 = 140.
        var fill = Box(back.GameObject, "Fill", Pink, Middle, Vector2.Zero, new Vector2(394f, 40f), 20f);
        fill.FillMethod = ImageFillMethod.Horizontal;
        bar.BarImage = fill;
        // A child of the back, centred on it, so the handle's x is measured from the bar's middle.
        var handle = Icon(back.GameObject, "Handle", UiIcons.Star, Gold, Middle, Vector2.Zero, 72f);
        bar.Handle = handle.RectTransform;
        return bar;
    }

    private static GameObject Guide(GameObject hud, string name, string text)
    {
        var guide = Node(hud, name, Bottom, new Vector2(0f, 130f), new Vector2(700f, 250f));
        Icon(guide, "Hand", UiIcons.Drag, Pink, Top, Vector2.Zero, 150f);
        var label = Text(guide, "Text", text, 56f, Ink, Bottom, Vector2.Zero, new Vector2(700f, 90f), shadow: true);
        label.ShadowColor = new Color(1f, 1f, 1f, 0.9f);
        guide.SetActive(false);
        return guide;
    }

    /// <summary>
    /// The flag picks only the object's name; both meters get the same place and size.
    /// </summary>
    private static TapOnTimeController Meter(GameObject hud, bool vertical)
    {
        var meter = Node(hud, vertical ? "TapOnTime Vertical" : "TapOnTime Horizontal", Bottom, new Vector2(0f, 700f), new Vector2(800f, 160f));
        var controller = meter.AddComponent<TapOnTimeController>();
        controller.ScalaBackgroundImage = Box(meter, "Scala", Pill, Middle, Vector2.Zero, new Vector2(720f, 70f), 35f);
        // Covers 80 units either side of the middle, on a scale reaching 360 each way.
        Box(controller.ScalaBackgroundImage.GameObject, "Centre", Mint, Middle, Vector2.Zero, new Vector2(160f, 70f), 35f);
        controller.TextZeroL = Text(meter, "TextZeroL", "x0", 40f, Ink, Left, new Vector2(0f, 0f), new Vector2(70f, 60f));
        controller.TextZeroR = Text(meter, "TextZeroR", "x0", 40f, Ink, Right, new Vector2(0f, 0f), new Vector2(70f, 60f));
        controller.TextMaxMultiplier = Text(meter, "TextMaxMultiplier", "x4", 44f, Pink, Top, new Vector2(0f, 10f), new Vector2(120f, 60f));
        controller.PointerImage = Box(meter, "Pointer", Pink, Middle, Vector2.Zero, new Vector2(24f, 110f), 12f);
        controller.Pointer = controller.PointerImage.RectTransform;
        meter.SetActive(false);
        return controller;
    }

    public static PausePanel Pause(GameObject canvas)
    {
        var pause = Panel<PausePanel>(canvas, "PausePanel", Dim);
        var go = pause.GameObject;
        Text(go, "Title", "PAUSED", 120f, Color.White, Middle, new Vector2(0f, 300f), new Vector2(900f, 160f), shadow: true);
        // Spans −40 to 120 in height and the menu button −250 to −90, which leaves a gap of 50;
        // move them together.
        pause.ButtonResume = Button<CustomButton>(go, "ButtonResume", Mint, Middle, new Vector2(0f, 40f), new Vector2(560f, 160f), "RESUME", 64f);
        pause.ButtonMenu = Button<CustomButton>(go, "ButtonMenu", Lilac, Middle, new Vector2(0f, -170f), new Vector2(560f, 160f), "MENU", 64f);
        // Only a label: changing its words changes no key.
        Text(go, "Hint", "Esc to resume", 40f, new Color(1f, 1f, 1f, 0.85f), Middle, new Vector2(0f, -340f), new Vector2(700f, 70f));
        return pause;
    }
}
