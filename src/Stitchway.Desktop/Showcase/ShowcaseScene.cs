/*
 * Builds a fixed stage when the scene loads: Build sets the frame rate and fog, then calls one
 * builder for each part of the stage, and all of them make their objects through Create and
 * AddMesh. BuildNeedles must run before BuildCameras and BuildThread, which need the transforms it
 * returns: the formation to follow and the needle that holds the thread. Nothing here runs per
 * frame; movement comes from the components attached, such as ConveyorScroll, CameraSwitcher and
 * FloatingCoin.
 */
using System.Numerics;
using Stitchway.Game;
using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>
/// A stage that shows everything the renderer draws at the size of the worst game scene: a lit track with
/// moving side bands, 165 needles (11 × 15) knitting, 3,000 rope pieces on the grid, a thread, particles,
/// world labels, gates, garments and an iron.
/// </summary>
internal static class ShowcaseScene
{
    public const string Name = "showcase";
    public const int NeedleColumns = 11, NeedleRows = 15;
    public const int RopeColumns = 20, RopeRows = 150;
    /// <summary>
    /// Spacing of both the rope and the needle grid, across and along the track, tied to the game's
    /// own constant.
    /// </summary>
    private const float Pitch = Limitations.SWIPE_VALUE;
    /// <summary>
    /// Thread, props, effects and labels are placed relative to this, so they move with the
    /// formation when it changes; track and ropes do not.
    /// </summary>
    private const float FormationZ = 6f;

    public static void Build(Scene scene)
    {
        var world = scene.World;
        world.Clock.TargetFrameRate = 60;
        var settings = world.RenderSettings;
        settings.FogStart = 18f;
        // The track runs on to about z = 120, far past this distance from cameras near z = 0, so
        // its end is lost in the fog.
        settings.FogEnd = 70f;

        BuildTrack(world);
        BuildRopes(world);
        var (formation, firstNeedle) = BuildNeedles(world);
        BuildCameras(world, formation);
        BuildThread(world, firstNeedle);
        BuildProps(world);
        BuildEffects(world);
        BuildLabels(world);
        ShowcaseUi.Build(world);
    }

