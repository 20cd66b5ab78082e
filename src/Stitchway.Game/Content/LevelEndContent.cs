using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The level end of a level file: the speed-up and end triggers, one grinder per lane lying along the whole
/// stretch, and the step template the <see cref="LevelEnd"/> copies twenty times. A step is a coloured platform
/// with its multiplier label at the front and one woman per lane further in; together the women's block
/// colliders close the whole steering reach, so the formation gets past a step only where it has dressed her.
/// </summary>
internal static class LevelEndContent
{
    /// <summary>How far into her step a woman stands: the step's trigger at its front is reached first.</summary>
    public const float WomanDepth = 2.6f;
    public const float StepTriggerDepth = 0.5f;
    public const float BlockDepth = 0.3f;
    public const float PlatformGap = 0.18f;
    public const float PlatformThickness = 0.04f;
    /// <summary>A little larger than life, so she reads from the level-end camera high above.</summary>
    public const float FigureScale = 1.15f;

    // Past the steering reach on both sides, so no needle goes round a step.
    private const float Reach = SwipeControllers.X_LIMIT + 0.6f;


    private static readonly Color[] sSkins = [Color.FromHex("#F3C9A8"), Color.FromHex("#B97E5A"), Color.FromHex("#E7B08A"), Color.FromHex("#8A5A3C")];
    private static readonly Color[] sHair = [Color.FromHex("#3A2720"), Color.FromHex("#E0AE4C"), Color.FromHex("#7B3520"), Color.FromHex("#241C33")];
    private static readonly Color[] sSlips = [Color.FromHex("#F5EEF7"), Color.FromHex("#EDEAF8"), Color.FromHex("#F7EDE6"), Color.FromHex("#EAF3F1")];
    private static readonly Color Shoes = ArtPalette.Plum;
    private static readonly Color Steel = Color.FromHex("#D8D2EA");
    private static readonly Color Hood = Color.FromHex("#8E86A8");
    private static readonly Color BarrierRope = Color.FromHex("#C2456B");
    private static readonly Color Post = Color.FromHex("#E9C46A");

    // Shared by every copy in a world; colours go per renderer through property blocks.
    private static Material Plain(GameObject go) => GameContent.For(go.World).Get("LevelEnd", static () => new Material("LevelEnd", Color.White));

    private static Material Yarn(GameObject go)
    {
        var content = GameContent.For(go.World);
        return content.Get("DressRope", content,
            static c => new Material("DressRope", Color.White) { MainTexture = c.YarnWinding });
    }

    /// <summary>Teal through blue, violet and rose to amber, step by step (the sun lightens them a good deal).</summary>
    public static Gradient StepGradient()
    {
        var g = new Gradient();
        g.SetKeys(
        [
            new(Color.FromHex("#3A9486"), 0f),
            new(Color.FromHex("#4A78C0"), 0.27f),
            new(Color.FromHex("#7660BA"), 0.5f),
            new(Color.FromHex("#BC5A8C"), 0.74f),
            new(Color.FromHex("#D08848"), 1f),
        ], [new(1f, 0f), new(1f, 1f)]);
        return g;
    }

    /// <summary>The template of one step of <paramref name="file"/>'s level end; made once with the slot's template.</summary>
    public static GameObject CreateStepTemplate(Scene scene, LevelFile file)
        => CreateStepTemplate(scene, $"LevelEndStep {file.Slot:00}", file.LevelEnd, file.Track);

    public static GameObject CreateStepTemplate(Scene scene, string name, LevelEndLayout layout, TrackLayout track)
        => Prefab.Create(scene, name, root => BuildStep(root, layout, track));

    public static void Build(GameObject group, LevelFile file, LevelData data, GameObject stepTemplate)
        => data.levelEnd = Build(group, file.LevelEnd, file.Track, stepTemplate);

    public static LevelEnd Build(GameObject group, LevelEndLayout layout, TrackLayout track, GameObject stepTemplate)
    {
        LevelEndTriggers.Build(group, layout, track);
        var levelEnd = group.AddComponent<LevelEnd>();
        levelEnd.StepColorGradient = StepGradient();
        var steps = group.CreateChild("Steps");
        steps.Transform.LocalPosition = new Vector3(0f, 0f, layout.StepsZ);
        levelEnd.stepParent = steps.Transform;
        levelEnd.levelEndStep = stepTemplate.GetComponent<LevelEndStep>()!;
        for (int k = 0; k < layout.Lanes.Count; k++) levelEnd.grinders.Add(BuildGrinder(group, layout.Lanes[k], k));
        return levelEnd;
    }

