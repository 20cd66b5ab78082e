using System.Numerics;

namespace Stitchway.Platform;

/// <summary>
/// The interface layer: lays the enabled root canvases out over the screen, keeps the draw order
/// (canvas sort order, then hierarchy order, later siblings on top), raycasts the pointer against it
/// and lets the current event dispatcher send the pointer's events, once per frame after input.
/// </summary>
public sealed class UiSystem
{
    private readonly World mWorld;
    private readonly List<Canvas> mCanvases = new();
    private readonly List<Canvas> mSorted = new();
    private readonly List<Graphic> mDrawList = new(256);
    private readonly List<EventSystem> mEventSystems = new();
    private readonly List<UiNavigation.Candidate> mSelectables = new(64);
    private int mRegistrations;
    private int mLaidOutFrame = -1;

    internal UiSystem(World world) => mWorld = world;

    /// <summary>The world's event dispatcher, or null when none is enabled.</summary>
    public EventSystem? CurrentEventSystem { get; private set; }

    /// <summary>Every drawable element of the last layout, back to front.</summary>
    public IReadOnlyList<Graphic> DrawList => mDrawList;

    /// <summary>Every active control of the last layout with its groups' verdict, back to front.</summary>
    internal IReadOnlyList<UiNavigation.Candidate> Selectables => mSelectables;

    /// <summary>The root canvases of the last layout, back to front.</summary>
    public IReadOnlyList<Canvas> Canvases => mSorted;

    internal void Register(Canvas canvas)
    {
        canvas.Registration = ++mRegistrations;
        if (!mCanvases.Contains(canvas)) mCanvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => mCanvases.Remove(canvas);

    internal void AddEventSystem(EventSystem eventSystem)
    {
        if (!mEventSystems.Contains(eventSystem)) mEventSystems.Add(eventSystem);
        CurrentEventSystem ??= eventSystem;
    }

    internal void RemoveEventSystem(EventSystem eventSystem)
    {
        mEventSystems.Remove(eventSystem);
        if (CurrentEventSystem == eventSystem) CurrentEventSystem = mEventSystems.Count > 0 ? mEventSystems[0] : null;
    }

    /// <summary>
    /// Sends the pointer's events, then the keys' (walking the focus, pressing the focused control). The layout is
    /// brought up to date only when a raycast or the keys ask for it (a press, a release, a drag, a key that walks
    /// or presses), so a frame without such business costs nothing here; hosts that draw lay out anyway.
    /// </summary>
    internal void ProcessPointer()
    {
        var eventSystem = CurrentEventSystem;
        if (eventSystem is null || !eventSystem.IsActiveAndEnabled) return;
        if (eventSystem.GetComponent<PointerInputModule>() is { IsActiveAndEnabled: true } pointer) pointer.Process(eventSystem);
        if (eventSystem.SendNavigationEvents && eventSystem.GetComponent<NavigationInputModule>() is { IsActiveAndEnabled: true } keys)
            keys.Process(eventSystem);
    }

    /// <summary>Lays every canvas out for the current screen and rebuilds the draw order; hosts call it before drawing.</summary>
    public void UpdateLayout()
    {
        mLaidOutFrame = mWorld.Clock.FrameCount;
        var screen = mWorld.Screen;
        mSorted.Clear();
        for (int i = 0; i < mCanvases.Count; i++)
        {
            var c = mCanvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            int at = mSorted.Count;
            while (at > 0 && Before(c, mSorted[at - 1])) at--;
            mSorted.Insert(at, c);
        }
        mDrawList.Clear();
        mSelectables.Clear();
        for (int i = 0; i < mSorted.Count; i++)
        {
            var canvas = mSorted[i];
            canvas.Layout(screen.Width, screen.Height);
            Visit(canvas.Transform, canvas, 1f, true, true);
        }
    }

    private static bool Before(Canvas a, Canvas b)
        => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Registration < b.Registration;

    private void Visit(Transform t, Canvas canvas, float alpha, bool blocks, bool interactable)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
            if (g.IgnoreParentGroups) { alpha = 1f; blocks = true; interactable = true; }
            alpha *= g.Alpha;
            blocks &= g.BlocksRaycasts;
            interactable &= g.Interactable;
        }
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform rt:
                    rt.Sync();
                    break;
                case Graphic graphic when graphic.IsActiveAndEnabled:
                    graphic.InheritedAlpha = alpha;
                    graphic.BlocksRaycasts = blocks;
                    graphic.Canvas = canvas;
                    graphic.Depth = mDrawList.Count;
                    mDrawList.Add(graphic);
                    break;
                case Selectable selectable when selectable.IsActiveAndEnabled:
                    selectable.RefreshState();
                    mSelectables.Add(new UiNavigation.Candidate(selectable, alpha, interactable));
                    break;
            }
        }
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), canvas, alpha, blocks, interactable);
    }

    /// <summary>Lays out unless this frame already has been.</summary>
    internal void EnsureLayout()
    {
        if (mLaidOutFrame != mWorld.Clock.FrameCount) UpdateLayout();
    }

    /// <summary>The topmost element that takes raycasts at a screen point (pixels, origin bottom-left), laid out for this frame.</summary>
    public RaycastResult Raycast(Vector2 screenPoint)
    {
        EnsureLayout();
        for (int i = mDrawList.Count - 1; i >= 0; i--)
        {
            var g = mDrawList[i];
            if (Hits(g, screenPoint)) return new RaycastResult(g.GameObject, g, g.Canvas?.SortOrder ?? 0, g.Depth, screenPoint);
        }
        return default;
    }

    /// <summary>Every element that takes raycasts at a screen point, topmost first, laid out for this frame.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        EnsureLayout();
        results.Clear();
        for (int i = mDrawList.Count - 1; i >= 0; i--)
        {
            var g = mDrawList[i];
            if (Hits(g, screenPoint)) results.Add(new RaycastResult(g.GameObject, g, g.Canvas?.SortOrder ?? 0, g.Depth, screenPoint));
        }
    }

    /// <summary>Whether the pointer is over an element that takes raycasts (laid out afresh).</summary>
    public bool IsPointerOverUi()
    {
        if (!mWorld.Input.HasPointer) return false;
        UpdateLayout();
        var p = mWorld.Input.MousePosition;
        return Raycast(new Vector2(p.X, p.Y)).IsValid;
    }

    private static bool Hits(Graphic g, Vector2 point)
        => g.RaycastTarget && g.BlocksRaycasts && !g.IsDestroyed && g.IsActiveAndEnabled && g.Raycast(point);
}
