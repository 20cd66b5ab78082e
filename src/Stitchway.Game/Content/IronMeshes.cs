using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The irons of the five iron levels, each a few meshes coloured apart (soleplate, shell, handle, and what
/// its level adds), point towards +z, soleplate on the origin, about 0.7 units long at scale 1. A plain
/// travel iron at level 1 grows a dial, a steam tank, a chrome trim and at last golden fins and a crown.
/// </summary>
public static class IronMeshes
{
    public const int LevelCount = 5;

    private static readonly Vector2[] sSoleplate =
    [
        new(-0.25f, -0.32f), new(0.25f, -0.32f), new(0.27f, 0.0f), new(0.16f, 0.26f), new(0f, 0.4f), new(-0.16f, 0.26f), new(-0.27f, 0.0f),
    ];

    private static readonly Lazy<Mesh> sSoleplateMesh = new(() => Build("IronSoleplate", b => b.At(Matrix4x4.Identity).ExtrudeConvex(sSoleplate, 0.045f)));
    private static readonly Lazy<Mesh>[] sShells = Enumerable.Range(1, LevelCount).Select(l => new Lazy<Mesh>(() => BuildShell(l))).ToArray();
    private static readonly Lazy<Mesh>[] sHandles = Enumerable.Range(1, LevelCount).Select(l => new Lazy<Mesh>(() => BuildHandle(l))).ToArray();
    private static readonly Lazy<Mesh>[] sExtras = Enumerable.Range(1, LevelCount).Select(l => new Lazy<Mesh>(() => BuildExtras(l))).ToArray();

    /// <summary>The metal plate the iron glides on, the same at every level.</summary>
    public static Mesh Soleplate => sSoleplateMesh.Value;

    /// <summary>The body of the iron of <paramref name="level"/> (1 to 5), taller and rounder at higher levels.</summary>
    public static Mesh Shell(int level) => sShells[Math.Clamp(level, 1, LevelCount) - 1].Value;

    public static Mesh Handle(int level) => sHandles[Math.Clamp(level, 1, LevelCount) - 1].Value;

    /// <summary>What the level adds: nothing at 1, a dial at 2, a steam tank at 3, a chrome band at 4, fins and a crown at 5.</summary>
    public static Mesh Extras(int level) => sExtras[Math.Clamp(level, 1, LevelCount) - 1].Value;

    /// <summary>Footprint of the soleplate at scale 1: width across, length along.</summary>
    public static Vector2 Footprint => new(0.54f, 0.72f);

    private static Mesh Build(string name, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.Build(name);
    }

    private static Mesh BuildShell(int level)
    {
        var b = new MeshBuilder();
        float height = 0.1f + level * 0.015f;
        var shell = new Vector2[sSoleplate.Length];
        for (int i = 0; i < shell.Length; i++) shell[i] = sSoleplate[i] * 0.88f + new Vector2(0f, -0.02f);
        b.At(Matrix4x4.CreateTranslation(0f, 0.045f, 0f)).ExtrudeConvex(shell, height);
        // A soft dome over the shell, fuller on the better irons.
        b.At(Matrix4x4.CreateScale(0.17f, 0.025f + level * 0.008f, 0.24f) * Matrix4x4.CreateTranslation(0f, 0.045f + height, -0.05f)).Sphere(1f, 6, 14);
        return b.Build("IronShell " + level);
    }

    private static Mesh BuildHandle(int level)
    {
        var b = new MeshBuilder();
        float shellTop = 0.045f + 0.1f + level * 0.015f;
        float grip = shellTop + 0.1f + level * 0.01f;
        // A grip along the iron's length, on a post at each end.
        b.At(Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, grip, -0.05f)).Capsule(0.035f + level * 0.003f, 0.32f, 10, 3);
        b.At(new Vector3(0f, (shellTop + grip) / 2f, -0.2f)).Cylinder(0.03f, grip - shellTop + 0.04f, 8);
        b.At(new Vector3(0f, (shellTop + grip) / 2f, 0.08f)).Cylinder(0.028f, grip - shellTop + 0.04f, 8);
        return b.Build("IronHandle " + level);
    }

    private static Mesh BuildExtras(int level)
    {
        var b = new MeshBuilder();
        float shellTop = 0.045f + 0.1f + level * 0.015f;
        // Every iron has its steam holes on the nose; the level shows in what is added to them.
        for (int i = 0; i < Math.Min(level + 1, 5); i++)
            b.At(new Vector3(-0.08f + i * 0.04f, 0.047f, 0.2f)).Cylinder(0.012f, 0.004f, 6);
        if (level >= 2)
        {
            // A temperature dial before the handle.
            b.At(new Vector3(0f, shellTop + 0.01f, 0.12f)).Cylinder(0.06f, 0.03f, 14);
            b.At(new Vector3(0f, shellTop + 0.03f, 0.15f)).Box(new Vector3(0.015f, 0.012f, 0.05f));
        }
        if (level >= 3)
        {
            // A water tank at the back, and a steam nozzle on the nose.
            b.At(new Vector3(0f, shellTop - 0.02f, -0.26f)).RoundedBox(new Vector3(0.3f, 0.12f, 0.1f), 0.03f, 2);
            b.At(Matrix4x4.CreateRotationX(MathF.PI / 3f) * Matrix4x4.CreateTranslation(0f, shellTop - 0.03f, 0.24f)).Cylinder(0.022f, 0.07f, 8);
        }
        if (level >= 4)
        {
            // A band of trim round the shell's foot.
            var band = new Vector2[sSoleplate.Length];
            for (int i = 0; i < band.Length; i++) band[i] = sSoleplate[i] * 0.92f + new Vector2(0f, -0.015f);
            b.At(Matrix4x4.CreateTranslation(0f, 0.05f, 0f)).ExtrudeConvex(band, 0.025f);
        }
        if (level >= 5)
        {
            // Fins at the sides and a crown of points on the handle.
            for (int side = -1; side <= 1; side += 2)
            {
                Vector2[] fin = [new(0f, -0.2f), new(0.16f, -0.28f), new(0.1f, 0.05f), new(0f, 0.08f)];
                var place = Matrix4x4.CreateScale(side, 1f, 1f) * Matrix4x4.CreateRotationZ(side * 0.3f) * Matrix4x4.CreateTranslation(side * 0.2f, 0.1f, 0f);
                b.At(place).ExtrudeConvex(fin, 0.02f);
            }
            float crownY = shellTop + 0.1f + level * 0.01f + 0.04f;
            for (int i = 0; i < 5; i++)
            {
                float z = -0.16f + i * 0.08f;
                b.At(new Vector3(0f, crownY, z)).Cone(0.025f, 0.08f + (i == 2 ? 0.04f : 0f), 8);
            }
            b.At(new Vector3(0f, shellTop + 0.02f, 0.02f)).Sphere(0.035f, 5, 10);
        }
        return b.Build("IronExtras " + level);
    }
}
