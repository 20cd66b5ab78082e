/*
 * Turns local placement into world placement on demand and keeps the parent-child tree this
 * depends on. Setters store a local value and mark the node dirty; the mark spreads to its
 * descendants and tells listeners. World reads go through Clean, which cleans the parent first and
 * then rebuilds this node's cached matrix, rotation and scale. A dirty node therefore has dirty
 * descendants, which lets marking stop early. World setters convert into local values through the
 * parent, and SetParent changes both the links and the local values before marking.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Stitchway.Platform;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent.
/// +z is forward, +y up, +x right; angles in the Euler helpers are degrees, applied z, then x, then y.
/// World values are cached and recomputed only after a change up the chain.
/// </summary>
public sealed class Transform : Component
{
    private readonly GameObject mOwner;
    private Transform? mParent;
    private readonly List<Transform> mChildren = new();
    private Vector3 mLocalPosition;
    private Quaternion mLocalRotation = Quaternion.Identity;
    private Vector3 mLocalScale = Vector3.One;
    /// <summary>
    /// This and the two world fields below hold good only while mDirty is false, so read them after
    /// Clean.
    /// </summary>
    private Matrix4x4 mLocalToWorld = Matrix4x4.Identity;
    private Quaternion mWorldRotation = Quaternion.Identity;
    private Vector3 mLossyScale = Vector3.One;
    private bool mDirty = true;
    // A move without a turn leaves the world rotation as it was.
    private Quaternion mParentRotation; // the parent's world rotation that mWorldRotation was made from
    /// <summary>
    /// Set by a turn or a new parent but not by a move or scaling, so Clean can skip the quaternion
    /// product.
    /// </summary>
    private bool mRotationDirty = true;

    // The owner's components that take OnTransformChanged, in component order: nearly always one collider.
    private Component? mListener;
    /// <summary>
    /// Stays null until a second listener registers; used only while mListener is set.
    /// </summary>
    private List<Component>? mMoreListeners;

    internal Transform(GameObject owner) : base(owner.World)
    {
        mOwner = owner;
        Attach(owner);
    }

    /// <summary>Bumped on every change of world placement; lets observers tell whether it moved.</summary>
    public int Version { get; private set; }

    public Transform? Parent => mParent;

    public Transform Root { get { var t = this; while (t.mParent is not null) t = t.mParent; return t; } }

    public int ChildCount => mChildren.Count;

    /// <summary>
    /// A live view of the list, not a copy: adding or removing a child during a foreach makes the
    /// enumerator throw. Use a snapshot for that.
    /// </summary>
    public TransformChildren Children => new(mChildren);

    public Transform GetChild(int index) => mChildren[index];

    internal Transform[] ChildrenSnapshot() => mChildren.Count == 0 ? Array.Empty<Transform>() : mChildren.ToArray();

    /// <summary>
    /// The children as they are now, in a rented array (longer than <paramref name="count"/>) that the caller
    /// hands back with <see cref="ReturnSnapshot"/>: activation walks trees on every pool spawn, so it must not allocate.
    /// </summary>
    internal Transform[] RentChildrenSnapshot(out int count)
    {
        count = mChildren.Count;
        if (count == 0) return Array.Empty<Transform>();
        var rented = System.Buffers.ArrayPool<Transform>.Shared.Rent(count);
        mChildren.CopyTo(rented);
        return rented;
    }

    internal void CopyChildrenTo(Span<Transform> destination) => mChildren.CopyTo(destination);

    internal static void ReturnSnapshot(Transform[] rented)
    {
        // The empty array handed out for zero children was not rented, so it is not given back.
        // Clearing keeps the pool from holding references to transforms.
        if (rented.Length > 0) System.Buffers.ArrayPool<Transform>.Shared.Return(rented, clearArray: true);
    }

    public int GetSiblingIndex() => mParent is null ? mOwner.Scene.RootIndexOf(mOwner) : mParent.mChildren.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (mParent is null) return;
        mParent.mChildren.Remove(this);
        // The clamp runs after the removal, so the count is one lower: with three children,
        // int.MaxValue becomes 2, which appends.
        mParent.mChildren.Insert(Math.Clamp(index, 0, mParent.mChildren.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Looks at direct children only and returns the first with exactly this name, or null.
    /// </summary>
    public Transform? Find(string name)
    {
        foreach (var child in mChildren) if (child.mOwner.Name == name) return child;
        return null;
    }

    /// <summary>
    /// Counts a transform as its own child; SetParent relies on this to refuse a transform as its
    /// own parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.mParent) if (t == other) return true;
        return false;
    }

    // ----- local values -----

    public Vector3 LocalPosition
    {
        get => mLocalPosition;
        set { if (mLocalPosition != value) { mLocalPosition = value; MarkDirty(); } }
    }

    public Quaternion LocalRotation
    {
        get => mLocalRotation;
        // Normalizing comes before the comparison, so a scaled copy of a rotation is stored at
        // unit length and an all-zero quaternion becomes identity.
        set { value = Normalize(value); if (mLocalRotation != value) { mLocalRotation = value; mRotationDirty = true; MarkDirty(); } }
    }

    public Vector3 LocalScale
    {
        get => mLocalScale;
        set { if (mLocalScale != value) { mLocalScale = value; MarkDirty(); } }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(mLocalRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    // ----- world values -----

    public Matrix4x4 LocalToWorldMatrix { get { Clean(); return mLocalToWorld; } }

    /// <summary>The inverse placement; with a zero scale up the chain the collapsed axes map to 0, never to NaN.</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            // Inverted anew on each read. Inversion fails for a collapsed axis, and then the
            // inverse is built from its parts in reverse order: move back, turn back, unscale. A
            // scale of (2, 0, 1) unscales by (0.5, 0, 1).
            if (Matrix4x4.Invert(LocalToWorldMatrix, out var inv)) return inv;
            var s = LossyScale;
            var unscale = Matrix4x4.CreateScale(SafeReciprocal(s.X), SafeReciprocal(s.Y), SafeReciprocal(s.Z));
            return Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Rotation)) * unscale;
        }
    }

    public Vector3 Position
    {
        get { Clean(); return mLocalToWorld.Translation; }
        // Under an unturned parent at (10, 0, 0) with scale 2, setting (14, 0, 0) stores a local
        // position of (2, 0, 0).
        set => LocalPosition = mParent is null ? value : mParent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Clean(); return mWorldRotation; }
        // Concatenate applies its first argument first. World rotation is local then parent, so
        // appending the parent's inverse leaves the local part.
        set => LocalRotation = mParent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(mParent.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>Scale in world space, ignoring rotation between the levels.</summary>
    public Vector3 LossyScale { get { Clean(); return mLossyScale; } }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        LocalPosition = position;
        LocalRotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// The local delta is turned but not scaled: a delta of length 1 moves the object 1 world unit
    /// even at scale 2.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false)
        => Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees, about the object's own axes unless <paramref name="worldSpace"/>.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Rotations.Euler(eulerDegrees);
        // The order picks the axes: q after the current rotation turns about world axes, q before
        // it turns about the object's own.
        if (worldSpace) Rotation = Quaternion.Concatenate(Rotation, q);
        else LocalRotation = Quaternion.Concatenate(q, mLocalRotation);
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        // A target closer than about 1e-6 units gives no usable direction, so the rotation is left
        // alone.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    // ----- hierarchy -----

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>Attaches under <paramref name="parent"/> (or the scene root), keeping the world placement when asked.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (parent == mParent) return;
        if (parent is not null && parent.IsChildOf(this)) throw new InvalidOperationException("A transform cannot become its own descendant.");
        Vector3 position = default; Quaternion rotation = default; Vector3 lossy = default;
        // World values must be read before the links change, since Clean would otherwise combine
        // the old local values with the new parent. Without worldPositionStays the local values
        // are kept and the object may move.
        if (worldPositionStays) { position = Position; rotation = Rotation; lossy = LossyScale; }

        if (mParent is not null) mParent.RemoveChild(this);
        else mOwner.Scene.RemoveRoot(mOwner);

        mParent = parent;
        if (parent is not null)
        {
            parent.mChildren.Add(this);
            if (parent.mOwner.Scene != mOwner.Scene) mOwner.World.MoveToScene(mOwner, parent.mOwner.Scene);
            mOwner.IsTemplatePart = parent.mOwner.IsTemplatePart;
        }
        else mOwner.Scene.AddRoot(mOwner);

        if (worldPositionStays)
        {
            var parentRotation = parent?.Rotation ?? Quaternion.Identity;
            // Fields are written directly so that listeners hear of one change, from the MarkDirty
            // below, and not of three.
            mLocalRotation = Normalize(parent is null ? rotation : Quaternion.Concatenate(rotation, Quaternion.Inverse(parentRotation)));
            mLocalPosition = parent is null ? position : parent.InverseTransformPoint(position);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            mLocalScale = new Vector3(Div(lossy.X, parentScale.X), Div(lossy.Y, parentScale.Y), Div(lossy.Z, parentScale.Z));
        }
        mRotationDirty = true;
        // Forced because the node may already be dirty, and the early return would then skip its
        // listeners.
        MarkDirty(force: true);
        mOwner.RefreshActiveInHierarchy();
    }

    public void DetachChildren()
    {
        // SetParent removes the child from mChildren, so walking the live list would throw; hence
        // the snapshot.
        foreach (var child in ChildrenSnapshot()) child.SetParent(null, true);
    }

    internal void RemoveChildForDestroy(Transform child) => RemoveChild(child);

    // By reference: a list's Remove calls the virtual Equals on every entry before it, and a pool's parent holds thousands.
    private void RemoveChild(Transform child)
    {
        var span = CollectionsMarshal.AsSpan(mChildren);
        for (int i = 0; i < span.Length; i++)
        {
            if (ReferenceEquals(span[i], child)) { mChildren.RemoveAt(i); return; }
        }
    }

    /// <summary>
    /// Clears only this side of the link. The parent's list is changed by RemoveChildForDestroy,
    /// and neither call marks anything dirty.
    /// </summary>
    internal void ClearParentForDestroy() => mParent = null;

    // ----- caching -----

    private void MarkDirty(bool force = false)
    {
        // Counted before the early return, so Version moves even when the node is already dirty.
        Version++;
        if (mDirty && !force) return; // descendants are already dirty
        mDirty = true;
        // Runs after mDirty is set, so a listener that reads this transform's world values gets
        // the new ones. Until something reads them, further unforced changes do not notify again.
        NotifyListeners();
        foreach (var child in CollectionsMarshal.AsSpan(mChildren)) child.MarkDirtyFromParent();
    }

    private void MarkDirtyFromParent()
    {
        Version++;
        if (mDirty) return;
        mDirty = true;
        NotifyListeners();
        foreach (var child in CollectionsMarshal.AsSpan(mChildren)) child.MarkDirtyFromParent();
    }

    private void NotifyListeners()
    {
        if (mListener is null) return;
        mListener.OnTransformChanged();
        var more = mMoreListeners;
        if (more is null) return;
        for (int i = 0; i < more.Count; i++) more[i].OnTransformChanged();
    }

    internal void AddListener(Component c)
    {
        if (mListener is null) mListener = c;
        else (mMoreListeners ??= new List<Component>(1)).Add(c);
    }

    /// <summary>
    /// When the first listener leaves, the next one moves into mListener. A null mListener must
    /// mean no listeners at all, because NotifyListeners stops there.
    /// </summary>
    internal void RemoveListener(Component c)
    {
        if (!ReferenceEquals(mListener, c)) { mMoreListeners?.Remove(c); return; }
        mListener = null;
        if (mMoreListeners is not { Count: > 0 } more) return;
        mListener = more[0];
        more.RemoveAt(0);
    }

    private void Clean()
    {
        if (!mDirty) return;
        var local = LocalMatrix();
        if (mParent is null)
        {
            mLocalToWorld = local;
            mWorldRotation = mLocalRotation;
            mLossyScale = mLocalScale;
        }
        else
        {
            // The parent's cached fields are read directly below, so it must be clean first; the
            // call climbs to the nearest clean ancestor.
            mParent.Clean();
            mLocalToWorld = local * mParent.mLocalToWorld;
            var parentRotation = mParent.mWorldRotation;
            // Skipped when neither this node nor its parent has turned, which also leaves the
            // rotation's bits unchanged for nodes further down.
            if (mRotationDirty || !SameBits(parentRotation, mParentRotation))
            {
                mWorldRotation = Normalize(Quaternion.Concatenate(mLocalRotation, parentRotation));
                mParentRotation = parentRotation;
                mRotationDirty = false;
            }
            // Multiplied per axis: scale 2 under scale 3 gives 6, whatever the rotations.
            mLossyScale = mLocalScale * mParent.mLossyScale;
        }
        mDirty = false;
    }

    /// <summary>Scale, then rotation, then translation.</summary>
    private Matrix4x4 LocalMatrix()
    {
        // Unturned, the product is the scale and the translation themselves, each with a -0 made +0 as adding +0 does.
        if (SameBits(mLocalRotation, Quaternion.Identity) && IsFinite(mLocalScale) && IsFinite(mLocalPosition))
        {
            var m = Matrix4x4.CreateScale(mLocalScale + Vector3.Zero);
            m.Translation = mLocalPosition + Vector3.Zero;
            return m;
        }
        // Vectors are rows here, so the leftmost matrix applies first: with scale 2, no turn and
        // position (5, 0, 0), the point (1, 0, 0) lands on (7, 0, 0).
        return Matrix4x4.CreateScale(mLocalScale) * Matrix4x4.CreateFromQuaternion(mLocalRotation) * Matrix4x4.CreateTranslation(mLocalPosition);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) & float.IsFinite(v.Y) & float.IsFinite(v.Z);

    /// <summary>
    /// Stricter than ==: +0 and -0 differ, while a NaN matches a NaN with the same bits.
    /// </summary>
    private static bool SameBits(Quaternion a, Quaternion b)
        => a.AsVector128().AsInt32() == b.AsVector128().AsInt32();

    private static float SafeReciprocal(float f) => MathF.Abs(f) < 1e-12f ? 0f : 1f / f;

    /// <summary>
    /// Finds the local scale that gives world scale a under parent scale b: 6 under 2 gives 3. A
    /// parent scale near zero cannot be divided out, so a is kept.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>
    /// Near-unit input is returned bit for bit, so repeated passes cause no drift; near-zero input
    /// becomes identity instead of NaN.
    /// </summary>
    private static Quaternion Normalize(Quaternion q)
    {
        float l = q.LengthSquared();
        return l > 0.999999f && l < 1.000001f ? q : (l < 1e-20f ? Quaternion.Identity : Quaternion.Normalize(q));
    }
}
