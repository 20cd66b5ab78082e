using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The garments' meshes, lying flat on the track with the neck towards +z, one unit across and one unit
/// along at scale 1 (the content scales them to the garment's size), and the patches sewn on them.
/// Every garment is built from a few convex slabs, so its silhouette reads from the high runner camera.
/// </summary>
public static class ClothesMeshes
{
    /// <summary>Height of the fabric's top above the garment's origin.</summary>
    public const float FabricTop = 0.03f;

    /// <summary>Side of a sewn patch.</summary>
    public const float PatchSize = 0.2f;

    public const float PatchHeight = 0.03f;

    private const float OutlineGrowth = 1.09f;

    private static readonly Lazy<Mesh>[] sFabric = Enum.GetValues<ClothesShape>().Select(s => new Lazy<Mesh>(() => Build(s, false))).ToArray();
    private static readonly Lazy<Mesh>[] sOutline = Enum.GetValues<ClothesShape>().Select(s => new Lazy<Mesh>(() => Build(s, true))).ToArray();
    private static readonly Lazy<Mesh>[] sTrim = Enum.GetValues<ClothesShape>().Select(s => new Lazy<Mesh>(() => BuildTrim(s))).ToArray();
    private static readonly Lazy<Mesh> sPatch = new(BuildPatch);
    private static readonly Lazy<Mesh> sPatchStitches = new(BuildPatchStitches);
    private static readonly Lazy<Mesh> sPriceTag = new(BuildPriceTag);

    /// <summary>The fabric of a garment of that cut.</summary>
    public static Mesh Fabric(ClothesShape shape) => sFabric[(int)shape].Value;

    /// <summary>The same silhouette a little larger and lower: the rim that takes the rope colour as the garment is knitted.</summary>
    public static Mesh Outline(ClothesShape shape) => sOutline[(int)shape].Value;

    /// <summary>Collar, cuffs, hems, belt or fringe: the details that tell the cuts apart.</summary>
    public static Mesh Trim(ClothesShape shape) => sTrim[(int)shape].Value;

    /// <summary>A soft square of knitted yarn lying on the fabric, <see cref="PatchSize"/> across.</summary>
    public static Mesh Patch => sPatch.Value;

    /// <summary>The running stitch round a patch: dashes of thread just outside its edge.</summary>
    public static Mesh PatchStitches => sPatchStitches.Value;

    /// <summary>A price tag standing upright, facing −z, with a hole for its string.</summary>
    public static Mesh PriceTag => sPriceTag.Value;

    /// <summary>The convex slabs of a cut, in the unit square.</summary>
    public static IReadOnlyList<Vector2[]> Pieces(ClothesShape shape) => shape switch
    {
        ClothesShape.T_SHIRT =>
        [
            Rect(-0.3f, 0.3f, -0.5f, 0.4f),
            // Short sleeves slanting out from the shoulders.
            [new(-0.3f, 0.42f), new(-0.5f, 0.24f), new(-0.4f, 0.08f), new(-0.3f, 0.18f)],
            [new(0.3f, 0.42f), new(0.5f, 0.24f), new(0.4f, 0.08f), new(0.3f, 0.18f)],
            // The shoulders either side of the neck.
            [new(-0.3f, 0.4f), new(-0.1f, 0.5f), new(-0.1f, 0.4f)],
            [new(0.3f, 0.4f), new(0.1f, 0.5f), new(0.1f, 0.4f)],
        ],
        ClothesShape.SWEATER =>
        [
            Rect(-0.32f, 0.32f, -0.46f, 0.42f),
            // Long sleeves down to the hem.
            [new(-0.32f, 0.44f), new(-0.5f, 0.3f), new(-0.5f, -0.4f), new(-0.36f, -0.4f), new(-0.32f, 0.1f)],
            [new(0.32f, 0.44f), new(0.5f, 0.3f), new(0.5f, -0.4f), new(0.36f, -0.4f), new(0.32f, 0.1f)],
            Rect(-0.3f, 0.3f, -0.5f, -0.46f),
        ],
        ClothesShape.DRESS =>
        [
            // Bodice, flaring skirt.
            [new(-0.2f, 0.42f), new(0.2f, 0.42f), new(0.17f, 0.08f), new(-0.17f, 0.08f)],
            [new(-0.17f, 0.1f), new(0.17f, 0.1f), new(0.5f, -0.46f), new(0.3f, -0.5f), new(-0.3f, -0.5f), new(-0.5f, -0.46f)],
            // Straps.
            Rect(-0.19f, -0.11f, 0.4f, 0.5f),
            Rect(0.11f, 0.19f, 0.4f, 0.5f),
        ],
        _ =>
        [
            // A long scarf, a little wavy.
            [new(-0.36f, -0.42f), new(0.3f, -0.42f), new(0.36f, 0f), new(0.3f, 0.42f), new(-0.36f, 0.42f), new(-0.3f, 0f)],
        ],
    };

