/*
 * Checks how a canvas scales to the window and how anchors, pivots, sizes and transforms turn into
 * screen rectangles. The tests build a UiFixture, set up elements and call UpdateLayout directly,
 * so no frame runs and no input is involved. On the fixture's default 540 × 960 screen the scale
 * is 0.5, which makes expected pixels half the canvas units. Screen rectangles count y upwards
 * from the bottom-left.
 */
using System.Numerics;

namespace Stitchway.Platform.Tests.Ui;

public class CanvasLayoutTests
{
    /// <summary>
    /// The expected scale is the smaller of w / 1080 and h / 1920. For 1920 × 1080 that is
    /// min(1.778, 0.5625) = 0.5625, which leaves a canvas about 3413 × 1920 units large.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5)]       // the reference shape, half size
    [InlineData(1080, 1920, 1.0)]
    [InlineData(1080, 2340, 1.0)]     // a tall phone: width decides
    [InlineData(1920, 1080, 0.5625)]  // a landscape window: height decides
    [InlineData(720, 1600, 0.666667)]
    public void Expand_keeps_the_whole_reference_on_screen(int w, int h, float scale)
    {
        var f = new UiFixture(w, h, eventSystem: false);
        f.World.Ui.UpdateLayout();
        Assert.Equal(scale, f.Canvas.ScaleFactor, 4);
        var size = f.Canvas.RectTransform.Size;
        Assert.True(size.X >= 1080 - 0.01f && size.Y >= 1920 - 0.01f);
        Assert.Equal(new Rect(0, 0, w, h), Round(f.Canvas.RectTransform.ScreenRect));
    }

    /// <summary>
    /// The blend is (w / 1080)^(1 - match) * (h / 1920)^match. In the last case the ratios are 0.5
    /// and 1, so the scale is the square root of 0.5, where a plain average would give 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 1080, 2340, 1.0)]
    [InlineData(1f, 1080, 2340, 1.21875)]
    [InlineData(0.5f, 540, 1920, 0.707107)]
    public void Match_width_or_height_blends_in_log_space(float match, int w, int h, float scale)
    {
        var f = new UiFixture(w, h, eventSystem: false);
        f.Canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        f.Canvas.MatchWidthOrHeight = match;
        f.World.Ui.UpdateLayout();
        Assert.Equal(scale, f.Canvas.ScaleFactor, 4);
    }

    [Fact]
    public void Anchors_pivot_and_size_place_elements_on_screen()
    {
        var f = new UiFixture();
        var corner = f.Box("corner", 100, 200, 200, 100);
        var top = f.Canvas.GameObject.CreateChild("top");
        var rt = RectTransform.Of(top);
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        // SizeDelta is added to the span between the anchors: 1080 - 40 = 1040 wide, and 0 + 300
        // tall because both anchors share one height.
        rt.SizeDelta = new Vector2(-40, 300);     // 20 units in from each side, 300 tall
        rt.AnchoredPosition = new Vector2(0, -10);
        var child = f.Canvas.GameObject.CreateChild("centre");
        RectTransform.Of(child).SizeDelta = new Vector2(400, 400);
        f.World.Ui.UpdateLayout();

        Assert.Equal(new Rect(50, 100, 100, 50), Round(corner.GetComponent<RectTransform>()!.ScreenRect));
        // The pivot is the top edge, at 1920 - 10 = 1910 units or 955 px, and the rect hangs 150
        // px below it.
        Assert.Equal(new Rect(10, 955 - 150, 520, 150), Round(rt.ScreenRect));
        Assert.Equal(new Rect(170, 380, 200, 200), Round(RectTransform.Of(child).ScreenRect));
        Assert.Equal(new Vector2(1040, 300), rt.Size);
    }

