using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The garments of a level: each lies flat on the track at its place, its fabric in the colour of its cut,
/// a rim that takes the rope colour as it is knitted, its sewn patches with their running stitch, a price
/// tag at its far corner, and the progress bar, percentage and ×2 that show once it waits to be ironed.
/// </summary>
internal static class ClothesContent
{
    /// <summary>The garment's trigger: a thin slab at the fabric, which the needles' strokes dip into and out of, as into the track.</summary>
    public const float TriggerBottom = -0.02f;
    public const float TriggerTop = ClothesMeshes.FabricTop + 0.005f;

    /// <summary>Patches are solid: the knitting ray stops on them and the iron's trigger finds them.</summary>
    public const float PatchColliderSize = 0.22f;
    public const float PatchColliderHeight = 0.06f;

    private static readonly Color[] Sparkles = [ArtPalette.Gold, ArtPalette.Cream, Color.FromHex("#8FE8C2")];
    private static readonly Color[] Papers =
        [ArtPalette.Rose, ArtPalette.Gold, ArtPalette.Sky, ArtPalette.Mint, Color.FromHex("#B57CFF")];
    private static readonly Color Outline = Color.FromHex("#FFFFFF");
    private static readonly Color Thread = Color.FromHex("#5B4A6B");
    private static readonly Color TagPaper = Color.FromHex("#FFF3C4");
    private static readonly Color BarBack = new(0.22f, 0.2f, 0.3f, 0.85f);
    private static readonly Color BarFill = Color.FromHex("#7FE3B6");

    /// <summary>The fabric and trim of each cut.</summary>
    public static (Color Fabric, Color Trim) Colours(ClothesShape shape) => shape switch
    {
        // Deeper than they read: the garments face up into the sun and the sky light.
        ClothesShape.T_SHIRT => (Color.FromHex("#3A86D4"), Color.FromHex("#F7FBFF")),
        ClothesShape.SWEATER => (Color.FromHex("#7458C4"), Color.FromHex("#DCCBFF")),
        ClothesShape.DRESS => (Color.FromHex("#D9487E"), Color.FromHex("#FFE3EC")),
        _ => (Color.FromHex("#E39A2A"), Color.FromHex("#B8406A")),
    };

    public static void Build(GameObject group, IReadOnlyList<ClothesLayout> clothes, LevelData data)
    {
        for (int i = 0; i < clothes.Count; i++) data.clothes.Add(BuildGarment(group, clothes[i], i));
    }

    /// <summary>The garments' material, shared by every garment of the world; colours go per renderer.</summary>
    private static Material Plain(World world) => GameContent.For(world).Get("Garment", static () => new Material("Garment", Color.White));

    /// <summary>The progress bar's, drawn unlit so it reads the same in every light.</summary>
    private static Material Glow(World world) => GameContent.For(world).Get("Garment Glow", static () => new Material("Garment Glow", Color.White) { Unlit = true });

    public static Clothes BuildGarment(GameObject group, ClothesLayout layout, int index)
    {
        var go = group.CreateChild($"Clothes {index + 1} {layout.Shape}");
        go.Tag = TAGS.CLOTHES;
        go.Transform.LocalPosition = new Vector3(layout.X, 0f, layout.Z);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(layout.Width, TriggerTop - TriggerBottom, layout.Length);
        trigger.Center = new Vector3(0f, (TriggerTop + TriggerBottom) / 2f, 0f);
        var clothes = go.AddComponent<Clothes>();

        var (fabric, trim) = Colours(layout.Shape);
        var look = go.CreateChild("Look");
        look.Transform.LocalScale = new Vector3(layout.Width, 1f, layout.Length);
        clothes.outlineMesh = Mesh(look.CreateChild("Outline"), ClothesMeshes.Outline(layout.Shape), Plain(go.World), Outline, new Vector3(0f, 0.001f, 0f));
        Mesh(look.CreateChild("Fabric"), ClothesMeshes.Fabric(layout.Shape), Plain(go.World), fabric, new Vector3(0f, 0.003f, 0f));
        Mesh(look.CreateChild("Trim"), ClothesMeshes.Trim(layout.Shape), Plain(go.World), trim, new Vector3(0f, 0.003f, 0f));

        var patches = go.CreateChild("Patches");
        for (int k = 0; k < layout.RopeOnClothes.Count; k++) clothes.ropeOnClothes.Add(BuildPatch(patches, layout.RopeOnClothes[k], k));

        BuildBadge(go, layout, clothes);
        BuildProgress(go, layout, clothes);

        var perfect = go.CreateChild("PerfectVFX");
        perfect.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        clothes.perfectVFX = Effects.Add(perfect, burst: 48, size: 0.14f, lifetime: 1.0f, speed: 3.2f, look: ParticleLook.Sparkle);
        clothes.perfectVFX.SpreadAngle = 75f;
        clothes.perfectVFX.StartColors = Sparkles;

        var confetti = go.CreateChild("ConfettiVFX");
        confetti.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var paper = confetti.AddComponent<ParticleSystem>();
        paper.Look = ParticleLook.Confetti;
        paper.Looping = true;
        paper.PlayOnAwake = true;
        paper.Duration = 1f;
        paper.BurstCount = 30;
        paper.RateOverTime = 8f;
        paper.MaxParticles = 60;
        paper.StartSize = 0.09f;
        paper.StartLifetime = 1.6f;
        paper.StartSpeed = 2.2f;
        paper.SpreadAngle = 40f;
        paper.GravityModifier = 0.35f;
        paper.MaxSpin = 360f;
        paper.StartColors = Papers;
        confetti.SetActive(false);
        clothes.confettiVFX = confetti;
        return clothes;
    }

