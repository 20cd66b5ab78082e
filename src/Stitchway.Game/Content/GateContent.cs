using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The gate rows of a level: one <see cref="DoorGroup"/> per row across the track at its z, each gate a
/// trigger standing on the track with its labels and progress bars, and its grinder lying on the track in
/// front of it (towards the formation) across the gate's width.
/// </summary>
internal static class GateContent
{
    /// <summary>
    /// The runner's trigger volumes (gates, the level end's lines) lie low on the track: they span a
    /// needle tip's whole stroke and the rope pieces lying on the surface, but their tops stay below a rope
    /// piece's, so the knitting ray from above meets a piece lying in them before the volume itself.
    /// </summary>
    public const float TriggerBottom = -0.15f;
    public const float TriggerHeight = 0.35f;
    public const float GateDepth = 0.3f;

    /// <summary>
    /// A grinder's volume reaches just above the track, into the rope pieces lying on it (their colliders start
    /// <see cref="RunnerTemplates.ROPE_COLLIDER_LIFT"/> up) but well below a resting needle tip, so a tip leaves it
    /// at the top of every stroke and dips back in at the bottom, much as it does the track: the press rule
    /// (one press per entry after the last exit) then gives one press per stroke.
    /// </summary>
    public const float GrinderTop = 0.01f;

    /// <summary>The frame mesh is two units wide and 1.6 tall.</summary>
    private const float FrameMeshWidth = 2f;
    private const float FrameHeight = 1.6f;

    private static readonly Color Pane = new(1f, 1f, 1f, 0.22f);
    private static readonly Color BarBack = new(0.22f, 0.2f, 0.3f, 0.85f);
    private static readonly Color BarFill = ArtPalette.Cream;
    private static readonly Color GrinderBed = Color.FromHex("#8E86A8");
    private static readonly Color GrinderRoller = Color.FromHex("#CFC8E4");

    public static void Build(GameObject group, IReadOnlyList<GateRowLayout> rows, LevelData data)
    {
        for (int r = 0; r < rows.Count; r++)
        {
            var layout = rows[r];
            var rowObject = group.CreateChild("Gate Row " + (r + 1));
            rowObject.Transform.LocalPosition = new Vector3(0f, 0f, layout.Z);
            var row = rowObject.AddComponent<DoorGroup>();
            for (int d = 0; d < layout.Doors.Count; d++) row.doors.Add(BuildDoor(rowObject, layout.Doors[d], d));
            data.doors.Add(row);
        }
    }

    private static Door BuildDoor(GameObject rowObject, DoorLayout layout, int index)
    {
        var doorObject = rowObject.CreateChild($"Door {index + 1} {layout.GateType}");
        doorObject.Transform.LocalPosition = new Vector3(layout.X, 0f, 0f);
        var trigger = doorObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(layout.Width, TriggerHeight, GateDepth);
        trigger.Center = new Vector3(0f, TriggerBottom + TriggerHeight / 2f, 0f);

        var door = doorObject.AddComponent<Door>();
        door.gateType = layout.GateType;
        door.value = layout.Value;
        door.needOpenLevel = layout.NeedOpenLevel;
        door.hasGrinder = layout.HasGrinder;
        var content = GameContent.For(doorObject.World);
        door.meshRenderers = [Frame(doorObject, layout.Width, content.GateMaterial)];
        Mesh(doorObject.CreateChild("Pane"), Meshes.Quad, content.GateGlassMaterial, Pane, new Vector3(0f, FrameHeight / 2f, 0f),
            new Vector3(layout.Width - 0.12f, FrameHeight - 0.1f, 1f));
        door.nameText = Label(doorObject, "Name", FrameHeight + 0.28f, 0.26f);
        door.valueText = Label(doorObject, "Value", 1.0f, 0.52f);
        // A gate that needs nothing shows no count: its grinder, if any, only ever opens it further.
        bool counts = layout.NeedOpenLevel > 0;
        door.needOpenLevelText = Label(doorObject, "Points", 0.55f, 0.22f);
        door.needOpenLevelText.GameObject.SetActive(counts);
        // The same bar on both faces of the gate.
        door.levelBar = Bar(doorObject, "Bar", content.GateMaterial, layout.Width * 0.75f, 0.3f, counts, z: -0.04f);
        door.levelBar_2 = Bar(doorObject, "Bar Back", content.GateMaterial, layout.Width * 0.75f, 0.3f, counts, z: 0.04f);

        var grinderObject = doorObject.CreateChild("Grinder");
        grinderObject.Tag = TAGS.Grinder;
        float length = Math.Max(layout.GrinderLength, 0.5f);
        grinderObject.Transform.LocalPosition = new Vector3(0f, 0f, -GateDepth / 2f - length / 2f);
        var grinderBox = grinderObject.AddComponent<BoxCollider>();
        grinderBox.IsTrigger = true;
        grinderBox.Size = new Vector3(layout.Width, GrinderTop - TriggerBottom, length);
        grinderBox.Center = new Vector3(0f, (TriggerBottom + GrinderTop) / 2f, 0f);
        GrinderLooks(grinderObject, content.GateMaterial, layout.Width, length);
        var grinder = grinderObject.AddComponent<Grinder>();
        grinder.upgradableObject = door;
        door.grinder = grinder;
        // Every gate has a grinder; one not in use takes no rope and no press.
        grinderObject.SetActive(layout.HasGrinder);
        return door;
    }

