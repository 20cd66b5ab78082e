using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The ironing station of a level: an ironing board across the track with its dress points, an arch at the
/// entry trigger, the finish arch at the iron's end trigger with the coin counter over it, and the iron on its
/// carrier with a model, collider size and steam of its own for each iron level, its sparks, level badge,
/// hiss and its own virtual camera.
/// </summary>
internal static class MiniGameContent
{
    public const float EntryDepth = 0.3f;
    public const float EndDepth = 0.3f;
    public const float EndHeight = 1.2f;

    /// <summary>The iron's trigger reaches down through the fabric even while the iron is lifted between garments.</summary>
    public const float IronColliderHeight = 0.44f;

    private const float ArchHeight = 1.9f;

    /// <summary>The iron models are drawn this much larger than their meshes, so the iron covers a good part of a garment.</summary>
    public const float IronSize = 1.6f;

    /// <summary>The station's material, shared by every station of the world; colours go per renderer.</summary>
    private static Material Plain(World world) => GameContent.For(world).Get("Station", static () => new Material("Station", Color.White));

    /// <summary>What glows on the top iron, drawn unlit.</summary>
    private static Material Glow(World world) => GameContent.For(world).Get("Station Glow", static () => new Material("Station Glow", Color.White) { Unlit = true });
    // A lavender-grey cover, darker than it reads under the haze, so the bright garments and the iron stand out on it.
    private static readonly Color Board = Color.FromHex("#9A8CB0");
    private static readonly Color BoardRim = Color.FromHex("#5E4F7A");
    private static readonly Color BoardStripe = Color.FromHex("#C4B8D8");
    private static readonly Color ArchPost = Color.FromHex("#E6D8F7");
    private static readonly Color ArchBeam = Color.FromHex("#7E8CFF");
    private static readonly Color FinishBeam = ArtPalette.Apricot;
    private static readonly Color Soleplate = Color.FromHex("#D9DEE6");
    private static readonly Color Handle = ArtPalette.Plum;

    /// <summary>Shell and what the level adds, for iron levels 1 to 5.</summary>
    public static readonly (Color Shell, Color Extras)[] IronColours =
    [
        (Color.FromHex("#FF6F61"), Color.FromHex("#FFFFFF")),
        (ArtPalette.Mint, ArtPalette.Cream),
        (ArtPalette.Apricot, Color.FromHex("#BDEBFF")),
        (Color.FromHex("#C3CAD6"), Color.FromHex("#E2574C")),
        (ArtPalette.Gold, Color.FromHex("#FFF1A8")),
    ];

    public static void Build(GameObject group, MiniGameLayout layout, TrackLayout track, LevelData data)
    {
        if (layout.MiniGamePositions.Count == 0) return;
        var go = group.CreateChild("Ironing Station");
        go.Tag = TAGS.MINI_GAME_ENTRY;
        var first = layout.MiniGamePositions[0];
        go.Transform.LocalPosition = new Vector3(first.X, 0f, first.Z);
        var entry = go.AddComponent<BoxCollider>();
        entry.IsTrigger = true;
        entry.Size = new Vector3(track.Width + 1f, GateContent.TriggerHeight, EntryDepth);
        entry.Center = new Vector3(0f, GateContent.TriggerBottom + GateContent.TriggerHeight / 2f, layout.EntryZ);

        var station = go.AddComponent<MiniGame>();
        foreach (var p in layout.MiniGamePositions) station.miniGamePositions.Add(new Vector3(p.X, 0f, p.Z));

        BuildBoard(go, layout, track);
        BuildArch(go, "Entry Arch", layout.EntryZ, track.Width, ArchBeam, "IRONING");

        var points = go.CreateChild("DressPoints");
        station.dressPoints = points.Transform;
        for (int i = 0; i < layout.DressPoints.Count; i++)
        {
            var point = points.CreateChild("DressPoint " + (i + 1));
            point.Transform.LocalPosition = new Vector3(layout.DressPoints[i].X, 0f, layout.DressPoints[i].Z);
        }
        var end = go.CreateChild("MiniGameEnd");
        end.Tag = TAGS.MINI_GAME_END;
        end.Transform.LocalPosition = new Vector3(0f, 0f, layout.EndZ);
        var endBox = end.AddComponent<BoxCollider>();
        endBox.IsTrigger = true;
        // Across the iron's whole steering reach, so it always ends.
        endBox.Size = new Vector3(2f * SwipeControllers.X_LIMIT + 2f, EndHeight, EndDepth);
        endBox.Center = new Vector3(0f, EndHeight / 2f - 0.2f, 0f);
        BuildArch(go, "Finish Arch", layout.EndZ, track.Width, FinishBeam, null);

        var counter = go.CreateChild("TotalEarnedMoneyText");
        counter.Transform.LocalPosition = new Vector3(0f, ArchHeight + 0.75f, layout.EndZ);
        station.totalEarnedMoneyText = counter.AddComponent<WorldLabel>();
        station.totalEarnedMoneyText.Text = "$0";
        station.totalEarnedMoneyText.FontSize = 0.5f;
        station.totalEarnedMoneyText.Color = ArtPalette.Gold;
        station.totalEarnedMoneyText.OutlineWidth = 0.08f;
        station.totalEarnedMoneyText.OutlineColor = ArtPalette.GoldEdge;

        station.Iron = BuildIron(go);
        data.MiniGame = station;
    }