    private static Rope BuildPatch(GameObject patches, SewnRopeLayout layout, int index)
    {
        var go = patches.CreateChild("RopeOnClothes " + (index + 1));
        go.Tag = TAGS.ROPE_ON_CLOTHES;
        go.Transform.LocalPosition = new Vector3(layout.X, ClothesMeshes.FabricTop, layout.Z);
        var rope = go.AddComponent<Rope>();
        // The scene level: the garment's initialisation lowers it by one, so level 1 is a blank patch.
        rope.Level = layout.Level;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(PatchColliderSize, PatchColliderHeight, PatchColliderSize);
        box.Center = new Vector3(0f, PatchColliderHeight / 2f, 0f);

        var yarn = go.CreateChild("Yarn");
        rope.renderers.Add(Mesh(yarn, ClothesMeshes.Patch, Plain(go.World), Color.White, Vector3.Zero));
        rope.popTarget = yarn.Transform;
        Mesh(go.CreateChild("Stitches"), ClothesMeshes.PatchStitches, Plain(go.World), Thread, Vector3.Zero);
        rope.starVFX = Effects.Add(go, burst: 5, size: 0.06f, lifetime: 0.4f, speed: 0.9f, look: ParticleLook.Sparkle);
        return rope;
    }

    /// <summary>The price tag G at the far corner, the plate on it and the cost on the plate: the cost's parent's parent pulses.</summary>
    private static void BuildBadge(GameObject go, ClothesLayout layout, Clothes clothes)
    {
        var badge = go.CreateChild("CostBadge");
        badge.Transform.LocalPosition = new Vector3(layout.Width * 0.32f, 0.42f, layout.Length / 2f);
        var plate = badge.CreateChild("Plate");
        Mesh(plate, ClothesMeshes.PriceTag, Plain(go.World), TagPaper, Vector3.Zero).Transform.LocalScale = new Vector3(1.2f);
        var cost = plate.CreateChild("CostTxt");
        cost.Transform.LocalPosition = new Vector3(0f, 0.02f, -0.06f);
        clothes.costTxt = Label(cost, 0.3f, ArtPalette.Money, Color.White);
    }

    private static void BuildProgress(GameObject go, ClothesLayout layout, Clothes clothes)
    {
        var progress = go.CreateChild("IronedProgress");
        progress.Transform.LocalPosition = new Vector3(0f, 0.75f, -layout.Length * 0.1f);
        float length = Math.Max(layout.Width * 0.8f, 0.8f);

        var barObject = progress.CreateChild("IronedCountBar");
        var bar = barObject.AddComponent<LevelBar>();
        bar.length = length;
        Mesh(barObject.CreateChild("Back"), Meshes.Cube, Glow(go.World), BarBack, Vector3.Zero).Transform.LocalScale = new Vector3(length + 0.05f, 0.12f, 0.02f);
        var fill = Mesh(barObject.CreateChild("Fill"), Meshes.Cube, Glow(go.World), BarFill, new Vector3(0f, 0f, -0.012f));
        fill.Transform.LocalScale = new Vector3(length, 0.08f, 0.02f);
        bar.fill = fill.Transform;
        bar.FillAmount = 0f;
        clothes.ironedCountBar = bar;

        var percent = progress.CreateChild("EarnedMoneyTxt");
        percent.Transform.LocalPosition = new Vector3(-length / 2f - 0.05f, 0.25f, 0f);
        clothes.earnedMoneyTxt = Label(percent, 0.28f, Color.White, ArtPalette.Plum);
        clothes.earnedMoneyTxt.Text = "%0";

        var x2 = progress.CreateChild("X2Text");
        x2.Transform.LocalPosition = new Vector3(length / 2f + 0.05f, 0.25f, 0f);
        clothes.x2Text = Label(x2, 0.34f, new Color(1f, 1f, 1f, 0.9f), ArtPalette.Plum);
        clothes.x2Text.Text = "x2";
        progress.SetActive(false);
    }

    private static WorldLabel Label(GameObject go, float size, Color color, Color outline)
    {
        var label = go.AddComponent<WorldLabel>();
        label.FontSize = size;
        label.Color = color;
        label.OutlineWidth = 0.1f;
        label.OutlineColor = outline;
        return label;
    }

    private static MeshRenderer Mesh(GameObject go, Mesh mesh, Material material, Color color, Vector3 position)
        => MeshParts.Add(go, mesh, material, color, position);
}
