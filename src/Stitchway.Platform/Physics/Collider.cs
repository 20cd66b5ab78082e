namespace Stitchway.Platform;

/// <summary>
/// A physics volume on a tagged object. It takes part in contacts and raycasts while it is enabled and
/// its object is active; triggers report enter and exit to the behaviours of both objects.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool mIsTrigger;

    public bool IsTrigger
    {
        get => mIsTrigger;
        set { if (mIsTrigger != value) { mIsTrigger = value; ShapeChanged(); } }
    }

    /// <summary>The volume in world space as the physics world last saw it.</summary>
    public Bounds Bounds
    {
        get
        {
            if (InWorld) { World.Physics.SyncBounds(); return WorldBounds; }
            return ComputeWorldBounds();
        }
    }

    /// <summary>
    /// The volume in world space now, the same as <see cref="Bounds"/>, without bringing every other moved
    /// collider up to date first: for reading a few boxes where nothing else needs this frame's placement.
    /// </summary>
    public Bounds CurrentBounds => InWorld && !BoundsDirty ? WorldBounds : ComputeWorldBounds();

    // ----- state kept by the physics world -----
    internal Bounds WorldBounds;
    internal bool InWorld, BoundsDirty, InMovedList, InDirtyList, InGrid, IsLarge, LargeSorted;
    internal int Slot = -1, LargeSlot = -1;
    internal int QueryStamp, OverlapStamp, ContactStamp;
    internal int CellMinX, CellMinY, CellMinZ, CellMaxX, CellMaxY, CellMaxZ;
    internal CellSlot[] Cells = Array.Empty<CellSlot>(); // the first CellCount are the cells it sits in
    internal int CellCount;
    internal readonly List<Contact> Contacts = new(4);

    /// <summary>The shape in world space; a collider without a shape is a point and touches nothing.</summary>
    internal virtual Bounds ComputeWorldBounds()
    {
        var p = Transform.Position;
        return new Bounds(p, p);
    }

    /// <summary>Size, centre or trigger flag changed: contacts are looked at again on the next step.</summary>
    private protected void ShapeChanged()
    {
        if (InWorld) World.Physics.MarkMoved(this);
    }

    internal override bool ListensToTransform => true;

    internal override void OnTransformChanged()
    {
        if (InWorld) World.Physics.MarkMoved(this);
    }

    internal override void OnBehaviourEnabled() => World.Physics.Add(this);

    internal override void OnBehaviourDisabled() => World.Physics.Remove(this);

    internal override void OnComponentDestroyed() => World.Physics.Remove(this);
}
