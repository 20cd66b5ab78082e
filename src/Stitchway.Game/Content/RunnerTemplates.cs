using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The runner's pooled templates: the empty holder that carries a needle, the needle with its knitting
/// stroke and tip trigger, and the knitted rope piece whose yarn grows in. Their materials are the world's
/// own (<see cref="GameContent"/>).
/// </summary>
public static class RunnerTemplates
{
    /// <summary>How far a stroke dips; the tip rests half of it above the track.</summary>
    public const float STROKE_DEPTH = 0.2f;

    /// <summary>Taller than the dip below the track, so a stroke never passes through a thin surface.</summary>
    public const float TIP_TRIGGER_HEIGHT = 0.14f;

    /// <summary>
    /// Taller than a resting needle's trigger: the knitting ray from above meets the piece in a cell before
    /// any needle standing over it.
    /// </summary>
    public const float ROPE_COLLIDER_HEIGHT = 0.25f;

    public const float ROPE_COLLIDER_WIDTH = 0.16f;

    public const float ROPE_COLLIDER_LIFT = 0.005f;

    public const float NEEDLE_GIRTH = 1.3f;

    public const string KNIT_STATE = "Knit";
    public const string GROW_STATE = "Grow";

    /// <summary>
    /// Seconds of one knitting stroke at "Speed" 1. At the starting knit rate (2) the two-row formation then lays a
    /// row pair every 0.48 units at 1.6 units a second, so the first carpet is nearly closed; at the top rate (6)
    /// a stroke still spends two physics steps inside the track and two outside.
    /// </summary>
    public const float STROKE_LENGTH = 0.6f;

    /// <summary>
    /// The knitting stroke. Its dip is a cosine, so the needle spends exactly the middle half of every stroke
    /// lower than half its depth: with the tip's trigger resting <see cref="STROKE_DEPTH"/>/2 above the track,
    /// the trigger is inside the track for half a stroke and outside for the other half, crossing at the
    /// fastest part of the motion, and being taller than the depth it reaches below the surface it never
    /// passes right through and enters twice. At the top knit rate each half still spans two physics steps,
    /// while the physics sees a new pose at most every two frames, which gives exactly one trigger enter per
    /// stroke. The formation's shake scales the holder about a point on the track and keeps the halves.
    /// </summary>
    private static readonly DipClip Stroke = new() { Depth = STROKE_DEPTH, Length = STROKE_LENGTH };
    private static readonly GrowInClip GrowIn = new();

    public static GameObject CreateNeedlePos(Scene scene)
        => Prefab.Create(scene, "NeedlePos", root => root.AddComponent<ExamplePoolObject>());

    public static GameObject CreateNeedle(Scene scene) => Prefab.Create(scene, "Needle", BuildNeedle);

    public static GameObject CreateRope(Scene scene) => Prefab.Create(scene, "Rope", BuildRope);

    private static void BuildNeedle(GameObject root)
    {
        root.Tag = TAGS.NEEDLE;
        var needle = root.AddComponent<Needle>();

        var tip = root.AddComponent<BoxCollider>();
        tip.IsTrigger = true;
        tip.Size = new Vector3(0.04f, TIP_TRIGGER_HEIGHT, 0.04f);
        tip.Center = new Vector3(0f, STROKE_DEPTH / 2f + TIP_TRIGGER_HEIGHT / 2f, 0f);
        // Off until the run starts; the formation switches it on.
        tip.Enabled = false;

        var animator = root.AddComponent<Animator>();
        animator.AddState(KNIT_STATE, Stroke, AnimatorProperties.SPEED);
        animator.SetFloat(AnimatorProperties.SPEED, AnimatorProperties.MIN_ANIM_SPEED);

        // The needle stands on its tip, which rests where the trigger starts.
        var body = root.CreateChild("Body");
        body.Transform.LocalPosition = new Vector3(0f, STROKE_DEPTH / 2f, 0f);
        // Plumper than life, so needle and yarn read from the runner camera; neighbours' yarn just touches.
        body.Transform.LocalScale = new Vector3(NEEDLE_GIRTH, 1f, NEEDLE_GIRTH);
        var content = GameContent.For(root.World);
        AddMesh(body, GameMeshes.Needle, content.NeedleMaterial);
        var yarn = body.CreateChild("RopeOnNeedle");
        needle.ropeOnNeedle = AddMesh(yarn, GameMeshes.NeedleYarn, content.NeedleYarnMaterial);

        needle.hitVfx = Effects.Add(root, burst: 4, size: 0.045f, lifetime: 0.3f, speed: 0.7f, look: ParticleLook.Puff);
        needle.hitVfx.StartColor = new Color(1f, 1f, 1f, 0.85f);
    }

    private static MeshRenderer AddMesh(GameObject go, Mesh mesh, Material material)
    {
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Material = material;
        return renderer;
    }

    private static void BuildRope(GameObject root)
    {
        root.Tag = TAGS.ROPE;
        var rope = root.AddComponent<Rope>();

        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(ROPE_COLLIDER_WIDTH, ROPE_COLLIDER_HEIGHT, ROPE_COLLIDER_WIDTH);
        // Just clear of the track surface, so resting pieces keep no contact with it.
        box.Center = new Vector3(0f, ROPE_COLLIDER_LIFT + ROPE_COLLIDER_HEIGHT / 2f, 0f);

        // One child only: pieces are switched on and off by the hundred, and each object costs.
        var yarn = root.CreateChild("Yarn");
        yarn.Transform.LocalScale = Vector3.Zero;
        var grow = yarn.AddComponent<Animator>();
        grow.AddState(GROW_STATE, GrowIn);
        rope.animators.Add(grow);
        rope.renderers.Add(AddMesh(yarn, GameMeshes.RopeStitch, GameContent.For(root.World).RopeMaterial));
        // The pop squeezes the yarn, never the collider under it.
        rope.popTarget = yarn.Transform;
        rope.starVFX = Effects.Add(root, burst: 4, size: 0.05f, lifetime: 0.4f, speed: 0.8f, look: ParticleLook.Sparkle);
    }
}