    private static void BuildBoard(GameObject go, MiniGameLayout layout, TrackLayout track)
    {
        float start = MiniGameConstants.IRON_Z_POS - 0.8f, stop = layout.EndZ + 0.3f;
        float length = stop - start, width = track.Width - 0.15f, centre = (start + stop) / 2f;
        var board = go.CreateChild("Board");
        Mesh(board.CreateChild("Rim"), Meshes.RoundedCube, Plain(go.World), BoardRim, new Vector3(0f, -0.004f, centre)).Transform.LocalScale =
            new Vector3(width, 0.02f, length);
        Mesh(board.CreateChild("Cloth"), Meshes.RoundedCube, Plain(go.World), Board, new Vector3(0f, -0.001f, centre)).Transform.LocalScale =
            new Vector3(width - 0.12f, 0.02f, length - 0.12f);
        // Pinstripes along the cover, like an ironing board's.
        for (int i = -3; i <= 3; i++)
        {
            Mesh(board.CreateChild("Stripe"), Meshes.Cube, Plain(go.World), BoardStripe, new Vector3(i * width / 8f, 0.0095f, centre)).Transform.LocalScale =
                new Vector3(0.03f, 0.001f, length - 0.2f);
        }
    }

    private static void BuildArch(GameObject go, string name, float z, float trackWidth, Color beam, string? text)
    {
        var arch = go.CreateChild(name);
        arch.Transform.LocalPosition = new Vector3(0f, 0f, z);
        float half = trackWidth / 2f + 0.25f;
        for (int side = -1; side <= 1; side += 2)
        {
            var post = Mesh(arch.CreateChild("Post"), Meshes.Cylinder, Plain(go.World), ArchPost, new Vector3(side * half, ArchHeight / 2f, 0f));
            post.Transform.LocalScale = new Vector3(0.18f, ArchHeight, 0.18f);
        }
        Mesh(arch.CreateChild("Beam"), Meshes.RoundedCube, Plain(go.World), beam, new Vector3(0f, ArchHeight, 0f)).Transform.LocalScale =
            new Vector3(2f * half + 0.3f, 0.34f, 0.26f);
        if (text is null) return;
        var label = arch.CreateChild("Title");
        label.Transform.LocalPosition = new Vector3(0f, ArchHeight, -0.16f);
        var title = label.AddComponent<WorldLabel>();
        title.Text = text;
        title.FontSize = 0.26f;
        title.Color = Color.White;
        title.OutlineWidth = 0.1f;
    }