    /// <summary>
    /// The position is set after parenting, so it is read in the parent's space; without a parent
    /// it is a world position.
    /// </summary>
    private static GameObject Create(World world, string name, Vector3 position, Transform? parent = null)
    {
        var go = new GameObject(world, name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>
    /// A given colour goes into a property block on this renderer, not into the material, so
    /// thousands of ropes can share one material and still differ in colour. With null the
    /// material's own colour stays.
    /// </summary>
    private static MeshRenderer AddMesh(GameObject go, Mesh mesh, Material material, Color? color = null)
    {
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.Material = material;
        if (color is { } c)
        {
            var block = new MaterialPropertyBlock();
            block.SetColor(ShaderProperties.BaseColor, c);
            r.SetPropertyBlock(block);
        }
        return r;
    }

    private static void BuildCameras(World world, Transform formation)
    {
        var go = Create(world, "Main Camera", new Vector3(0f, 5f, -6f));
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 58f;
        camera.FarClip = 200f;
        camera.SkyTop = ShowcasePalette.SkyTop;
        camera.SkyHorizon = ShowcasePalette.SkyHorizon;
        go.AddComponent<CameraBrain>().DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, 1.4f);

        var runner = Create(world, "RunnerCamera", Vector3.Zero).AddComponent<VirtualCamera>();
        runner.Follow = formation;
        runner.LookAt = formation;
        runner.FieldOfView = 58f;
        runner.Body.FollowOffset = new Vector3(0f, 4.4f, -6.8f);
        runner.Aim.AimOffset = new Vector3(0f, 0f, 3.2f);
        // The switcher writes priorities only when its turn changes, so the starting order must be
        // set here, with its First camera the higher.
        runner.Priority = 20;

        var side = Create(world, "SideCamera", Vector3.Zero).AddComponent<VirtualCamera>();
        side.Follow = formation;
        side.LookAt = formation;
        side.FieldOfView = 50f;
        side.Body.FollowOffset = new Vector3(2.6f, 2.4f, -4.6f);
        side.Aim.AimOffset = new Vector3(-0.4f, 0.3f, 2.5f);
        side.Priority = 10;

        // With the default Hold of 4 seconds the side camera has the view from second 4 to 8, then
        // the runner again.
        var switcher = go.AddComponent<CameraSwitcher>();
        switcher.First = runner;
        switcher.Second = side;
    }

    private static void BuildTrack(World world)
    {
        var plain = new Material("Track", Color.White);
        var track = Create(world, "Track", new Vector3(0f, -0.25f, 55f));
        track.Transform.LocalScale = new Vector3(3.5f, 0.5f, 130f);
        AddMesh(track, Meshes.Cube, plain, ShowcasePalette.Track);
        for (int side = -1; side <= 1; side += 2)
        {
            var rail = Create(world, "Rail", new Vector3(side * 1.82f, 0.02f, 55f));
            rail.Transform.LocalScale = new Vector3(0.16f, 0.12f, 130f);
            AddMesh(rail, Meshes.Cylinder, plain, ShowcasePalette.TrackEdge).Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
            // Scale applies before rotation, and the quarter turn about X lays the cylinder's own
            // Y axis along the track. The length of 130 therefore belongs in Y, and this replaces
            // the scale set before the turn.
            rail.Transform.LocalScale = new Vector3(0.16f, 130f, 0.12f);

            var band = Create(world, "SideBand", new Vector3(side * 2.45f, -0.08f, 55f));
            band.Transform.LocalScale = new Vector3(1.0f, 0.3f, 130f);
            // Each band needs a material of its own: ConveyorScroll moves the offset on the
            // material, so two scrollers on a shared one would move it twice a frame.
            var material = new Material("SideBand", ShowcasePalette.BandDark)
            {
                MainTexture = GameContent.For(world).Conveyor,
                MainTextureScale = new Vector2(1f, 65f),
            };
            AddMesh(band, Meshes.Cube, material);
            band.AddComponent<ConveyorScroll>().Target = material;
        }
        var ground = Create(world, "Ground", new Vector3(0f, -1.2f, 60f));
        ground.Transform.LocalScale = new Vector3(40f, 1f, 40f);
        AddMesh(ground, Meshes.Plane, plain, ShowcasePalette.Ground);
    }

    private static void BuildRopes(World world)
    {
        var material = new Material("Rope", Color.White) { MainTexture = GameContent.For(world).KnitStitch };
        var root = Create(world, "Ropes", Vector3.Zero);
        // Centres the grid on x = 0. With 20 columns the first lies at -9.5 pitches, and columns 9
        // and 10 sit half a pitch either side of the middle.
        float x0 = -(RopeColumns - 1) * Pitch / 2f;
        for (int row = 0; row < RopeRows; row++)
        {
            for (int col = 0; col < RopeColumns; col++)
            {
                var go = Create(world, "Rope", new Vector3(x0 + col * Pitch, 0f, -3f + row * Pitch), root.Transform);
                // Soft diagonal waves of colour, like a patterned scarf.
                int band = (int)MathF.Floor((row + 3f * MathF.Sin(col * 0.45f)) / 6f);
                // The remainder keeps the sign in C#, and the sine can make band negative, so the
                // length is added before a second remainder. Row 0, column 8 gives band -1, which
                // becomes 5, the last colour.
                int level = ((band % ShowcasePalette.Ropes.Length) + ShowcasePalette.Ropes.Length) % ShowcasePalette.Ropes.Length;
                AddMesh(go, GameMeshes.RopeStitch, material, ShowcasePalette.Ropes[level]);
            }
        }
    }

    private static (Transform Formation, Transform FirstNeedle) BuildNeedles(World world)
    {
        var needleMaterial = new Material("Needle", ShowcasePalette.Needle);
        var yarnMaterial = new Material("Yarn", Color.White) { MainTexture = GameContent.For(world).YarnWinding };
        var formation = Create(world, "Formation", new Vector3(0f, 0.1f, FormationZ));
        float x0 = -(NeedleColumns - 1) * Pitch / 2f;
        Transform? first = null;
        for (int row = 0; row < NeedleRows; row++)
        {
            for (int col = 0; col < NeedleColumns; col++)
            {
                // The holder keeps the grid place, so the animated needle can start from local
                // zero. Row 0 is the front; later rows lie behind it.
                var holder = Create(world, "NeedlePos", new Vector3(x0 + col * Pitch, 0f, -row * Pitch), formation.Transform);
                var needle = Create(world, "Needle", Vector3.Zero, holder.Transform);
                AddMesh(needle, GameMeshes.Needle, needleMaterial);
                var yarn = Create(world, "RopeOnNeedle", Vector3.Zero, needle.Transform);
                // Integer division makes blocks of one colour, 4 columns by 3 rows: row 7, column
                // 9 gives 2 + 2 = 4. Only the last block reaches 6 and wraps to 0.
                AddMesh(yarn, GameMeshes.NeedleYarn, yarnMaterial, ShowcasePalette.Ropes[(row / 3 + col / 4) % ShowcasePalette.Ropes.Length]);
                var animator = needle.AddComponent<Animator>();
                // The parameter name must match the one set below. Speeds run from 2.4 to 2.8 in
                // nine steps.
                animator.AddState("Knit", new DipClip { Depth = 0.16f }, speedParameter: "Speed");
                // Each needle a shade faster than its neighbour, so the formation ripples as it knits.
                animator.SetFloat("Speed", 2.4f + 0.05f * ((col * 7 + row * 3) % 9));
                // Keeps row 0, column 0, the front corner at the lowest x.
                first ??= needle.Transform;
            }
        }
        return (formation.Transform, first!);
    }

    private static void BuildThread(World world, Transform from)
    {
        var spool = Create(world, "Spool", new Vector3(-1.25f, 1.7f, FormationZ + 3.2f));
        spool.Transform.LocalScale = new Vector3(0.5f);
        AddMesh(spool, GameMeshes.RopeCoil, new Material("Spool", Color.White), ShowcasePalette.Ropes[0]);
        // As a child of the needle, the thread's end moves with it.
        var tip = Create(world, "ThreadEnd", new Vector3(0f, 0.75f, 0f), from);
        var thread = Create(world, "Thread", Vector3.Zero);
        var line = thread.AddComponent<LineRenderer>();
        line.StartWidth = 0.05f;
        line.EndWidth = 0.05f;
        line.Material = new Material("Thread", ShowcasePalette.Ropes[0]);
        var sag = thread.AddComponent<ThreadSag>();
        sag.From = tip.Transform;
        sag.To = spool.Transform;
    }

    private static void BuildProps(World world)
    {
        var plain = new Material("Props", Color.White);
        var gate = Create(world, "Gate", new Vector3(0f, 0f, FormationZ + 6f));
        gate.Transform.LocalScale = new Vector3(1.75f, 1.4f, 1.4f);
        AddMesh(gate, GameMeshes.GateFrame, plain, ShowcasePalette.GateWidth);
        // The gate's scale multiplies the pane's, giving 1.7 × 1.75 = 2.975 across and 1.5 × 1.4 =
        // 2.1 up.
        var pane = Create(world, "GatePane", new Vector3(0f, 0.8f, 0f), gate.Transform);
        pane.Transform.LocalScale = new Vector3(1.7f, 1.5f, 1f);
        AddMesh(pane, Meshes.Quad, new Material("Glass", Color.White) { Unlit = true }, ShowcasePalette.GateWidth.WithAlpha(0.35f));

        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -0.8f : 0.8f;
            var podium = Create(world, "Podium", new Vector3(x, 0.06f, FormationZ + 11f));
            podium.Transform.LocalScale = new Vector3(0.8f, 0.12f, 0.8f);
            AddMesh(podium, Meshes.Cylinder, plain, ShowcasePalette.Podium);
            var garment = Create(world, "Clothes", new Vector3(x, 0.12f, FormationZ + 11f));
            garment.Transform.LocalScale = new Vector3(1.1f);
            AddMesh(garment, GameMeshes.Garment, plain, i == 0 ? ShowcasePalette.Garment : ShowcasePalette.GarmentTwo);
        }

        var iron = Create(world, "Iron", new Vector3(0f, 0.02f, FormationZ + 15f));
        iron.Transform.LocalScale = new Vector3(1.6f);
        iron.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        AddMesh(iron, GameMeshes.Iron, plain, ShowcasePalette.Iron);
        var handle = Create(world, "IronHandle", Vector3.Zero, iron.Transform);
        AddMesh(handle, GameMeshes.IronHandle, plain, ShowcasePalette.IronHandle);
    }

