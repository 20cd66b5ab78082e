using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The level end's own meshes, each built once on first use: the woman in her plain slip (skin, slip, hair and
/// shoes apart, so each takes its own colour), the rope rings her dress is made of, and the intake of a lane's
/// grinder. A woman stands on the origin facing −z (towards the formation), about 1.7 units tall.
/// </summary>
public static class LevelEndMeshes
{
    /// <summary>How many rope rings make one dress, from the hem up.</summary>
    public const int DressRopeCount = 8;

    public const float Height = 1.72f;
    public const float HemHeight = 0.5f;
    public const float RingPitch = 0.115f;
    public const float RingThickness = 0.066f;

    // Hem to chest: a flared skirt, a narrow waist, a bodice.
    private static readonly float[] sRingRadii = [0.27f, 0.245f, 0.22f, 0.195f, 0.168f, 0.158f, 0.172f, 0.166f];

    // Her meshes come in sets, finest first, each coarser one drawn where a unit of her own space covers fewer
    // pixels than the bound before it: the finest only on a screen much taller than the default window, the
    // coarsest from about 20 pixels tall (the far steps). Each set has the faces a figure of that size shows.
    private static readonly float[] sDetail = [1f, 0.6f, 0.4f, 0.25f];
    private static readonly float[] sCoarserBelow = [64f, 28f, 12f];

    private static readonly Lazy<Mesh> sSkin = new(() => Detailed("WomanSkin", BuildSkin));
    private static readonly Lazy<Mesh> sSlip = new(() => Detailed("WomanSlip", BuildSlip));
    private static readonly Lazy<Mesh> sHair = new(() => Detailed("WomanHair", BuildHair));
    private static readonly Lazy<Mesh> sShoes = new(() => Detailed("WomanShoes", BuildShoes));
    private static readonly Lazy<Mesh> sIntake = new(BuildIntake);
    private static readonly Lazy<Mesh>[] sRings = Enumerable.Range(0, DressRopeCount)
        .Select(i => new Lazy<Mesh>(() => Detailed("DressRing" + i, (b, detail) => BuildRing(b, i, detail)))).ToArray();

    /// <summary>Legs, arms, neck and head.</summary>
    public static Mesh Skin => sSkin.Value;

    /// <summary>The plain slip she wears before she is dressed.</summary>
    public static Mesh Slip => sSlip.Value;

    /// <summary>Hair with a bun at the back.</summary>
    public static Mesh Hair => sHair.Value;

    /// <summary>Shoes, and the eyes, in one dark colour.</summary>
    public static Mesh Shoes => sShoes.Value;

    /// <summary>The intake at the front of a lane's grinder: a hood one unit wide over a slot of rollers.</summary>
    public static Mesh Intake => sIntake.Value;

    /// <summary>Dress ring <paramref name="index"/> (0 at the hem), centred on its own origin.</summary>
    public static Mesh DressRing(int index) => sRings[index].Value;

    /// <summary>Where ring <paramref name="index"/> sits on her.</summary>
    public static float RingHeight(int index) => HemHeight + index * RingPitch;

    /// <summary>The finest set's mesh, each coarser set's standing in for the one before it.</summary>
    private static Mesh Detailed(string name, Action<MeshBuilder, float> build)
        => MeshParts.Detailed(name, sCoarserBelow, level =>
        {
            var b = new MeshBuilder();
            build(b, sDetail[level]);
            return b;
        });

    /// <summary>A tessellation count of the finest set scaled to a coarser one's detail.</summary>
    private static int N(int finest, float detail, int least) => Math.Max(least, (int)MathF.Round(finest * detail));

    // Ellipsoids and spheres: rings top to bottom and segments around, at a set's detail.
    private static (int Rings, int Segments) Round(int rings, int segments, float detail) => (N(rings, detail, 2), N(segments, detail, 3));