    private static Vector2[] Rect(float minX, float maxX, float minZ, float maxZ)
        => [new(minX, minZ), new(maxX, minZ), new(maxX, maxZ), new(minX, maxZ)];

    private static Mesh Build(ClothesShape shape, bool outline)
    {
        var b = new MeshBuilder();
        float height = outline ? FabricTop * 0.6f : FabricTop;
        float grow = outline ? OutlineGrowth : 1f;
        foreach (var piece in Pieces(shape))
        {
            var centre = Vector2.Zero;
            foreach (var p in piece) centre += p;
            centre /= piece.Length;
            // Each slab grows about its own middle, so the rim shows evenly all round.
            var grown = piece.Select(p => centre + (p - centre) * grow + Vector2.Normalize(p - centre + new Vector2(1e-4f)) * (outline ? 0.02f : 0f)).ToArray();
            b.At(Matrix4x4.Identity).ExtrudeConvex(grown, height);
        }
        return b.Build((outline ? "GarmentOutline " : "Garment ") + shape);
    }

    private static Mesh BuildTrim(ClothesShape shape)
    {
        var b = new MeshBuilder();
        const float y = FabricTop;
        switch (shape)
        {
            case ClothesShape.T_SHIRT:
                // A round collar and the sleeves' hems.
                b.At(Matrix4x4.CreateScale(1f, 0.5f, 0.8f) * Matrix4x4.CreateTranslation(0f, y, 0.46f)).Torus(0.11f, 0.025f, 16, 5, 180f);
                b.At(Matrix4x4.CreateRotationY(-0.85f) * Matrix4x4.CreateTranslation(-0.45f, y, 0.16f)).Box(new Vector3(0.2f, 0.012f, 0.035f));
                b.At(Matrix4x4.CreateRotationY(0.85f) * Matrix4x4.CreateTranslation(0.45f, y, 0.16f)).Box(new Vector3(0.2f, 0.012f, 0.035f));
                break;
            case ClothesShape.SWEATER:
                // Ribbed neck, cuffs and waistband.
                b.At(Matrix4x4.CreateScale(1f, 0.5f, 0.7f) * Matrix4x4.CreateTranslation(0f, y, 0.42f)).Torus(0.12f, 0.03f, 16, 5);
                for (int side = -1; side <= 1; side += 2)
                    b.At(new Vector3(side * 0.43f, y, -0.37f)).Box(new Vector3(0.15f, 0.014f, 0.07f));
                b.At(new Vector3(0f, y, -0.46f)).Box(new Vector3(0.62f, 0.014f, 0.07f));
                // A cable down the front.
                for (int i = 0; i < 5; i++)
                    b.At(Matrix4x4.CreateRotationY(i % 2 == 0 ? 0.5f : -0.5f) * Matrix4x4.CreateTranslation(0f, y, 0.22f - i * 0.14f)).Box(new Vector3(0.05f, 0.012f, 0.12f));
                break;
            case ClothesShape.DRESS:
                // A belt at the waist and a frill round the hem.
                b.At(new Vector3(0f, y, 0.1f)).Box(new Vector3(0.38f, 0.014f, 0.06f));
                b.At(new Vector3(0f, y + 0.01f, 0.1f)).Sphere(0.035f, 4, 8);
                for (int i = 0; i < 9; i++)
                {
                    float x = -0.4f + i * 0.1f;
                    b.At(new Vector3(x, y, -0.48f)).Sphere(0.045f, 3, 8);
                }
                break;
            default:
                // Stripes across and a fringe at both ends.
                for (int i = -2; i <= 2; i++)
                    b.At(new Vector3(0f, y, i * 0.16f)).Box(new Vector3(0.66f, 0.01f, 0.05f));
                for (int end = -1; end <= 1; end += 2)
                    for (int i = 0; i < 7; i++)
                        b.At(new Vector3(-0.3f + i * 0.1f, 0.01f, end * 0.47f)).Box(new Vector3(0.025f, 0.012f, 0.09f));
                break;
        }
        return b.Build("GarmentTrim " + shape);
    }

