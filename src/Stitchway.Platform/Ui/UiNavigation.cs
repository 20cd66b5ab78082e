using System.Numerics;

namespace Stitchway.Platform;

/// <summary>
/// What the keys may do with the controls laid out: which of them can take the focus, the order Tab walks them
/// in, and where an arrow leads. A control takes the focus when it is active, walkable, interactable under every
/// group above it, not faded out, and drawn with some size on the screen (a folded bar's switches are not).
/// Tab walks in reading order: rows from the top of the screen down, each row from left to right.
/// </summary>
public static class UiNavigation
{
    /// <summary>A control as the layout found it, with the groups' alpha and interactable verdict above it.</summary>
    public readonly record struct Candidate(Selectable Selectable, float Alpha, bool GroupsInteractable);

    /// <summary>Below this the groups have faded a control out.</summary>
    private const float VisibleAlpha = 0.01f;

    /// <summary>How much a sideways step counts against an arrow's pick, over a step straight on.</summary>
    private const float SidewaysWeight = 2f;

    /// <summary>Whether the control shows on a panel the keys may walk: all of the walkable test but its own interactable flag.</summary>
    public static bool IsShown(Candidate candidate, Vector2 screenSize)
    {
        var s = candidate.Selectable;
        if (s.IsDestroyed || !s.IsActiveAndEnabled || !s.Navigable) return false;
        if (!candidate.GroupsInteractable || candidate.Alpha < VisibleAlpha) return false;
        var r = s.RectTransform.ScreenRect;
        if (r.Width < 1f || r.Height < 1f) return false;
        return r.XMax > 0f && r.YMax > 0f && r.XMin < screenSize.X && r.YMin < screenSize.Y;
    }

    /// <summary>The groups' verdict asked afresh, between layouts: the control is active and its panel neither closed nor faded out.</summary>
    public static bool StillShown(Selectable s)
    {
        if (s.IsDestroyed || !s.IsActiveAndEnabled) return false;
        var (alpha, _, interactable) = CanvasGroup.Evaluate(s.GameObject);
        return interactable && alpha >= VisibleAlpha;
    }

    public static bool IsWalkable(Candidate candidate, Vector2 screenSize) => IsShown(candidate, screenSize) && candidate.Selectable.IsInteractable();

    /// <summary>
    /// The walkable controls of <paramref name="laidOut"/>, in reading order, into <paramref name="result"/>; with
    /// <paramref name="keep"/> among them while it shows, interactable or not (the focused control, which keeps the
    /// focus when it turns non-interactable, so that Enter pressed again presses nothing else).
    /// </summary>
    public static void Walkable(IReadOnlyList<Candidate> laidOut, Vector2 screenSize, List<Selectable> result, Selectable? keep = null)
        => Walkable(laidOut, screenSize, result, new List<Placed>(), keep);

    /// <summary>A walkable control with its place on the screen and its place in the draw order.</summary>
    internal readonly record struct Placed(Selectable Control, Rect Rect, int Index);

    private static int HighestFirst(Placed a, Placed b)
        => a.Rect.Center.Y != b.Rect.Center.Y ? b.Rect.Center.Y.CompareTo(a.Rect.Center.Y) : a.Index.CompareTo(b.Index);

    private static int LeftFirst(Placed a, Placed b)
        => a.Rect.Center.X != b.Rect.Center.X ? a.Rect.Center.X.CompareTo(b.Rect.Center.X) : a.Index.CompareTo(b.Index);

    /// <summary>An insertion sort of a few controls: nothing allocated (the list's own sort makes a delegate a call).</summary>
    private static void Sort(List<Placed> list, int start, int count, Func<Placed, Placed, int> order)
    {
        for (int i = start + 1; i < start + count; i++)
        {
            var item = list[i];
            int at = i;
            while (at > start && order(list[at - 1], item) > 0)
            {
                list[at] = list[at - 1];
                at--;
            }
            list[at] = item;
        }
    }

