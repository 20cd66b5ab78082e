using System.Numerics;

namespace Stitchway.Platform.Tests.Ui;

/// <summary>A world with a canvas over a 540 × 960 screen (half the reference), a dispatcher and a pointer.</summary>
internal sealed class UiFixture
{
    private const double Frame = 1.0 / 60.0;

    public UiFixture(int width = 540, int height = 960, bool eventSystem = true)
    {
        World = new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height });
        if (eventSystem)
        {
            var es = new GameObject(World, "EventSystem");
            EventSystem = es.AddComponent<EventSystem>();
            es.AddComponent<PointerInputModule>();
        }
        Canvas = new GameObject(World, "Canvas").AddComponent<Canvas>();
    }

    public World World { get; }
    public EventSystem? EventSystem { get; }
    public Canvas Canvas { get; }

    /// <summary>An element with an image, placed by its bottom-left corner in canvas units from the canvas' bottom-left.</summary>
    public GameObject Box(string name, float x, float y, float w, float h, GameObject? parent = null)
    {
        var go = (parent ?? Canvas.GameObject).CreateChild(name);
        var rt = RectTransform.Of(go);
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        go.AddComponent<Image>();
        return go;
    }

    public GameObject FullScreen(string name, GameObject? parent = null)
    {
        var go = (parent ?? Canvas.GameObject).CreateChild(name);
        RectTransform.Of(go).Stretch();
        go.AddComponent<Image>().Color = Color.Clear;
        return go;
    }

    public void Step() => World.RunFrame(Frame);

    // Host positions: pixels from the top-left.
    public void Down(float x, float y) { World.Input.QueuePointerDown(new Vector2(x, y)); Step(); }
    public void Move(float x, float y) { World.Input.QueuePointerMove(new Vector2(x, y)); Step(); }
    public void Up(float x, float y) { World.Input.QueuePointerUp(new Vector2(x, y)); Step(); }
    public void Tap(float x, float y) { Down(x, y); Up(x, y); }

    /// <summary>Screen pixels (top-left origin) of a canvas point (bottom-left origin) on the 540 × 960 screen.</summary>
    public static Vector2 ScreenOf(float canvasX, float canvasY) => new(canvasX * 0.5f, 960 - canvasY * 0.5f);
}
