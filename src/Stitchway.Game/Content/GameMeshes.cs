using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The game's own small meshes, each built once on first use and shared by every world: a mesh never
/// changes after it is made. Sizes are in world units at scale 1, fitted to the rope grid and needle pitch
/// (<see cref="Limitations.SWIPE_VALUE"/>).
/// </summary>
public static class GameMeshes
{
    public const float NeedleLength = 1.1f;

    private static readonly Lazy<Mesh> sNeedle = new(BuildNeedle);
    private static readonly Lazy<Mesh> sNeedleYarn = new(BuildNeedleYarn);
    private static readonly Lazy<Mesh> sRopeLoop = new(BuildRopeLoop);
    private static readonly Lazy<Mesh> sRopeStitch = new(BuildRopeStitch);
    private static readonly Lazy<Mesh> sRopeCoil = new(BuildRopeCoil);
    private static readonly Lazy<Mesh> sGarment = new(BuildGarment);
    private static readonly Lazy<Mesh> sIron = new(BuildIron);
    private static readonly Lazy<Mesh> sIronHandle = new(BuildIronHandle);
    private static readonly Lazy<Mesh> sGateFrame = new(BuildGateFrame);

    /// <summary>A knitting needle standing on its tip at the origin, <see cref="NeedleLength"/> tall, with a knob on top.</summary>
    public static Mesh Needle => sNeedle.Value;

    /// <summary>The yarn wound round a needle's shaft, to be coloured apart from the needle.</summary>
    public static Mesh NeedleYarn => sNeedleYarn.Value;

    /// <summary>One rope piece as the grid shows it by the thousand: a flat cushion one cell square, drawn with the stitch texture.</summary>
    public static Mesh RopeStitch => sRopeStitch.Value;

    /// <summary>One knitted stitch in the round: two slanted loops forming a V, lying on the track, one grid cell wide; for close-ups.</summary>
    public static Mesh RopeLoop => sRopeLoop.Value;

    /// <summary>A short coil of rope, for heaps and grinders.</summary>
    public static Mesh RopeCoil => sRopeCoil.Value;

    /// <summary>A flat T-shirt silhouette about 1 unit across, standing upright and facing −z.</summary>
    public static Mesh Garment => sGarment.Value;

    /// <summary>An iron's body: a pointed soleplate (point towards +z) and the shell on it.</summary>
    public static Mesh Iron => sIron.Value;

    /// <summary>The iron's handle, to be coloured apart from its body.</summary>
    public static Mesh IronHandle => sIronHandle.Value;

    /// <summary>A gate: two posts and a beam, 2 units wide and 1.6 tall, standing on the origin.</summary>
    public static Mesh GateFrame => sGateFrame.Value;

    private static Mesh BuildNeedle()
    {
        // Few faces on purpose: 165 of them stand on screen at once, each a handful of pixels wide.
        var b = new MeshBuilder();
        const float tip = 0.14f, radius = 0.028f;
        float shaft = NeedleLength - tip - 0.09f;
        b.At(new Vector3(0, tip / 2f, 0)).Frustum(0f, radius, tip, 5, caps: false);
        b.At(new Vector3(0, tip + shaft / 2f, 0)).Cylinder(radius, shaft, 5, caps: false);
        b.At(new Vector3(0, NeedleLength - 0.05f, 0)).Sphere(0.05f, 3, 6);
        return b.Build("Needle");
    }

    private static Mesh BuildNeedleYarn()
    {
        // A plump ball of yarn high on the shaft; the winding comes from its texture (GameContent.YarnWinding).
        var b = new MeshBuilder();
        b.At(new Vector3(0, 0.74f, 0)).Ellipsoid(new Vector3(0.074f, 0.13f, 0.074f), 3, 6);
        return b.Build("NeedleYarn");
    }

    private static Mesh BuildRopeStitch()
    {
        // Two triangles one grid cell square, the corners' normals leaning out so it shades like a cushion;
        // the stitch itself is its texture (GameContent.KnitStitch). Thousands lie on screen at once.
        var b = new MeshBuilder();
        const float h = Limitations.SWIPE_VALUE / 2f, y = 0.012f;
        int c0 = b.AddVertex(new Vector3(-h, y, -h), Vector3.Normalize(new Vector3(-0.45f, 1f, -0.45f)), new Vector2(0, 1));
        int c1 = b.AddVertex(new Vector3(h, y, -h), Vector3.Normalize(new Vector3(0.45f, 1f, -0.45f)), new Vector2(1, 1));
        int c2 = b.AddVertex(new Vector3(h, y, h), Vector3.Normalize(new Vector3(0.45f, 1f, 0.45f)), new Vector2(1, 0));
        int c3 = b.AddVertex(new Vector3(-h, y, h), Vector3.Normalize(new Vector3(-0.45f, 1f, 0.45f)), new Vector2(0, 0));
        b.AddQuad(c0, c3, c2, c1);
        return b.Build("RopeStitch");
    }