    private static Grinder BuildGrinder(GameObject group, LevelEndLane lane, int index)
    {
        var go = group.CreateChild("Grinder " + (index + 1));
        go.Tag = TAGS.Grinder;
        go.Transform.LocalPosition = new Vector3(lane.X, 0f, lane.GrinderZ);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(lane.Width, GateContent.TriggerHeight, lane.GrinderLength);
        box.Center = new Vector3(0f, GateContent.TriggerBottom + GateContent.TriggerHeight / 2f, 0f);

        // Rollers along both edges of the lane, and the intake hood where it begins.
        for (int side = -1; side <= 1; side += 2)
        {
            var roller = Mesh(go, side < 0 ? "Roller Left" : "Roller Right", Meshes.Cylinder, Plain(go), Steel,
                new Vector3(side * (lane.Width / 2f - 0.04f), 0.035f, 0f), new Vector3(0.07f, lane.GrinderLength, 0.07f));
            roller.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        }
        Mesh(go, "Intake", LevelEndMeshes.Intake, Plain(go), Hood, new Vector3(0f, 0f, -lane.GrinderLength / 2f), new Vector3(lane.Width, 1f, 1f));
        return go.AddComponent<Grinder>();
    }

    private static void BuildStep(GameObject root, LevelEndLayout layout, TrackLayout track)
    {
        var step = root.AddComponent<LevelEndStep>();
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2f * Reach, GateContent.TriggerHeight, StepTriggerDepth);
        trigger.Center = new Vector3(0f, GateContent.TriggerBottom + GateContent.TriggerHeight / 2f, StepTriggerDepth / 2f);

        // Just under the rope pieces and just over the floor; the gap between platforms shows the floor as a seam.
        float length = LevelEndConstants.STEP_DISTANCE - PlatformGap;
        var platform = Mesh(root, "Platform", Meshes.Cube, Plain(root), null,
            new Vector3(0f, -0.001f - PlatformThickness / 2f, PlatformGap / 2f + length / 2f),
            new Vector3(track.Width, PlatformThickness, length));
        step.Platform = platform;

        var label = root.CreateChild("Multiplier");
        label.Transform.LocalPosition = new Vector3(0f, 0.34f, 0.7f);
        step.multiplierText = label.AddComponent<WorldLabel>();
        step.multiplierText.FontSize = 0.62f;
        step.multiplierText.Color = Color.White;
        step.multiplierText.OutlineWidth = 0.1f;
        step.multiplierText.OutlineColor = ArtPalette.Plum;