    private static Iron BuildIron(GameObject station)
    {
        var carrier = station.CreateChild("IronCarrier");
        carrier.Transform.LocalPosition = new Vector3(0f, 0f, MiniGameConstants.IRON_Z_POS);

        var ironObject = carrier.CreateChild("Iron");
        ironObject.Tag = TAGS.IRON;
        var own = ironObject.AddComponent<BoxCollider>();
        own.IsTrigger = true;
        // Off until the iron is the character: garments arriving on the board must not be ironed.
        own.Enabled = false;
        var iron = ironObject.AddComponent<Iron>();
        // Its children are the models only, child k the model of level k + 1.
        for (int level = 1; level <= IronMeshes.LevelCount; level++) BuildModel(ironObject, level);

        // The collider sizes of the levels, kept on an object that is never switched on.
        var sizes = station.CreateChild("IronColliderSizes");
        sizes.SetActive(false);
        var foot = IronMeshes.Footprint;
        for (int level = 1; level <= IronMeshes.LevelCount; level++)
        {
            var size = sizes.AddComponent<BoxCollider>();
            size.IsTrigger = true;
            size.Size = new Vector3(foot.X * IronSize * (0.95f + level * 0.03f), IronColliderHeight, foot.Y * IronSize * (0.95f + level * 0.02f));
            size.Center = new Vector3(0f, 0f, 0.02f * IronSize);
            iron.ironColliders.Add(size);
        }

        var effects = carrier.CreateChild("Effects");
        for (int level = 1; level <= IronMeshes.LevelCount; level++)
        {
            var smoke = effects.CreateChild("Smoke " + level);
            smoke.Transform.LocalPosition = new Vector3(0f, 0.08f, 0.3f * IronSize);
            var fx = smoke.AddComponent<ParticleSystem>();
            fx.PlayOnAwake = false;
            fx.Looping = true;
            fx.Look = ParticleLook.Puff;
            fx.Duration = 1f;
            fx.BurstCount = 0;
            fx.RateOverTime = 16f + level * 6f;
            fx.MaxParticles = 60 + level * 10;
            fx.StartSize = 0.16f + level * 0.02f;
            fx.StartLifetime = 1.0f;
            fx.StartSpeed = 0.7f + level * 0.08f;
            fx.ShapeRadius = 0.12f;
            fx.SpreadAngle = 35f;
            fx.GravityModifier = -0.15f;
            fx.EndSizeFactor = 2.2f;
            fx.StartColor = new Color(0.97f, 0.98f, 1f, 0.85f);
            iron.smokeEffects.Add(fx);
        }

        var spark = effects.CreateChild("SparkVFX");
        spark.Transform.LocalPosition = new Vector3(0f, 0.35f * IronSize, 0f);
        var sparks = spark.AddComponent<ParticleSystem>();
        sparks.Look = ParticleLook.Sparkle;
        sparks.Looping = true;
        sparks.PlayOnAwake = true;
        sparks.BurstCount = 0;
        sparks.RateOverTime = 6f;
        sparks.MaxParticles = 20;
        sparks.StartSize = 0.05f;
        sparks.StartLifetime = 0.6f;
        sparks.StartSpeed = 0.5f;
        sparks.SpreadAngle = 90f;
        sparks.GravityModifier = 0.1f;
        sparks.StartColor = Color.FromHex("#FFE9A8");
        iron.sparkVFX = spark;

        var badge = effects.CreateChild("IronLevelText");
        badge.Transform.LocalPosition = new Vector3(0f, 0.62f * IronSize, -0.1f);
        iron.ironLevelText = badge.AddComponent<WorldLabel>();
        iron.ironLevelText.FontSize = 0.3f;
        iron.ironLevelText.Color = Color.White;
        iron.ironLevelText.OutlineWidth = 0.12f;
        iron.ironLevelText.OutlineColor = ArtPalette.Plum;

        iron.ironSoundFX = effects.CreateChild("IronSound").AddComponent<AudioSource>();
        iron.ironSoundFX.Clip = GameSounds.Ironing;
        iron.ironSoundFX.Loop = true;
        iron.ironSoundFX.Volume = 0.3f;
        iron.ironSoundFX.PitchVariation = 0.03f; // a garment after another: a slightly different steam

        var cameraObject = station.CreateChild("CM vcam Iron");
        var camera = cameraObject.AddComponent<VirtualCamera>();
        camera.Priority = 0;
        camera.Follow = carrier.Transform;
        CameraPresets.Apply(camera, CameraPresets.Iron(), carrier.Transform.Position);
        iron.IronVirtualCamera = camera;
        return iron;
    }

    private static void BuildModel(GameObject ironObject, int level)
    {
        var model = ironObject.CreateChild("Model " + level);
        model.Transform.LocalScale = new Vector3(IronSize);
        var (shell, extras) = IronColours[level - 1];
        Mesh(model.CreateChild("Soleplate"), IronMeshes.Soleplate, Plain(model.World), Soleplate, Vector3.Zero);
        Mesh(model.CreateChild("Shell"), IronMeshes.Shell(level), Plain(model.World), shell, Vector3.Zero);
        Mesh(model.CreateChild("Handle"), IronMeshes.Handle(level), Plain(model.World), level == IronMeshes.LevelCount ? extras : Handle, Vector3.Zero);
        Mesh(model.CreateChild("Extras"), IronMeshes.Extras(level), level == IronMeshes.LevelCount ? Glow(model.World) : Plain(model.World), extras, Vector3.Zero);
    }

    private static MeshRenderer Mesh(GameObject go, Mesh mesh, Material material, Color color, Vector3 position)
        => MeshParts.Add(go, mesh, material, color, position);
}