    private static MeshRenderer Frame(GameObject doorObject, float width, Material plain)
    {
        var frame = doorObject.CreateChild("Frame");
        frame.Transform.LocalScale = new Vector3(width / FrameMeshWidth, 1f, 1f);
        frame.AddComponent<MeshFilter>().Mesh = GameMeshes.GateFrame;
        var renderer = frame.AddComponent<MeshRenderer>();
        renderer.Material = plain;
        return renderer;
    }

    /// <summary>A machine bed lying on the track with a roller along each side; the rope knitted on it is taken in.</summary>
    private static void GrinderLooks(GameObject grinderObject, Material plain, float width, float length)
    {
        Mesh(grinderObject.CreateChild("Bed"), Meshes.Cube, plain, GrinderBed, new Vector3(0f, 0.002f, 0f),
            new Vector3(width - 0.05f, 0.004f, length));
        for (int side = -1; side <= 1; side += 2)
        {
            var roller = Mesh(grinderObject.CreateChild(side < 0 ? "Roller Left" : "Roller Right"), Meshes.Cylinder, plain,
                GrinderRoller, new Vector3(side * (width / 2f - 0.05f), 0.05f, 0f), new Vector3(0.1f, length, 0.1f));
            roller.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        }
    }

    private static MeshRenderer Mesh(GameObject go, Mesh mesh, Material material, Color color, Vector3 position, Vector3 scale)
        => MeshParts.Add(go, mesh, material, color, position, scale);

    private static WorldLabel Label(GameObject doorObject, string name, float y, float size)
    {
        var go = doorObject.CreateChild(name);
        go.Transform.LocalPosition = new Vector3(0f, y, -0.05f);
        var label = go.AddComponent<WorldLabel>();
        label.FontSize = size;
        label.Color = Color.White;
        label.OutlineColor = ArtPalette.Plum;
        label.OutlineWidth = 0.12f;
        return label;
    }

    private static LevelBar Bar(GameObject doorObject, string name, Material plain, float length, float y, bool shown, float z = 0f)
    {
        var go = doorObject.CreateChild(name);
        go.Transform.LocalPosition = new Vector3(0f, y, z);
        var bar = go.AddComponent<LevelBar>();
        bar.length = length;
        Mesh(go.CreateChild("Back"), Meshes.Cube, plain, BarBack, Vector3.Zero, new Vector3(length + 0.04f, 0.1f, 0.02f));
        var fill = Mesh(go.CreateChild("Fill"), Meshes.Cube, plain, BarFill, Vector3.Zero, new Vector3(length, 0.07f, 0.03f)).GameObject;
        bar.fill = fill.Transform;
        bar.FillAmount = 0f;
        go.SetActive(shown);
        return bar;
    }
}
