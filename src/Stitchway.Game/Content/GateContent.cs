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
    /// <summary>Tall enough to catch every needle whatever the phase of its stroke.</summary>
    public const float GateHeight = 2.4f;
    public const float GateDepth = 0.3f;
    /// <summary>
    /// Rope pieces lie on the surface and needles dip into it: the grinder spans both, but its top stays below
    /// a rope piece's, so the knitting ray from above meets a piece lying in the grinder before the grinder.
    /// </summary>
    public const float GrinderHeight = 0.35f;
    public const float GrinderBottom = -0.15f;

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
        trigger.Size = new Vector3(layout.Width, GateHeight, GateDepth);
        trigger.Center = new Vector3(0f, GateHeight / 2f - 0.2f, 0f);

        var door = doorObject.AddComponent<Door>();
        door.gateType = layout.GateType;
        door.value = layout.Value;
        door.needOpenLevel = layout.NeedOpenLevel;
        door.hasGrinder = layout.HasGrinder;
        door.nameText = Label(doorObject, "Name", 1.95f, 0.26f);
        door.valueText = Label(doorObject, "Value", 1.35f, 0.5f);
        // A gate that needs nothing shows no count: its grinder, if any, only ever opens it further.
        bool counts = layout.NeedOpenLevel > 0;
        door.needOpenLevelText = Label(doorObject, "Points", 0.75f, 0.24f);
        door.needOpenLevelText.GameObject.SetActive(counts);
        door.levelBar = Bar(doorObject, "Bar", layout.Width * 0.8f, 0.5f, counts);
        door.levelBar_2 = Bar(doorObject, "Bar Back", layout.Width * 0.8f, 0.5f, counts, z: 0.02f);

        var grinderObject = doorObject.CreateChild("Grinder");
        grinderObject.Tag = TAGS.Grinder;
        float length = Math.Max(layout.GrinderLength, 0.5f);
        grinderObject.Transform.LocalPosition = new Vector3(0f, 0f, -GateDepth / 2f - length / 2f);
        var grinderBox = grinderObject.AddComponent<BoxCollider>();
        grinderBox.IsTrigger = true;
        grinderBox.Size = new Vector3(layout.Width, GrinderHeight, length);
        grinderBox.Center = new Vector3(0f, GrinderBottom + GrinderHeight / 2f, 0f);
        var grinder = grinderObject.AddComponent<Grinder>();
        grinder.upgradableObject = door;
        door.grinder = grinder;
        // Every gate has a grinder; one not in use takes no rope and no press.
        grinderObject.SetActive(layout.HasGrinder);
        return door;
    }

    private static WorldLabel Label(GameObject doorObject, string name, float y, float size)
    {
        var go = doorObject.CreateChild(name);
        go.Transform.LocalPosition = new Vector3(0f, y, -0.05f);
        var label = go.AddComponent<WorldLabel>();
        label.FontSize = size;
        label.Color = Color.White;
        return label;
    }

    private static LevelBar Bar(GameObject doorObject, string name, float length, float y, bool shown, float z = 0f)
    {
        var go = doorObject.CreateChild(name);
        go.Transform.LocalPosition = new Vector3(0f, y, z);
        var bar = go.AddComponent<LevelBar>();
        bar.length = length;
        var fill = go.CreateChild("Fill");
        fill.Transform.LocalScale = new Vector3(length, 0.08f, 0.04f);
        bar.fill = fill.Transform;
        bar.FillAmount = 0f;
        go.SetActive(shown);
        return bar;
    }
}
