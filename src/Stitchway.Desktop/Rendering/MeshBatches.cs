using System.Numerics;
using System.Runtime.CompilerServices;
using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>
/// Gathers the frame's mesh renderers into one instanced draw per mesh and surface (texture, offset,
/// light). Each instance's colour goes into its transform's spare bottom row; see <see cref="LitShader"/>.
/// Arrays grow once and are reused, so a steady frame allocates nothing.
/// </summary>
internal sealed class MeshBatches
{
    internal readonly struct Key(Stitchway.Platform.Mesh mesh, Texture? texture, Vector2 offset, Vector2 scale, bool unlit, bool transparent) : IEquatable<Key>
    {
        public readonly Stitchway.Platform.Mesh Mesh = mesh;
        public readonly Texture? Texture = texture;
        public readonly Vector2 Offset = offset;
        public readonly Vector2 Scale = scale;
        public readonly bool Unlit = unlit;
        public readonly bool Transparent = transparent;

        public bool Equals(Key o) => ReferenceEquals(Mesh, o.Mesh) && ReferenceEquals(Texture, o.Texture) && Offset == o.Offset
                                     && Scale == o.Scale && Unlit == o.Unlit && Transparent == o.Transparent;

        public override bool Equals(object? obj) => obj is Key k && Equals(k);

        public override int GetHashCode()
            => HashCode.Combine(RuntimeHelpers.GetHashCode(Mesh), Texture is null ? 0 : RuntimeHelpers.GetHashCode(Texture), Offset, Unlit, Transparent);
    }

    internal sealed class Batch
    {
        public Matrix4x4[] Transforms = new Matrix4x4[64];
        public int Count;
        public int IdleFrames;

        /// <summary>
        /// Instances listed this frame, those culled or drawn as a stand-in included (a stand-in's own batch counts
        /// those it draws): the draw order goes by it, so culling never reorders what is drawn.
        /// </summary>
        public int Listed;

        /// <summary>Every instance listed this frame is wholly opaque, so blending would leave its pixels as they are.</summary>
        public bool Solid;

        /// <summary>Distance along the view of each instance, for drawing near ones first.</summary>
        public float[] Depths = new float[64];

        public void Add(in Matrix4x4 world, Stitchway.Platform.Color color, float depth)
        {
            if (Count == Transforms.Length)
            {
                Array.Resize(ref Transforms, Count * 2);
                Array.Resize(ref Depths, Count * 2);
            }
            Depths[Count] = depth;
            if (color.A < 1f) Solid = false;
            // Raylib reads matrices column-major, the transpose of System.Numerics' row-vector form.
            var m = Matrix4x4.Transpose(world);
            m.M41 = color.R; m.M42 = color.G; m.M43 = color.B; m.M44 = color.A;
            Transforms[Count++] = m;
        }
    }

    private readonly Dictionary<Key, Batch> mBatches = new();
    private readonly List<KeyValuePair<Key, Batch>> mOrdered = new();

    public int InstanceCount { get; private set; }

    /// <summary>Batches this small or smaller are drawn nearest first, so what stands behind fails the depth test before it is shaded.</summary>
    private const int SortedBatchLimit = 1024;

    /// <summary>Renderers left out this frame because they lie wholly outside the view or in the fog.</summary>
    public int CulledCount { get; private set; }

    /// <summary>
    /// Lists the frame's renderers; <paramref name="pixelsAtUnitDepth"/> is how many pixels a unit covers one unit in
    /// front of the camera, by which a mesh that shows small is drawn as its coarser stand-in.
    /// </summary>
    public void Collect(IReadOnlyList<MeshRenderer> renderers, Vector3 eye, Vector3 forward, in ViewFrustum view, float pixelsAtUnitDepth)
    {
        int culled = 0;
        foreach (var b in mBatches.Values)
        {
            b.Count = b.Listed = 0;
            b.Solid = true;
        }
        InstanceCount = 0;
        Batch? last = null;
        Key lastKey = default;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh is null) continue;
            var color = r.BaseColor;
            if (color.A <= 0.002f) continue;
            var material = r.Material;
            var batch = BatchOf(mesh, material, color, ref last, ref lastKey);
            batch.Listed++;
            var world = r.Transform.LocalToWorldMatrix;
            float scale = LargestScale(world);
            var centre = Vector3.Transform(mesh.BoundsCentre, world);
            if (!view.MayShow(centre, mesh.BoundsRadius * scale, color.A >= 0.998f))
            {
                culled++;
                continue;
            }
            if (mesh.Coarser is not null)
            {
                float depth = Vector3.Dot(centre - eye, forward);
                var drawn = depth > 0f ? mesh.ForPixelsPerUnit(pixelsAtUnitDepth * scale / depth) : mesh;
                if (!ReferenceEquals(drawn, mesh))
                {
                    batch = BatchOf(drawn, material, color, ref last, ref lastKey);
                    batch.Listed++;
                }
            }
            batch.Add(world, color, Vector3.Dot(world.Translation - eye, forward));
            InstanceCount++;
        }
        CulledCount = culled;
        // Opaque first, then see-through. Among the opaque, the many small things go before the few big
        // ones (the track, the ground), so most of the big ones' hidden pixels fail the depth test before
        // they are shaded. Batches unused for a while are dropped (a scrolling texture offset makes a new
        // key every frame).
        mOrdered.Clear();
        List<Key>? stale = null;
        foreach (var pair in mBatches)
        {
            var b = pair.Value;
            if (b.Count > 1 && b.Listed <= SortedBatchLimit) Array.Sort(b.Depths, b.Transforms, 0, b.Count);
            if (b.Listed > 0) { b.IdleFrames = 0; mOrdered.Add(pair); }
            else if (++pair.Value.IdleFrames > 2) (stale ??= new()).Add(pair.Key);
        }
        if (stale is not null) foreach (var k in stale) mBatches.Remove(k);
        mOrdered.Sort(static (a, b) => a.Key.Transparent != b.Key.Transparent
            ? a.Key.Transparent.CompareTo(b.Key.Transparent)
            : b.Value.Listed.CompareTo(a.Value.Listed));
    }

    public IReadOnlyList<KeyValuePair<Key, Batch>> Ordered => mOrdered;

    private Batch BatchOf(Stitchway.Platform.Mesh mesh, Stitchway.Platform.Material? material, Stitchway.Platform.Color color, ref Batch? last, ref Key lastKey)
    {
        var key = material is null
            ? new Key(mesh, null, Vector2.Zero, Vector2.One, false, color.A < 0.998f)
            : new Key(mesh, material.MainTexture, material.MainTextureOffset, material.MainTextureScale, material.Unlit, color.A < 0.998f);
        // Neighbours in the list mostly share a batch: try the last one before hashing.
        if (last is not null && key.Equals(lastKey)) return last;
        if (!mBatches.TryGetValue(key, out var batch))
        {
            batch = new Batch();
            mBatches.Add(key, batch);
        }
        last = batch;
        lastKey = key;
        return batch;
    }

    /// <summary>How far the transform stretches any direction at most: the longest of its axes.</summary>
    private static float LargestScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