    private static void BuildSkin(MeshBuilder b, float d)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            // Legs down from the hips.
            b.At(new Vector3(side * 0.07f, 0.43f, 0f)).Capsule(0.052f, 0.78f, N(10, d, 3), N(3, d, 1));
            // Arms a little away from the body, hands just above the hem.
            var arm = Matrix4x4.CreateTranslation(0f, -0.28f, 0f)
                      * Matrix4x4.CreateRotationZ(side * 0.16f)
                      * Matrix4x4.CreateTranslation(side * 0.215f, 1.34f, 0f);
            b.At(arm).Capsule(0.04f, 0.6f, N(10, d, 3), N(3, d, 1));
        }
        b.At(new Vector3(0f, 1.43f, 0f)).Cylinder(0.045f, 0.12f, N(10, d, 3), caps: false);
        var (r, s) = Round(10, 14, d);
        b.At(new Vector3(0f, 1.58f, 0f)).Ellipsoid(new Vector3(0.108f, 0.128f, 0.112f), r, s);
    }

    private static void BuildSlip(MeshBuilder b, float d)
    {
        var (r, s) = Round(10, 14, d);
        b.At(new Vector3(0f, 1.13f, 0f)).Ellipsoid(new Vector3(0.15f, 0.26f, 0.1f), r, s);
        (r, s) = Round(8, 14, d);
        b.At(new Vector3(0f, 0.82f, 0f)).Ellipsoid(new Vector3(0.16f, 0.15f, 0.115f), r, s);
        (r, s) = Round(6, 10, d);
        for (int side = -1; side <= 1; side += 2)
            b.At(new Vector3(side * 0.17f, 1.33f, 0f)).Sphere(0.055f, r, s);
    }

    private static void BuildHair(MeshBuilder b, float d)
    {
        var (r, s) = Round(10, 14, d);
        b.At(new Vector3(0f, 1.62f, 0.018f)).Ellipsoid(new Vector3(0.118f, 0.118f, 0.118f), r, s);
        (r, s) = Round(8, 12, d);
        b.At(new Vector3(0f, 1.7f, 0.115f)).Sphere(0.07f, r, s);
        // A fringe over the brow, so the face reads from above.
        (r, s) = Round(6, 12, d);
        b.At(new Vector3(0f, 1.665f, -0.07f)).Ellipsoid(new Vector3(0.1f, 0.045f, 0.05f), r, s);
    }

    private static void BuildShoes(MeshBuilder b, float d)
    {
        var (sr, ss) = Round(6, 10, d);
        var (er, es) = Round(4, 6, d);
        for (int side = -1; side <= 1; side += 2)
        {
            b.At(new Vector3(side * 0.07f, 0.03f, -0.03f)).Ellipsoid(new Vector3(0.055f, 0.035f, 0.09f), sr, ss);
            b.At(new Vector3(side * 0.04f, 1.59f, -0.102f)).Sphere(0.016f, er, es);
        }
    }

    private static void BuildRing(MeshBuilder b, int index, float d)
    {
        // A little flatter front to back, like the body under it.
        b.At(Matrix4x4.CreateScale(1f, 1f, 0.82f)).Torus(sRingRadii[index], RingThickness, N(20, d, 5), N(8, d, 3));
    }

    private static Mesh BuildIntake()
    {
        var b = new MeshBuilder();
        // A hood across the slot, with a roller under its lip.
        b.At(new Vector3(0f, 0.16f, 0f)).RoundedBox(new Vector3(1f, 0.12f, 0.4f), 0.05f, 2);
        for (int side = -1; side <= 1; side += 2)
            b.At(new Vector3(side * 0.48f, 0.08f, 0f)).RoundedBox(new Vector3(0.06f, 0.16f, 0.4f), 0.02f, 1);
        var roller = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.06f, -0.16f);
        b.At(roller).Cylinder(0.04f, 0.92f, 10);
        return b.Build("GrinderIntake");
    }
}
