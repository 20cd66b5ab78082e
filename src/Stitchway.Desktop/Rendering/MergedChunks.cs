using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Stitchway.Desktop;

/// <summary>
/// Many instances of one small mesh (the rope carpet's stitches) drawn as merged meshes of a few hundred
/// instances each, their vertices placed in the world here. A chunk is placed and uploaded again only when
/// an instance in it changed; a resting carpet costs a comparison per chunk. Under software OpenGL an
/// instanced draw pays for every instance as for a draw of its own, which for a quad is most of the cost.
/// </summary>
internal sealed unsafe class MergedChunks : IDisposable
{
    /// <summary>Meshes up to this size with at least <see cref="MinInstances"/> instances are merged.</summary>
    public const int MaxMeshVertices = 24;
    public const int MinInstances = 256;
    private const int ChunkInstances = 256;

    private readonly Stitchway.Platform.Mesh mSource;
    private readonly List<Chunk> mChunks = new();

    private sealed class Chunk
    {
        public Raylib_cs.Mesh Gpu;
        public readonly Matrix4x4[] Placed = new Matrix4x4[ChunkInstances];
        public int PlacedCount = -1;
    }

    public MergedChunks(Stitchway.Platform.Mesh source) => mSource = source;

    public int IdleFrames;

    /// <summary>Draws <paramref name="instances"/> (column-major, the colour in the bottom row, as instanced draws take them); returns the draw calls made.</summary>
    public int Draw(ReadOnlySpan<Matrix4x4> instances, Raylib_cs.Material material)
    {
        int chunks = (instances.Length + ChunkInstances - 1) / ChunkInstances;
        while (mChunks.Count < chunks) mChunks.Add(NewChunk());
        for (int c = 0; c < chunks; c++)
        {
            var part = instances.Slice(c * ChunkInstances, Math.Min(ChunkInstances, instances.Length - c * ChunkInstances));
            var chunk = mChunks[c];
            var placed = chunk.Placed.AsSpan(0, part.Length);
            if (part.Length != chunk.PlacedCount || !MemoryMarshal.AsBytes(part).SequenceEqual(MemoryMarshal.AsBytes(placed)))
            {
                Place(chunk, part);
                part.CopyTo(placed);
                chunk.PlacedCount = part.Length;
            }
            var gpu = chunk.Gpu;
            gpu.VertexCount = part.Length * mSource.VertexCount;
            gpu.TriangleCount = part.Length * mSource.TriangleCount;
            Raylib.DrawMesh(gpu, material, Matrix4x4.Identity);
        }
        return chunks;
    }

    private Chunk NewChunk()
    {
        int vertices = ChunkInstances * mSource.VertexCount;
        var gpu = new Raylib_cs.Mesh(vertices, ChunkInstances * mSource.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocTangents();
        gpu.AllocIndices();
        var uvs = gpu.TexCoordsAs<Vector2>();
        var indices = gpu.IndicesAs<ushort>();
        var source = mSource.Indices;
        for (int i = 0; i < ChunkInstances; i++)
        {
            mSource.Uvs.CopyTo(uvs.Slice(i * mSource.VertexCount));
            int at = i * source.Length, first = i * mSource.VertexCount;
            // The view mirrors one axis: the winding turns over, as for uploaded meshes.
            for (int k = 0; k < source.Length; k += 3)
            {
                indices[at + k] = (ushort)(first + source[k]);
                indices[at + k + 1] = (ushort)(first + source[k + 2]);
                indices[at + k + 2] = (ushort)(first + source[k + 1]);
            }
        }
        Raylib.UploadMesh(ref gpu, true);
        return new Chunk { Gpu = gpu };
    }

    /// <summary>Puts each instance's vertices in the world as the instanced shader would, and its colour on every vertex.</summary>
    private void Place(Chunk chunk, ReadOnlySpan<Matrix4x4> part)
    {
        var gpu = chunk.Gpu;
        var positions = gpu.VerticesAs<Vector3>();
        var normals = gpu.NormalsAs<Vector3>();
        var colours = gpu.TangentsAs<Vector4>();
        var localPositions = mSource.Vertices;
        var localNormals = mSource.Normals;
        int n = mSource.VertexCount;
        for (int i = 0; i < part.Length; i++)
        {
            ref readonly var m = ref part[i];
            var colour = new Vector4(m.M41, m.M42, m.M43, m.M44);
            for (int v = 0; v < n; v++)
            {
                var p = localPositions[v];
                var q = localNormals[v];
                int at = i * n + v;
                positions[at] = PlacePoint(m, p);
                normals[at] = PlaceDirection(m, q);
                colours[at] = colour;
            }
        }
        int count = part.Length * n;
        Raylib.UpdateMeshBuffer(gpu, 0, gpu.Vertices, count * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(gpu, 2, gpu.Normals, count * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(gpu, 4, gpu.Tangents, count * sizeof(Vector4), 0);
    }

    /// <summary>A point through an instance's column-major placement, as the instanced shader moves it.</summary>
    internal static Vector3 PlacePoint(in Matrix4x4 m, Vector3 p) => new(
        m.M11 * p.X + m.M12 * p.Y + m.M13 * p.Z + m.M14,
        m.M21 * p.X + m.M22 * p.Y + m.M23 * p.Z + m.M24,
        m.M31 * p.X + m.M32 * p.Y + m.M33 * p.Z + m.M34);

    /// <summary>A direction through the same placement, unnormalised: the shader normalises it.</summary>
    internal static Vector3 PlaceDirection(in Matrix4x4 m, Vector3 d) => new(
        m.M11 * d.X + m.M12 * d.Y + m.M13 * d.Z,
        m.M21 * d.X + m.M22 * d.Y + m.M23 * d.Z,
        m.M31 * d.X + m.M32 * d.Y + m.M33 * d.Z);

    public void Dispose()
    {
        foreach (var chunk in mChunks) Raylib.UnloadMesh(chunk.Gpu);
        mChunks.Clear();
    }
}
