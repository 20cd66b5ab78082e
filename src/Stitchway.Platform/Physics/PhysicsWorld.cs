using System.Numerics;
using System.Runtime.Intrinsics;

namespace Stitchway.Platform;

/// <summary>
/// Trigger contacts and raycasts over the world's enabled colliders, stepped once per physics step.
/// <para>
/// A pair is in contact while the boxes overlap and at least one of them is a trigger. Each step reports
/// the pairs that began or ended since the last one to the behaviours of both objects: all exits first
/// (so a collider passing from one trigger into the next leaves before it arrives), then all enters, each
/// group ordered by the creation of the pair's colliders, older object first. A run therefore replays exactly.
/// </para>
/// <para>
/// Disabling, deactivating or destroying a collider ends its contacts, and each ended contact reports an
/// exit on the next step to whichever side still has running behaviours: a behaviour that waits for an
/// exit before acting again is not left waiting when the trigger it stands in is switched off under it. A
/// contact whose enter was never delivered (its collider was switched off by an earlier callback of the same
/// step) reports neither enter nor exit, so several colliders reaching a trigger that the first one disables
/// act once in total. A collider spawned or enabled inside a trigger reports its enter on the next step.
/// </para>
/// <para>
/// Broad phase: a uniform grid. Only colliders that moved (or changed shape, or were enabled) since the last
/// step are tested, against their cells' occupants, so resting pieces are never tested against each other.
/// Boxes that would span very many cells are kept apart (<see cref="LargeBoxes"/>), ordered along the track so
/// a moved collider meets only those near it. When one of them moves (the despawn trigger behind the camera
/// does, every step), it walks the grid's rows of cells it spans if they are few, else scans a packed copy of
/// every box rather than the colliders themselves.
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>A box touching more cells than this is not put in the grid.</summary>
    internal const int LargeCellLimit = 64;

    /// <summary>Sized for many small boxes resting side by side, a few to a cell each way.</summary>
    public const float DefaultCellSize = 0.25f;

    public const float DefaultCellHeight = 1f;

    private readonly World mWorld;
    private readonly SpatialGrid mGrid = new(DefaultCellSize, DefaultCellHeight);
    private readonly List<Collider> mAll = new(4096);
    private PackedBox[] mBoxes = new PackedBox[4096]; // mBoxes[i] is mAll[i]'s box, as of the last sync
    private readonly LargeBoxes mLarge = new();
    private readonly ColliderList mMoved = new(512);
    // Moved since the last sync: a raycast during the step's callbacks syncs only these, not the whole moved list.
    private readonly ColliderList mDirty = new(512);
    // Made up front for the pairs a level holds at its busiest (about 2,500), so play does not allocate them.
    private readonly List<Contact> mFreeContacts = new(InitialContacts);
    private const int InitialContacts = 4096;
    private int mContactCount;
    private readonly List<ContactEvent> mEvents = new(512);
    // The step's delivery order: the events' sort keys sorted with their indices (plain numbers sort fast).
    private long[] mOrderKeys = new long[512];
    private int[] mOrder = new int[512];
    private readonly List<ContactEvent> mPendingExits = new(128);
    private int mStamp;
    private bool mHasExtent;
    private Bounds mGridExtent; // grows only; bounds the raycast's walk through the cells

    internal PhysicsWorld(World world)
    {
        mWorld = world;
        for (int i = 0; i < InitialContacts; i++) mFreeContacts.Add(new Contact());
    }

    /// <summary>Colliders taking part now (enabled, on active objects).</summary>
    public int ColliderCount => mAll.Count;

    /// <summary>Pairs in contact now.</summary>
    public int ContactCount => mContactCount;

    /// <summary>Box pairs the last step tested in full: grows with what moved, not with what rests.</summary>
    public int LastStepPairTests { get; private set; }

    public float CellSize => mGrid.CellSize;

    public float CellHeight => mGrid.CellHeight;

    internal static long PairKey(Collider a, Collider b)
    {
        int lo = Math.Min(a.CreationOrder, b.CreationOrder), hi = Math.Max(a.CreationOrder, b.CreationOrder);
        return ((long)lo << 31) | (uint)hi;
    }

    // ----- membership -----

    internal void Add(Collider c)
    {
        if (c.InWorld) return;
        c.InWorld = true;
        c.Slot = mAll.Count;
        mAll.Add(c);
        if (mBoxes.Length < mAll.Count) Array.Resize(ref mBoxes, mBoxes.Length * 2);
        mBoxes[c.Slot] = new PackedBox(c.WorldBounds); // brought up to date by the next sync
        MarkMoved(c);
    }

    internal void Remove(Collider c)
    {
        if (!c.InWorld) return;
        c.InWorld = false;
        var contacts = c.Contacts;
        for (int i = contacts.Count - 1; i >= 0; i--)
        {
            var pair = contacts[i];
            var other = pair.Other(c);
            RemoveContact(other.Contacts, pair);
            if (pair.Delivered) mPendingExits.Add(new ContactEvent(c, other, isEnter: false));
            Release(pair);
        }
        contacts.Clear();
        mLarge.Remove(c);
        mGrid.Remove(c);
        int last = mAll.Count - 1;
        var moved = mAll[last];
        mAll[c.Slot] = moved;
        mBoxes[c.Slot] = mBoxes[last];
        moved.Slot = c.Slot;
        mAll.RemoveAt(last);
        c.Slot = -1;
        // Left in the moved list if it is there; the step skips colliders no longer in the world.
    }

    internal void MarkMoved(Collider c)
    {
        c.BoundsDirty = true;
        if (!c.InDirtyList)
        {
            c.InDirtyList = true;
            mDirty.Add(c);
        }
        if (c.InMovedList) return;
        c.InMovedList = true;
        mMoved.Add(c);
    }

    private static void RemoveContact(List<Contact> list, Contact pair)
    {
        int i = list.Count - 1;
        while (i >= 0 && !ReferenceEquals(list[i], pair)) i--;
        if (i < 0) return;
        int last = list.Count - 1;
        list[i] = list[last];
        list.RemoveAt(last);
    }

    // ----- the step -----

    internal void Step()
    {
        SyncBounds();
        mEvents.Clear();
        for (int i = 0; i < mPendingExits.Count; i++) mEvents.Add(mPendingExits[i]);
        mPendingExits.Clear();
        LastStepPairTests = 0;

        for (int i = 0; i < mMoved.Count; i++)
        {
            var c = mMoved[i];
            c.InMovedList = false;
            if (c.InWorld) Detect(c);
        }
        mMoved.Clear();

        SortEvents();
        Deliver();
    }

    private void Detect(Collider m)
    {
        int stamp = ++mStamp;
        m.QueryStamp = stamp;
        // Most overlaps found are contacts already (a needle resting in a rope): marked, they are known at a glance.
        var contacts = m.Contacts;
        for (int i = 0; i < contacts.Count; i++) contacts[i].Other(m).ContactStamp = stamp;
        var box = new PackedBox(m.WorldBounds);
        if (m.IsLarge)
        {
            if (!DetectByRows(m, box, stamp))
            {
                var boxes = mBoxes.AsSpan(0, mAll.Count);
                for (int i = 0; i < boxes.Length; i++)
                {
                    if (boxes[i].Overlaps(box)) Consider(m, mAll[i], stamp);
                }
            }
        }
        else
        {
            var cells = m.Cells;
            for (int k = 0; k < m.CellCount; k++) ConsiderCell(m, cells[k].Cell, box, stamp);
            // Only the large boxes near it along the track. Consider runs no game code, so they stay put meanwhile.
            var b = m.WorldBounds;
            ConsiderLarge(m, mLarge.Near(b.Min.Z, b.Max.Z), box, stamp);
            ConsiderLarge(m, mLarge.Deep, box, stamp);
        }

        // Contacts the query did not confirm have ended.
        for (int i = contacts.Count - 1; i >= 0; i--)
        {
            var pair = contacts[i];
            var other = pair.Other(m);
            if (other.OverlapStamp == stamp) continue;
            int last = contacts.Count - 1;
            contacts[i] = contacts[last];
            contacts.RemoveAt(last);
            RemoveContact(other.Contacts, pair);
            if (pair.Delivered) mEvents.Add(new ContactEvent(m, other, isEnter: false));
            Release(pair);
        }
    }

    /// <summary>
    /// A large box few cells deep (the despawn trigger) meets the grid's colliders through the rows of cells
    /// it spans, and the other large boxes, rather than scanning every box; false when scanning costs less.
    /// Every collider is in the grid or among the large boxes, and one overlapping the box sits in a cell
    /// inside the box's range, so the same colliders are met.
    /// </summary>
    private bool DetectByRows(Collider m, in PackedBox box, int stamp)
    {
        var b = m.WorldBounds;
        if (!b.IsFinite) return false;
        int z0 = mGrid.Cell(b.Min.Z), z1 = mGrid.Cell(b.Max.Z);
        if ((long)(z1 - z0 + 1) * 8 > mAll.Count) return false;
        int x0 = mGrid.Cell(b.Min.X), x1 = mGrid.Cell(b.Max.X), y0 = mGrid.CellY(b.Min.Y), y1 = mGrid.CellY(b.Max.Y);
        for (int z = z0; z <= z1; z++)
        {
            if (!mGrid.TryGetRow(z, out var row)) continue;
            foreach (var cell in row.Cells)
            {
                if (cell.X < x0 || cell.X > x1 || cell.Y < y0 || cell.Y > y1) continue;
                ConsiderCell(m, cell, box, stamp);
            }
        }
        ConsiderLarge(m, mLarge.Sorted, box, stamp);
        ConsiderLarge(m, mLarge.Deep, box, stamp);
        return true;
    }

    /// <summary>Considers the cell's colliders whose packed boxes overlap <paramref name="box"/>.</summary>
    private void ConsiderCell(Collider m, GridCell cell, in PackedBox box, int stamp)
    {
        var boxes = cell.Boxes;
        for (int i = 0; i < boxes.Length; i++)
        {
            if (boxes[i].Overlaps(box)) Consider(m, cell[i], stamp);
        }
    }

    /// <summary>Considers the large boxes' colliders whose boxes overlap <paramref name="box"/>.</summary>
    private void ConsiderLarge(Collider m, ReadOnlySpan<LargeBoxes.Entry> entries, in PackedBox box, int stamp)
    {
        foreach (ref readonly var e in entries)
        {
            if (e.Box.Overlaps(box)) Consider(m, e.Collider, stamp);
        }
    }

    private void Consider(Collider m, Collider c, int stamp)
    {
        if (c.QueryStamp == stamp) return;
        c.QueryStamp = stamp;
        if (!m.IsTrigger && !c.IsTrigger) return;
        if (ReferenceEquals(c.GameObjectOrNull, m.GameObjectOrNull)) return; // one object never touches itself
        LastStepPairTests++;
        if (!m.WorldBounds.Intersects(c.WorldBounds)) return;
        c.OverlapStamp = stamp;
        if (c.ContactStamp == stamp) return; // in contact already
        var pair = Acquire(m, c);
        m.Contacts.Add(pair);
        c.Contacts.Add(pair);
        mEvents.Add(new ContactEvent(m, c, isEnter: true, pair));
    }

    private Contact Acquire(Collider a, Collider b)
    {
        int last = mFreeContacts.Count - 1;
        Contact pair;
        if (last >= 0)
        {
            pair = mFreeContacts[last];
            mFreeContacts.RemoveAt(last);
        }
        else pair = new Contact();
        if (a.CreationOrder > b.CreationOrder) (a, b) = (b, a);
        pair.First = a;
        pair.Second = b;
        pair.Delivered = false;
        mContactCount++;
        return pair;
    }

    private void Release(Contact pair)
    {
        pair.Generation++;
        pair.First = null!;
        pair.Second = null!;
        mFreeContacts.Add(pair);
        mContactCount--;
    }

    private void SortEvents()
    {
        int count = mEvents.Count;
        if (mOrder.Length < count)
        {
            mOrder = new int[Math.Max(count, mOrder.Length * 2)];
            mOrderKeys = new long[mOrder.Length];
        }
        for (int i = 0; i < count; i++)
        {
            mOrderKeys[i] = mEvents[i].SortKey;
            mOrder[i] = i;
        }
        // Keys are unique (one enter or exit per pair and step), so the order is the same whatever the sort.
        if (count > 1) Array.Sort(mOrderKeys, mOrder, 0, count);
    }

    private void Deliver()
    {
        int count = mEvents.Count;
        for (int i = 0; i < count; i++)
        {
            var e = mEvents[mOrder[i]];
            if (e.IsEnter)
            {
                // Gone already: a callback earlier in this step switched one of the two off.
                var pair = e.Pair!;
                if (pair.Generation != e.Generation || pair.Delivered) continue;
                pair.Delivered = true;
            }
            Notify(e.First, e.Second, e.IsEnter);
            Notify(e.Second, e.First, e.IsEnter);
        }
        mEvents.Clear();
    }

    private void Notify(Collider self, Collider other, bool enter)
    {
        var go = self.GameObjectOrNull;
        // Most contacts are with objects that have nothing to say about them (a rope piece of an exit).
        if (go is null || !(enter ? go.MayHearTriggerEnter : go.MayHearTriggerExit)) return;
        var components = go.ComponentList; // live: a callback may add or remove components as it runs
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i].AsBehaviour is not { } b || !(enter ? b.Callbacks.TriggerEnter : b.Callbacks.TriggerExit) || b.IsDestroyed) continue;
            try
            {
                if (enter) b.InvokeTriggerEnter(other);
                else b.InvokeTriggerExit(other);
            }
            catch (Exception ex)
            {
                mWorld.ReportException(b, ex);
            }
        }
    }

    // ----- bounds and grid -----

    /// <summary>Brings every moved collider's box and cells up to date (raycasts see this frame's placement).</summary>
    internal void SyncBounds()
    {
        for (int i = 0; i < mDirty.Count; i++)
        {
            var c = mDirty[i];
            c.InDirtyList = false;
            if (!c.InWorld || !c.BoundsDirty) continue;
            c.BoundsDirty = false;
            c.WorldBounds = c.ComputeWorldBounds();
            mBoxes[c.Slot] = new PackedBox(c.WorldBounds);
            Place(c);
        }
        mDirty.Clear();
    }

    private void Place(Collider c)
    {
        var b = c.WorldBounds;
        bool large = !b.IsFinite;
        int x0 = 0, y0 = 0, z0 = 0, x1 = 0, y1 = 0, z1 = 0;
        if (!large)
        {
            x0 = mGrid.Cell(b.Min.X); y0 = mGrid.CellY(b.Min.Y); z0 = mGrid.Cell(b.Min.Z);
            x1 = mGrid.Cell(b.Max.X); y1 = mGrid.CellY(b.Max.Y); z1 = mGrid.Cell(b.Max.Z);
            long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
            large = cells > LargeCellLimit;
        }
        if (large)
        {
            mGrid.Remove(c);
            mLarge.Set(c, b);
            return;
        }
        if (c.IsLarge) mLarge.Remove(c);
        if (c.InGrid && x0 == c.CellMinX && y0 == c.CellMinY && z0 == c.CellMinZ
            && x1 == c.CellMaxX && y1 == c.CellMaxY && z1 == c.CellMaxZ)
        {
            mGrid.Refresh(c);
            return;
        }
        if (c.InGrid) mGrid.Move(c, x0, y0, z0, x1, y1, z1);
        else
        {
            c.CellMinX = x0; c.CellMinY = y0; c.CellMinZ = z0;
            c.CellMaxX = x1; c.CellMaxY = y1; c.CellMaxZ = z1;
            mGrid.Insert(c);
        }
        var cellBox = new Bounds(
            new Vector3(x0 * mGrid.CellSize, y0 * mGrid.CellHeight, z0 * mGrid.CellSize),
            new Vector3((x1 + 1) * mGrid.CellSize, (y1 + 1) * mGrid.CellHeight, (z1 + 1) * mGrid.CellSize));
        mGridExtent = mHasExtent ? mGridExtent.Encapsulate(cellBox) : cellBox;
        mHasExtent = true;
    }

    // ----- raycasts -----

    /// <summary>
    /// The nearest collider the ray enters within <paramref name="maxDistance"/>. A collider the ray starts
    /// inside is not hit; on equal distances the older collider wins.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = true)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance >= 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        var dir = direction / length;
        SyncBounds();

        int stamp = ++mStamp;
        Collider? best = null;
        float bestDistance = maxDistance;
        var bestNormal = Vector3.Zero;

        // The large boxes are many (steps, blocks, garments along the whole track) and mostly beside the ray.
        RayLimits(origin, dir, out var minAtMost, out var maxAtLeast);
        // A ray across the track (a knit's, straight down) enters only boxes spanning its z: those near it, ends included.
        var sorted = dir.Z == 0f ? mLarge.Near(MathF.BitDecrement(origin.Z), MathF.BitIncrement(origin.Z)) : mLarge.Sorted;
        foreach (ref readonly var e in sorted)
        {
            if (e.Box.IsPast(minAtMost, maxAtLeast)) continue;
            Test(e.Collider, origin, dir, includeTriggers, stamp, ref best, ref bestDistance, ref bestNormal);
        }
        foreach (ref readonly var e in mLarge.Deep)
        {
            if (e.Box.IsPast(minAtMost, maxAtLeast)) continue;
            Test(e.Collider, origin, dir, includeTriggers, stamp, ref best, ref bestDistance, ref bestNormal);
        }

        if (mHasExtent)
        {
            if (mGridExtent.Contains(origin))
                WalkCells(origin, dir, 0f, minAtMost, maxAtLeast, includeTriggers, stamp, ref best, ref bestDistance, ref bestNormal);
            else if (mGridExtent.IntersectRay(origin, dir, out float tStart, out _))
                WalkCells(origin, dir, tStart, minAtMost, maxAtLeast, includeTriggers, stamp, ref best, ref bestDistance, ref bestNormal);
        }

        if (best is null) return false;
        hit = new RaycastHit(best, origin + dir * bestDistance, bestDistance, bestNormal);
        return true;
    }

    /// <summary>
    /// Corner limits every box the ray can enter keeps, as <see cref="Bounds.IntersectRay"/> decides: on an axis
    /// the ray does not move along, the box spans the origin; on one it moves along, the box does not lie wholly
    /// behind the origin. The tests are the slab test's own comparisons of the origin with the box's faces, so a
    /// box past a limit is one the slab test turns down (world boxes are never inverted: min ≤ max, or NaN).
    /// </summary>
    private static void RayLimits(Vector3 origin, Vector3 dir, out Vector128<float> minAtMost, out Vector128<float> maxAtLeast)
    {
        const float Inf = float.PositiveInfinity;
        minAtMost = Vector128.Create(dir.X <= 0f ? origin.X : Inf, dir.Y <= 0f ? origin.Y : Inf, dir.Z <= 0f ? origin.Z : Inf, Inf);
        maxAtLeast = Vector128.Create(dir.X >= 0f ? origin.X : -Inf, dir.Y >= 0f ? origin.Y : -Inf, dir.Z >= 0f ? origin.Z : -Inf, -Inf);
    }

    private void WalkCells(Vector3 origin, Vector3 dir, float tStart, Vector128<float> minAtMost, Vector128<float> maxAtLeast,
        bool includeTriggers, int stamp,
        ref Collider? best, ref float bestDistance, ref Vector3 bestNormal)
    {
        float s = mGrid.CellSize, h = mGrid.CellHeight;
        // The walk ends where the ray leaves the occupied region, or at the length.
        float tEnd = bestDistance;
        var ext = mGridExtent;
        for (int axis = 0; axis < 3; axis++)
        {
            float d = dir[axis];
            if (d == 0f) continue;
            float bound = d > 0f ? ext.Max[axis] : ext.Min[axis];
            tEnd = MathF.Min(tEnd, (bound - origin[axis]) / d);
        }
        if (tStart > tEnd) return;

        var p = origin + dir * tStart;
        int ix = mGrid.Cell(p.X), iy = mGrid.CellY(p.Y), iz = mGrid.Cell(p.Z);
        int stepX = Math.Sign(dir.X), stepY = Math.Sign(dir.Y), stepZ = Math.Sign(dir.Z);
        float nextX = NextBoundary(origin.X, dir.X, ix, s), nextY = NextBoundary(origin.Y, dir.Y, iy, h), nextZ = NextBoundary(origin.Z, dir.Z, iz, s);
        float deltaX = dir.X != 0f ? s / MathF.Abs(dir.X) : float.PositiveInfinity;
        float deltaY = dir.Y != 0f ? h / MathF.Abs(dir.Y) : float.PositiveInfinity;
        float deltaZ = dir.Z != 0f ? s / MathF.Abs(dir.Z) : float.PositiveInfinity;

        while (true)
        {
            if (mGrid.TryGetCell(ix, iy, iz, out var cell))
            {
                // The cell's copies of the boxes turn down those beside the ray without reading their colliders.
                var boxes = cell.Boxes;
                for (int i = 0; i < boxes.Length; i++)
                {
                    if (boxes[i].IsPast(minAtMost, maxAtLeast)) continue;
                    Test(cell[i], origin, dir, includeTriggers, stamp, ref best, ref bestDistance, ref bestNormal);
                }
            }
            float cellExit = MathF.Min(nextX, MathF.Min(nextY, nextZ));
            // Nothing beyond this cell can be nearer than a hit found by now.
            if (cellExit > tEnd || (best is not null && bestDistance <= cellExit)) return;
            if (nextX <= nextY && nextX <= nextZ) { ix += stepX; nextX += deltaX; }
            else if (nextY <= nextZ) { iy += stepY; nextY += deltaY; }
            else { iz += stepZ; nextZ += deltaZ; }
        }
    }

    private static float NextBoundary(float origin, float d, int cell, float s)
    {
        if (d > 0f) return ((cell + 1) * s - origin) / d;
        if (d < 0f) return (cell * s - origin) / d;
        return float.PositiveInfinity;
    }

    private static void Test(Collider c, Vector3 origin, Vector3 dir, bool includeTriggers, int stamp,
        ref Collider? best, ref float bestDistance, ref Vector3 bestNormal)
    {
        if (c.QueryStamp == stamp) return;
        c.QueryStamp = stamp;
        if (c.IsTrigger && !includeTriggers) return;
        if (!c.WorldBounds.IntersectRay(origin, dir, out float t, out var normal)) return;
        if (t > bestDistance) return;
        if (t == bestDistance && best is not null && best.CreationOrder < c.CreationOrder) return;
        best = c;
        bestDistance = t;
        bestNormal = normal;
    }
}