    private static Mesh BuildRopeLoop()
    {
        var b = new MeshBuilder();
        // Two half loops leaning apart, like the V of a knitted stitch seen from above.
        for (int side = -1; side <= 1; side += 2)
        {
            var place = Matrix4x4.CreateScale(1f, 0.7f, 1.3f) *
                        Matrix4x4.CreateRotationY(side * 0.42f) *
                        Matrix4x4.CreateTranslation(side * 0.026f, 0.022f, 0f);
            b.At(place).Torus(0.036f, 0.019f, 8, 5);
        }
        return b.Build("RopeLoop");
    }

    private static Mesh BuildRopeCoil()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 3; i++)
            b.At(Matrix4x4.CreateRotationY(i * 0.7f) * Matrix4x4.CreateTranslation(0, 0.03f + i * 0.045f, 0)).Torus(0.11f - i * 0.015f, 0.025f, 16, 6);
        return b.Build("RopeCoil");
    }

    private static Mesh BuildGarment()
    {
        var b = new MeshBuilder();
        b.At(new Vector3(0, 0.45f, 0)).RoundedBox(new Vector3(0.62f, 0.8f, 0.1f), 0.045f, 2);
        // Sleeves, slanting down and out.
        for (int side = -1; side <= 1; side += 2)
            b.At(Matrix4x4.CreateRotationZ(-side * 0.55f) * Matrix4x4.CreateTranslation(side * 0.38f, 0.7f, 0f))
                .RoundedBox(new Vector3(0.34f, 0.24f, 0.1f), 0.045f, 2);
        // Collar: half a ring standing up at the neck.
        b.At(Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 0.86f, -0.02f))
            .Torus(0.12f, 0.03f, 16, 6, 180f);
        return b.Build("Garment");
    }

    private static readonly Vector2[] sSoleplate =
    [
        new(-0.32f, -0.4f), new(0.32f, -0.4f), new(0.34f, 0.0f), new(0.2f, 0.32f), new(0f, 0.48f), new(-0.2f, 0.32f), new(-0.34f, 0.0f),
    ];

    private static Mesh BuildIron()
    {
        var b = new MeshBuilder();
        b.At(Matrix4x4.Identity).ExtrudeConvex(sSoleplate, 0.06f);
        var shell = new Vector2[sSoleplate.Length];
        for (int i = 0; i < shell.Length; i++) shell[i] = sSoleplate[i] * 0.86f + new Vector2(0, -0.02f);
        b.At(Matrix4x4.CreateTranslation(0, 0.06f, 0)).ExtrudeConvex(shell, 0.16f);
        // A soft dome on the shell.
        b.At(Matrix4x4.CreateScale(0.26f, 0.09f, 0.34f) * Matrix4x4.CreateTranslation(0, 0.22f, -0.02f)).Sphere(1f, 6, 14);
        return b.Build("Iron");
    }

    private static Mesh BuildIronHandle()
    {
        var b = new MeshBuilder();
        // An arch along the iron's length.
        var arch = Matrix4x4.CreateScale(1f, 1f, 0.55f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateRotationY(MathF.PI / 2f)
                   * Matrix4x4.CreateTranslation(0, 0.26f, -0.02f);
        b.At(arch).Torus(0.3f, 0.045f, 16, 8, 180f);
        return b.Build("IronHandle");
    }

    // Posts and lintel only a few pixels thick: below about 48 pixels a unit their rounding shows with one
    // step, below 12 not at all.
    private static Mesh BuildGateFrame()
        => MeshParts.Detailed("GateFrame", [48f, 12f], static level => BuildGateFrame(2 - level));

    private static MeshBuilder BuildGateFrame(int rounding)
    {
        var b = new MeshBuilder();
        void Bar(Vector3 at, Vector3 size, float radius)
        {
            b.At(at);
            if (rounding > 0) b.RoundedBox(size, radius, rounding);
            else b.Box(size);
        }
        for (int side = -1; side <= 1; side += 2)
            Bar(new Vector3(side * 0.92f, 0.8f, 0f), new Vector3(0.16f, 1.6f, 0.16f), 0.06f);
        Bar(new Vector3(0f, 1.6f, 0f), new Vector3(2.0f, 0.22f, 0.2f), 0.08f);
        return b;
    }
}