    private static readonly Func<Placed, Placed, int> sHighestFirst = HighestFirst;
    private static readonly Func<Placed, Placed, int> sLeftFirst = LeftFirst;

    /// <summary>As the public form, with a list of the caller's to work in (a module walks every frame and keeps one).</summary>
    internal static void Walkable(IReadOnlyList<Candidate> laidOut, Vector2 screenSize, List<Selectable> result, List<Placed> scratch,
        Selectable? keep)
    {
        result.Clear();
        scratch.Clear();
        for (int i = 0; i < laidOut.Count; i++)
            if (keep is not null && laidOut[i].Selectable == keep ? IsShown(laidOut[i], screenSize) : IsWalkable(laidOut[i], screenSize)) scratch.Add(new Placed(laidOut[i].Selectable, laidOut[i].Selectable.RectTransform.ScreenRect, i));
        // Highest first (y is up); the draw order breaks ties, so the order never depends on the sort.
        Sort(scratch, 0, scratch.Count, sHighestFirst);
        int start = 0;
        while (start < scratch.Count)
        {
            // A row: every control whose middle lies within the height of the row's highest one.
            var leader = scratch[start].Rect;
            int end = start + 1;
            while (end < scratch.Count && scratch[end].Rect.Center.Y >= leader.YMin) end++;
            Sort(scratch, start, end - start, sLeftFirst);
            start = end;
        }
        foreach (var item in scratch) result.Add(item.Control);
    }

    /// <summary>The control the focus goes to when none has it: the first that asks for it, else the first in order.</summary>
    public static Selectable? First(IReadOnlyList<Selectable> ordered)
    {
        for (int i = 0; i < ordered.Count; i++)
            if (ordered[i].FocusFirst && Reachable(ordered[i])) return ordered[i];
        for (int i = 0; i < ordered.Count; i++)
            if (Reachable(ordered[i])) return ordered[i];
        return null;
    }

    /// <summary>Where the focus may go: an interactable control (the focused one, kept in the list, may not be).</summary>
    private static bool Reachable(Selectable s) => s.IsInteractable();

    /// <summary>Tab (+1) or Shift+Tab (−1) from <paramref name="current"/>, round from the last to the first and back.</summary>
    public static Selectable? Step(IReadOnlyList<Selectable> ordered, Selectable? current, int direction)
    {
        if (ordered.Count == 0) return null;
        int at = current is null ? -1 : IndexOf(ordered, current);
        if (at < 0) return First(ordered);
        int step = Math.Sign(direction) == 0 ? 1 : Math.Sign(direction);
        for (int k = 1; k <= ordered.Count; k++)
        {
            var next = ordered[((at + step * k) % ordered.Count + ordered.Count) % ordered.Count];
            if (next == current || Reachable(next)) return next;
        }
        return current;
    }

    /// <summary>
    /// The control an arrow leads to from <paramref name="current"/>: of those whose middle lies ahead in
    /// <paramref name="direction"/> (screen pixels, y up), the nearest, a sideways step weighing double; null when none
    /// lies ahead (the focus stays).
    /// </summary>
    public static Selectable? Toward(IReadOnlyList<Selectable> ordered, Selectable current, Vector2 direction)
    {
        var from = current.RectTransform.ScreenRect.Center;
        var d = Vector2.Normalize(direction);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < ordered.Count; i++)
        {
            var other = ordered[i];
            if (other == current || !Reachable(other)) continue;
            var v = other.RectTransform.ScreenRect.Center - from;
            float ahead = Vector2.Dot(v, d);
            if (ahead < 0.5f) continue;
            float sideways = (v - ahead * d).Length();
            float score = ahead + SidewaysWeight * sideways;
            if (score < bestScore)
            {
                bestScore = score;
                best = other;
            }
        }
        return best;
    }

    private static int IndexOf(IReadOnlyList<Selectable> list, Selectable item)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == item) return i;
        return -1;
    }
}