    private static void BuildEffects(World world)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var go = Create(world, "Confetti", new Vector3(side * 1.9f, 0.2f, FormationZ + 5f));
            // Opposite tilts make the two fountains mirror each other.
            go.Transform.LocalRotation = Rotations.Euler(0f, 0f, -side * 18f);
            var fx = go.AddComponent<ParticleSystem>();
            fx.Look = ParticleLook.Confetti;
            fx.StartColors = ShowcasePalette.Ropes;
            fx.Looping = true;
            fx.Duration = 1.6f;
            fx.BurstCount = 40;
            fx.RateOverTime = 20f;
            fx.StartSpeed = 7f;
            fx.StartLifetime = 2.2f;
            fx.StartSize = 0.16f;
            fx.SpreadAngle = 22f;
            fx.GravityModifier = 0.5f;
            fx.Drag = 0.9f;
            fx.MaxSpin = 400f;
            // With one burst a loop, at most two bursts (80) and 2.2 seconds of steady flow (44)
            // live at once, about 124, so the cap leaves room.
            fx.MaxParticles = 160;
        }
        var sparkle = Create(world, "HitVfx", new Vector3(0f, 0.08f, FormationZ - 1.2f));
        var s = sparkle.AddComponent<ParticleSystem>();
        s.Look = ParticleLook.Sparkle;
        s.StartColor = Color.FromHex("#FFF3B0");
        s.Looping = true;
        s.Duration = 0.4f;
        s.BurstCount = 14;
        s.StartSpeed = 2.2f;
        s.StartLifetime = 0.6f;
        s.StartSize = 0.22f;
        s.SpreadAngle = 70f;
        s.ShapeRadius = 0.7f;
        s.GravityModifier = 0.2f;
        s.EndSizeFactor = 0.2f;
    }

    private static void BuildLabels(World world)
    {
        string[] texts = ["+$25", "+$40", "$1.2K", "+$25"];
        for (int i = 0; i < texts.Length; i++)
        {
            var go = Create(world, "CoinVFX", new Vector3(-1.2f + i * 0.8f, 1.2f, FormationZ + 1.5f + (i % 2) * 1.2f));
            var label = go.AddComponent<WorldLabel>();
            label.Text = texts[i];
            label.FontSize = 0.3f;
            label.Color = Color.FromHex("#FFD23F");
            label.OutlineWidth = 0.08f;
            label.OutlineColor = Color.FromHex("#7A4B9A");
            // Added after Create has placed the object, because the coin takes its start from that
            // position in Awake.
            var coin = go.AddComponent<FloatingCoin>();
            // Staggers the coins by 0.27 of a cycle, about 0.43 seconds at the default period.
            coin.Offset = i * 0.27f;
        }
    }
}
