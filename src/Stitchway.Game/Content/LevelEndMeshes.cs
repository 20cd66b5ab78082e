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

    private static readonly Lazy<Mesh> sSkin = new(BuildSkin);
    private static readonly Lazy<Mesh> sSlip = new(BuildSlip);
    private static readonly Lazy<Mesh> sHair = new(BuildHair);
    private static readonly Lazy<Mesh> sShoes = new(BuildShoes);
    private static readonly Lazy<Mesh> sIntake = new(BuildIntake);
    private static readonly Lazy<Mesh>[] sRings = Enumerable.Range(0, DressRopeCount)
        .Select(i => new Lazy<Mesh>(() => BuildRing(i))).ToArray();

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

    private static Mesh BuildSkin()
    {
        var b = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
        {
            // Legs down from the hips.
            b.At(new Vector3(side * 0.07f, 0.43f, 0f)).Capsule(0.052f, 0.78f, 10, 3);
            // Arms a little away from the body, hands just above the hem.
            var arm = Matrix4x4.CreateTranslation(0f, -0.28f, 0f)
                      * Matrix4x4.CreateRotationZ(side * 0.16f)
                      * Matrix4x4.CreateTranslation(side * 0.215f, 1.34f, 0f);
            b.At(arm).Capsule(0.04f, 0.6f, 10, 3);
        }
        b.At(new Vector3(0f, 1.43f, 0f)).Cylinder(0.045f, 0.12f, 10, caps: false);
        b.At(new Vector3(0f, 1.58f, 0f)).Ellipsoid(new Vector3(0.108f, 0.128f, 0.112f), 10, 14);
        return b.Build("WomanSkin");
    }

    private static Mesh BuildSlip()
    {
        var b = new MeshBuilder();
        b.At(new Vector3(0f, 1.13f, 0f)).Ellipsoid(new Vector3(0.15f, 0.26f, 0.1f), 10, 14);
        b.At(new Vector3(0f, 0.82f, 0f)).Ellipsoid(new Vector3(0.16f, 0.15f, 0.115f), 8, 14);
        for (int side = -1; side <= 1; side += 2)
            b.At(new Vector3(side * 0.17f, 1.33f, 0f)).Sphere(0.055f, 6, 10);
        return b.Build("WomanSlip");
    }

    private static Mesh BuildHair()
    {
        var b = new MeshBuilder();
        b.At(new Vector3(0f, 1.62f, 0.018f)).Ellipsoid(new Vector3(0.118f, 0.118f, 0.118f), 10, 14);
        b.At(new Vector3(0f, 1.7f, 0.115f)).Sphere(0.07f, 8, 12);
        // A fringe over the brow, so the face reads from above.
        b.At(new Vector3(0f, 1.665f, -0.07f)).Ellipsoid(new Vector3(0.1f, 0.045f, 0.05f), 6, 12);
        return b.Build("WomanHair");
    }

    private static Mesh BuildShoes()
    {
        var b = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
        {
            b.At(new Vector3(side * 0.07f, 0.03f, -0.03f)).Ellipsoid(new Vector3(0.055f, 0.035f, 0.09f), 6, 10);
            b.At(new Vector3(side * 0.04f, 1.59f, -0.102f)).Sphere(0.016f, 4, 6);
        }
        return b.Build("WomanShoes");
    }

    private static Mesh BuildRing(int index)
    {
        var b = new MeshBuilder();
        // A little flatter front to back, like the body under it.
        b.At(Matrix4x4.CreateScale(1f, 1f, 0.82f)).Torus(sRingRadii[index], RingThickness, 20, 8);
        return b.Build("DressRing" + index);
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