    [Fact]
    public void Scale_and_rotation_of_the_transform_apply_to_the_rect()
    {
        var f = new UiFixture();
        var go = f.Canvas.GameObject.CreateChild("box");
        var rt = RectTransform.Of(go);
        rt.SizeDelta = new Vector2(200, 100);
        go.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        f.World.Ui.UpdateLayout();
        Assert.Equal(new Rect(245, 467.5f, 50, 25), Round(rt.ScreenRect));

        go.Transform.LocalScale = Vector3.One;
        go.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // Read without another UpdateLayout, so the rect must follow the transform at once. The
        // 100 × 50 px box turns about its centre (270, 480) into 50 × 100.
        Assert.Equal(new Rect(245, 430, 50, 100), Round(rt.ScreenRect));
        Assert.True(rt.ContainsScreenPoint(new Vector2(270, 500)));
        // This point lies within the unrotated box, x from 220 to 320, so a hit test that ignored
        // the rotation would fail here.
        Assert.False(rt.ContainsScreenPoint(new Vector2(310, 480)));
    }

    [Fact]
    public void A_moved_transform_reads_back_as_anchored_position_which_survives_a_resize()
    {
        var f = new UiFixture();
        var go = f.Canvas.GameObject.CreateChild("handle");
        var rt = RectTransform.Of(go);
        rt.AnchorMin = rt.AnchorMax = new Vector2(1, 0); // bottom-right corner
        f.World.Ui.UpdateLayout();
        rt.AnchoredPosition = new Vector2(-100, 50);
        // LocalPosition counts from the canvas centre, which puts the bottom-right anchor at (540,
        // -960).
        Assert.Equal(new Vector3(540 - 100, -960 + 50, 0), go.Transform.LocalPosition);

        go.Transform.LocalPosition = new Vector3(400, -900, 0);
        // The offset is recovered by taking the anchor away again: 400 - 540 = -140 and -900 + 960
        // = 60.
        Assert.Equal(new Vector2(-140, 60), rt.AnchoredPosition);

        f.World.Screen.Resize(1080, 2340); // taller canvas: the corner moves, the offset from it stays
        f.World.Ui.UpdateLayout();
        Assert.Equal(new Vector2(-140, 60), rt.AnchoredPosition);
        Assert.Equal(new Vector3(1080 - 140, 60, 0), Round(go.Transform.Position));

        // A world position lands where asked: one element flies onto another.
        go.Transform.Position = new Vector3(540, 960, 0);
        Assert.Equal(new Vector2(-540, 960), Round(rt.AnchoredPosition));
    }

    [Fact]
    public void Reparenting_keeps_the_anchored_position()
    {
        var f = new UiFixture();
        var a = f.Box("a", 0, 0, 500, 500);
        var b = f.Box("b", 300, 300, 600, 600);
        var item = f.Canvas.GameObject.CreateChild("item");
        var rt = RectTransform.Of(item);
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(10, 20);
        item.Transform.SetParent(a.Transform, false);
        f.World.Ui.UpdateLayout();
        Assert.Equal(new Vector2(10, 20), rt.AnchoredPosition);
        item.Transform.SetParent(b.Transform, false);
        f.World.Ui.UpdateLayout();
        Assert.Equal(new Vector2(10, 20), rt.AnchoredPosition);
        // The item's anchor is the bottom-left corner of "b", so it sits at (300 + 10, 300 + 20)
        // units, halved to pixels.
        Assert.Equal(new Vector3(155, 160, 0), Round(item.Transform.Position));
    }

    private static Rect Round(Rect r) => new(R(r.X), R(r.Y), R(r.Width), R(r.Height));
    private static Vector2 Round(Vector2 v) => new(R(v.X), R(v.Y));
    private static Vector3 Round(Vector3 v) => new(R(v.X), R(v.Y), R(v.Z));
    /// <summary>
    /// Rounds to hundredths, so that float error from the layout arithmetic does not break exact
    /// comparisons.
    /// </summary>
    private static float R(float v) => MathF.Round(v * 100f) / 100f;
}
