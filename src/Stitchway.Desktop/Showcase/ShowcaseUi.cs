/*
 * Builds a small interface in code: Build creates the event system and a canvas, then hangs every
 * control under the canvas object. Box and Text make the pieces, and both go through Place, so all
 * positions follow one convention: an offset from a single anchor point to the element's pivot.
 * Build returns nothing; afterwards the interface runs through the listeners it adds, which keep
 * hold of the knob, the coin label and the tap count, and through the ToastFade component on the
 * toast.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>The showcase's interface: a level label, a coin counter, a sound toggle, a big button and a toast that fades.</summary>
internal static class ShowcaseUi
{
    private static readonly Color Ink = Color.FromHex("#5B4A7A");
    private static readonly Color Pill = new(1f, 1f, 1f, 0.88f);
    private static readonly Color Coin = Color.FromHex("#FFCF3F");
    private static readonly Color ButtonPink = Color.FromHex("#FF7FA6");
    private static readonly Color ToggleOn = Color.FromHex("#7ED9A6");
    private static readonly Color ToggleOff = Color.FromHex("#C9C3D6");

    public static void Build(World world)
    {
        var es = new GameObject(world, "EventSystem");
        es.AddComponent<EventSystem>();
        es.AddComponent<PointerInputModule>();

        var canvas = new GameObject(world, "Canvas").AddComponent<Canvas>();
        var root = canvas.GameObject;

        // Top left: the level.
        var level = Text(root, "LevelText", "LEVEL 7", 64f, Color.White, new Vector2(0f, 1f), new Vector2(60f, -70f), new Vector2(420f, 90f), new Vector2(0f, 1f));
        level.Alignment = TextAnchor.MiddleLeft;

        // Top right: coins in a pill.
        var pill = Box(root, "CoinPill", Pill, new Vector2(1f, 1f), new Vector2(-50f, -60f), new Vector2(330f, 110f), new Vector2(1f, 1f));
        pill.Shape = ImageShape.RoundedRectangle;
        // Half the pill's height of 110, which makes its ends full half circles; the toggle,
        // button and toast follow the same rule, so change a height and its radius together.
        pill.CornerRadius = 55f;
        var icon = Box(pill.GameObject, "CoinIcon", Coin, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(76f, 76f), new Vector2(0f, 0.5f));
        icon.Shape = ImageShape.Circle;
        // The icon starts 20 in and is 76 wide, so it ends at 96; starting the text at 112 leaves
        // a gap of 16.
        var coins = Text(pill.GameObject, "CoinText", "$1,250", 58f, Ink, new Vector2(0f, 0.5f), new Vector2(112f, 0f), new Vector2(200f, 90f), new Vector2(0f, 0.5f));
        coins.Alignment = TextAnchor.MiddleLeft;
        coins.Shadow = false;

        // Below it: the sound toggle.
        var toggleBack = Box(root, "SoundToggle", Pill, new Vector2(1f, 1f), new Vector2(-50f, -195f), new Vector2(230f, 90f), new Vector2(1f, 1f));
        toggleBack.Shape = ImageShape.RoundedRectangle;
        toggleBack.CornerRadius = 45f;
        var knob = Box(toggleBack.GameObject, "Knob", ToggleOn, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(66f, 66f), new Vector2(1f, 0.5f));
        knob.Shape = ImageShape.Circle;
        var soundText = Text(toggleBack.GameObject, "SoundText", "Sound", 42f, Ink, new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(130f, 70f), new Vector2(0f, 0.5f));
        soundText.Alignment = TextAnchor.MiddleLeft;
        soundText.Shadow = false;
        var toggle = toggleBack.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = toggleBack;
        // The knob was built with the colour and place of the on state, so the toggle can start on
        // without the listener having to run.
        toggle.SetIsOnWithoutNotify(true);
        toggle.OnValueChanged.AddListener(on =>
        {
            knob.Color = on ? ToggleOn : ToggleOff;
            // Anchor, pivot and offset switch sides together, so the inset of 12 is measured from
            // the nearer end. In the back's width of 230, the 66 wide knob covers 152 to 218 when
            // on and 12 to 78 when off.
            knob.RectTransform.AnchorMin = knob.RectTransform.AnchorMax = new Vector2(on ? 1f : 0f, 0.5f);
            knob.RectTransform.Pivot = new Vector2(on ? 1f : 0f, 0.5f);
            knob.RectTransform.AnchoredPosition = new Vector2(on ? -12f : 12f, 0f);
        });

        // Bottom: the big button.
        var button = Box(root, "PlayButton", ButtonPink, new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(640f, 170f), new Vector2(0.5f, 0f));
        button.Shape = ImageShape.RoundedRectangle;
        button.CornerRadius = 85f;
        var label = Text(button.GameObject, "PlayText", "TAP TO KNIT", 72f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 140f), new Vector2(0.5f, 0.5f));
        label.RaycastTarget = false;
        var play = button.GameObject.AddComponent<Button>();
        play.TargetGraphic = button;
        int taps = 0;
        // The count goes up before it is used, so the first tap shows $1,275 where the group
        // separator is a comma. The 1250 must match the label's starting text, which is written
        // out separately.
        play.OnClick.AddListener(() => coins.Text = $"${1250 + 25 * ++taps:N0}");

        // Middle: a toast that fades in and out through its canvas group.
        var toast = Box(root, "Toast", new Color(1f, 1f, 1f, 0.92f), new Vector2(0.5f, 0.5f), new Vector2(0f, 330f), new Vector2(560f, 130f), new Vector2(0.5f, 0.5f));
        toast.Shape = ImageShape.RoundedRectangle;
        toast.CornerRadius = 65f;
        toast.RaycastTarget = false;
        var toastText = Text(toast.GameObject, "ToastText", "WIDTH +1", 66f, ButtonPink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 110f), new Vector2(0.5f, 0.5f));
        toastText.Shadow = false;
        toastText.RaycastTarget = false;
        // ToastFade looks this group up on its own object and does nothing without it.
        toast.GameObject.AddComponent<CanvasGroup>();
        toast.GameObject.AddComponent<ToastFade>();
    }

    private static Image Box(GameObject parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var go = parent.CreateChild(name);
        Place(go, anchor, position, size, pivot);
        var image = go.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    private static TextLabel Text(GameObject parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box, Vector2 pivot)
    {
        var go = parent.CreateChild(name);
        Place(go, anchor, position, box, pivot);
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = true;
        // On by default; Build turns it off for text that sits on the pale pills and the toast.
        label.Shadow = true;
        label.ShadowColor = new Color(0.25f, 0.15f, 0.35f, 0.35f);
        label.RaycastTarget = false;
        return label;
    }

    private static void Place(GameObject go, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var rt = RectTransform.Of(go);
        // With both anchors on one point nothing stretches with the parent, so SizeDelta is the
        // element's actual size.
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
    }
}