    // A patch is a few pixels across from the runner camera: there the rounding and the loops' tubes need far
    // fewer faces, and the stitches' dashes only their tops, to cover the same pixels.
    private static Mesh BuildPatch()
        => MeshParts.Detailed("SewnPatch", [48f, 24f], static level => level == 0 ? BuildPatch(2, 10, 4) : BuildPatch(2 - level, 6, 3));

    private static MeshBuilder BuildPatch(int rounding, int loopSegments, int loopSides)
    {
        var b = new MeshBuilder();
        var size = new Vector3(PatchSize, PatchHeight, PatchSize);
        b.At(new Vector3(0f, PatchHeight / 2f, 0f));
        if (rounding > 0) b.RoundedBox(size, 0.012f, rounding);
        else b.Box(size);
        // Two loops of yarn crossing on top, so a patch reads as knitted and not as a tile.
        for (int side = -1; side <= 1; side += 2)
            b.At(Matrix4x4.CreateScale(1f, 0.5f, 1.5f) * Matrix4x4.CreateRotationY(side * 0.45f) * Matrix4x4.CreateTranslation(side * 0.03f, PatchHeight, 0f))
                .Torus(0.045f, 0.016f, loopSegments, loopSides);
        return b;
    }

    private static Mesh BuildPatchStitches()
        => MeshParts.Detailed("PatchStitches", [48f], static level => BuildPatchStitches(topsOnly: level > 0));

    private static MeshBuilder BuildPatchStitches(bool topsOnly)
    {
        var b = new MeshBuilder();
        const float h = PatchSize / 2f + 0.018f, dash = 0.035f, thick = 0.012f, tall = 0.01f, y = 0.012f;
        void Dash(float x, float z, float sizeX, float sizeZ)
        {
            if (topsOnly) b.At(new Vector3(x, y + tall / 2f, z)).Plane(sizeX, sizeZ);
            else b.At(new Vector3(x, y, z)).Box(new Vector3(sizeX, tall, sizeZ));
        }
        for (int i = 0; i < 4; i++)
        {
            float along = -h + 0.03f + i * 0.075f;
            Dash(along, -h, dash, thick);
            Dash(along, h, dash, thick);
            Dash(-h, along, thick, dash);
            Dash(h, along, thick, dash);
        }
        return b;
    }

    private static Mesh BuildPriceTag()
    {
        var b = new MeshBuilder();
        // A tag with a clipped top, stood up from an outline on the xz plane.
        Vector2[] outline = [new(-0.3f, -0.18f), new(0.3f, -0.18f), new(0.3f, 0.1f), new(0.12f, 0.22f), new(-0.12f, 0.22f), new(-0.3f, 0.1f)];
        b.At(Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, 0.015f)).ExtrudeConvex(outline, 0.03f);
        b.At(Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.16f, 0f)).Torus(0.03f, 0.008f, 10, 4);
        return b.Build("PriceTag");
    }
}