        // Lanes left to right; each woman blocks from halfway to her left neighbour to halfway to her right one.
        var order = Enumerable.Range(0, layout.Lanes.Count).OrderBy(k => layout.Lanes[k].X).ToArray();
        var women = new Woman[layout.Lanes.Count];
        for (int o = 0; o < order.Length; o++)
        {
            var lane = layout.Lanes[order[o]];
            float min = o == 0 ? -Reach : (layout.Lanes[order[o - 1]].MaxX + lane.MinX) / 2f;
            float max = o == order.Length - 1 ? Reach : (lane.MaxX + layout.Lanes[order[o + 1]].MinX) / 2f;
            women[order[o]] = BuildWoman(root, lane, order[o], min, max, track);
        }
        step.Womans.AddRange(women);
    }

    private static Woman BuildWoman(GameObject step, LevelEndLane lane, int index, float blockMin, float blockMax, TrackLayout track)
    {
        var go = step.CreateChild("Woman " + (index + 1));
        go.Transform.LocalPosition = new Vector3(lane.X, 0f, WomanDepth);
        var own = go.AddComponent<BoxCollider>();
        own.IsTrigger = true;
        own.Size = new Vector3(0.4f, GateContent.TriggerHeight, 0.3f);
        own.Center = new Vector3(0f, GateContent.TriggerBottom + GateContent.TriggerHeight / 2f, 0f);
        var woman = go.AddComponent<Woman>();

        // Each copy of the step dresses its women in the next looks, so no lane is a row of twins.
        var cycle = GameContent.For(go.World).Get("Woman Looks", static () => new LookCycle());
        int look = (cycle.Next++ + index) % sSkins.Length;
        int hair = (look + cycle.Next / sSkins.Length) % sHair.Length;
        var figure = go.CreateChild("Figure");
        figure.Transform.LocalScale = new Vector3(FigureScale);
        Mesh(figure, "Skin", LevelEndMeshes.Skin, Plain(figure), sSkins[look], Vector3.Zero, Vector3.One);
        Mesh(figure, "Slip", LevelEndMeshes.Slip, Plain(figure), sSlips[look], Vector3.Zero, Vector3.One);
        Mesh(figure, "Hair", LevelEndMeshes.Hair, Plain(figure), sHair[hair], Vector3.Zero, Vector3.One);
        Mesh(figure, "Shoes", LevelEndMeshes.Shoes, Plain(figure), Shoes, Vector3.Zero, Vector3.One);
        for (int i = 0; i < LevelEndMeshes.DressRopeCount; i++)
        {
            var ring = Mesh(figure, "Rope " + (i + 1), LevelEndMeshes.DressRing(i), Yarn(figure), null,
                new Vector3(0f, LevelEndMeshes.RingHeight(i), 0f), new Vector3(0.25f));
            ring.GameObject.SetActive(false);
            woman.ropes.Add(ring);
        }

        BuildBarrier(go, blockMin - lane.X, blockMax - lane.X, track);
        var block = go.CreateChild("Block");
        block.Tag = TAGS.END_GAME;
        var blockBox = block.AddComponent<BoxCollider>();
        blockBox.IsTrigger = true;
        blockBox.Size = new Vector3(blockMax - blockMin, GateContent.TriggerHeight, BlockDepth);
        blockBox.Center = new Vector3((blockMin + blockMax) / 2f - lane.X, GateContent.TriggerBottom + GateContent.TriggerHeight / 2f, 0f);
        woman.blockCollider = blockBox;

        var count = go.CreateChild("Count");
        count.Transform.LocalPosition = new Vector3(0f, LevelEndMeshes.Height * FigureScale + 0.3f, 0f);
        var text = count.CreateChild("Text").AddComponent<WorldLabel>();
        // Narrow lanes stand their women close: their counts must not run into each other.
        text.FontSize = MathF.Min(0.3f, lane.Width * 0.21f);
        text.Color = Color.White;
        text.OutlineWidth = 0.12f;
        text.OutlineColor = ArtPalette.Plum;
        woman.ropeCountText = text;
        return woman;
    }

    /// <summary>A velvet rope on two posts across what she blocks (on the track): it sinks away with her.</summary>
    private static void BuildBarrier(GameObject woman, float min, float max, TrackLayout track)
    {
        float x = woman.Transform.LocalPosition.X;
        min = MathF.Max(min, -track.HalfWidth - x + 0.05f);
        max = MathF.Min(max, track.HalfWidth - x - 0.05f);
        if (max - min < 0.1f) return;
        const float height = 0.32f;
        for (int side = 0; side < 2; side++)
        {
            float at = side == 0 ? min : max;
            Mesh(woman, "Post", Meshes.Cylinder, Plain(woman), Post, new Vector3(at, height / 2f, 0f), new Vector3(0.05f, height, 0.05f));
            Mesh(woman, "Post Knob", Meshes.Sphere, Plain(woman), Post, new Vector3(at, height + 0.02f, 0f), new Vector3(0.07f));
        }
        var rope = Mesh(woman, "Barrier", Meshes.Cylinder, Plain(woman), BarrierRope, new Vector3((min + max) / 2f, height - 0.04f, 0f),
            new Vector3(0.035f, max - min, 0.035f));
        rope.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
    }

    private static MeshRenderer Mesh(GameObject parent, string name, Mesh mesh, Material material, Color? color, Vector3 position, Vector3 scale)
        => MeshParts.Add(parent.CreateChild(name), mesh, material, color, position, scale);

    /// <summary>Counts the women built in a world; the copies are built in order, so the looks repeat run after run.</summary>
    private sealed class LookCycle
    {
        public int Next;
    }
}
