/*
 * Pins down when trigger enter and exit callbacks arrive, in what order and on which object, and
 * how a box's world bounds follow its parent. The contact tests build a PhysicsScene, change
 * colliders or objects between steps, run one physics step at a time and check the shared log that
 * the recorders on the boxes write. Log lines start with the step number, so an exact comparison
 * also catches a callback that is early, late or repeated. One test plays the scripts in Cases;
 * the others build their own scenes, where callbacks change the world, throw, or compete for
 * order.
 */
using System.Numerics;

namespace Stitchway.Platform.Tests.Physics;

public class TriggerContactTests
{
    /// <summary>
    /// A mover 0.2 wide spans x 4.9 to 5.1 here, clear of the unit zone at the origin, which ends
    /// at 0.5.
    /// </summary>
    private static readonly Vector3 Far = new(5f, 0f, 0f);
    /// <summary>
    /// The same mover spans x 0 to 0.2 here, wholly within the zone's -0.5 to 0.5.
    /// </summary>
    private static readonly Vector3 Inside = new(0.1f, 0f, 0f);

    /// <summary>A zone at the origin and a small mover; <c>Script[i]</c> runs before step i + 1.</summary>
    public sealed record Case(string Name, bool ZoneIsTrigger, bool MoverIsTrigger, Vector3 MoverStart,
        Action<PhysicsScene, BoxCollider>?[] Script, string[] Expected)
    {
        /// <summary>
        /// A record's generated text would list its properties, delegates and arrays included; the
        /// name alone tells which case failed.
        /// </summary>
        public override string ToString() => Name;
    }

    private static void MoveTo(BoxCollider c, Vector3 p) => c.Transform.Position = p;

    /// <summary>
    /// Disabling a collider leaves its object active, so both sides log the exit; a deactivated or
    /// destroyed mover logs nothing and only the zone does. Destroy acts after the frame's step, so
    /// a call made before step 2 shows as an exit in step 3, while DestroyImmediate shows in step
    /// 2. The growing box at x 1.5 first spans 1.4 to 1.6; with size 2.2 it reaches down to 0.4,
    /// past the zone's edge at 0.5.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new Case("enter once, stay, exit, re-enter", true, false, Far,
            [(s, m) => MoveTo(m, Inside), (s, m) => MoveTo(m, Inside + new Vector3(0.05f, 0, 0)), null, (s, m) => MoveTo(m, Far), (s, m) => MoveTo(m, Inside)],
            ["1 Zone Enter Mover", "1 Mover Enter Zone", "4 Zone Exit Mover", "4 Mover Exit Zone", "5 Zone Enter Mover", "5 Mover Enter Zone"]),
        new Case("trigger mover into a trigger zone", true, true, Far,
            [(s, m) => MoveTo(m, Inside), (s, m) => MoveTo(m, Far)],
            ["1 Zone Enter Mover", "1 Mover Enter Zone", "2 Zone Exit Mover", "2 Mover Exit Zone"]),
        new Case("solid zone, trigger mover", false, true, Far,
            [(s, m) => MoveTo(m, Inside)],
            ["1 Zone Enter Mover", "1 Mover Enter Zone"]),
        new Case("two solid boxes stay silent", false, false, Far,
            [(s, m) => MoveTo(m, Inside), null, (s, m) => MoveTo(m, Far)],
            []),
        new Case("spawned inside enters on the next step", true, false, Far,
            [null, (s, m) => s.Box("Spawned", Inside, new Vector3(0.2f), false)],
            ["2 Zone Enter Spawned", "2 Spawned Enter Zone"]),
        new Case("enabled inside enters on the next step", true, false, Inside,
            [(s, m) => m.Enabled = false, null, (s, m) => m.Enabled = true],
            ["3 Zone Enter Mover", "3 Mover Enter Zone"]),
        new Case("collider disabled inside: both hear the exit", true, false, Inside,
            [null, (s, m) => m.Enabled = false, null],
            ["1 Zone Enter Mover", "1 Mover Enter Zone", "2 Zone Exit Mover", "2 Mover Exit Zone"]),
        new Case("zone disabled inside: both hear the exit", true, false, Inside,
            [null, (s, m) => s.World.Scenes.ActiveScene.Find("Zone")!.GetComponent<BoxCollider>()!.Enabled = false],
            ["1 Zone Enter Mover", "1 Mover Enter Zone", "2 Zone Exit Mover", "2 Mover Exit Zone"]),
        new Case("disabled and enabled between steps: exit, then enter", true, false, Inside,
            [null, (s, m) => { m.Enabled = false; m.Enabled = true; }],
            ["1 Zone Enter Mover", "1 Mover Enter Zone", "2 Zone Exit Mover", "2 Mover Exit Zone", "2 Zone Enter Mover", "2 Mover Enter Zone"]),
        new Case("deactivated inside: only the zone hears the exit", true, false, Inside,
            [null, (s, m) => m.GameObject.SetActive(false), null, (s, m) => m.GameObject.SetActive(true)],
            ["1 Zone Enter Mover", "1 Mover Enter Zone", "2 Zone Exit Mover", "4 Zone Enter Mover", "4 Mover Enter Zone"]),
        new Case("destroyed at once inside: only the zone hears the exit", true, false, Inside,
            [null, (s, m) => EngineObject.DestroyImmediate(m.GameObject), null],
            ["1 Zone Enter Mover", "1 Mover Enter Zone", "2 Zone Exit Mover"]),
        new Case("destroyed at the end of a frame: exit on the step after", true, false, Inside,
            [null, (s, m) => EngineObject.Destroy(m.GameObject), null],
            ["1 Zone Enter Mover", "1 Mover Enter Zone", "3 Zone Exit Mover"]),
        new Case("trigger flag cleared on the mover of a solid zone ends the contact", false, true, Inside,
            [null, (s, m) => m.IsTrigger = false],
            ["1 Zone Enter Mover", "1 Mover Enter Zone", "2 Zone Exit Mover", "2 Mover Exit Zone"]),
        new Case("growing box reaches the zone", true, false, new Vector3(1.5f, 0, 0),
            [null, (s, m) => m.Size = new Vector3(2.2f)],
            ["2 Zone Enter Mover", "2 Mover Enter Zone"]),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Enter_and_exit_sequences(Case c)
    {
        var s = new PhysicsScene();
        // The zone has to be created before the mover, because the expected lines put its callback
        // first in each pair.
        s.Box("Zone", Vector3.Zero, Vector3.One, c.ZoneIsTrigger);
        var mover = s.Box("Mover", c.MoverStart, new Vector3(0.2f), c.MoverIsTrigger);
        // A null entry still runs a step, which shows that an unchanged contact adds no line.
        foreach (var action in c.Script)
        {
            action?.Invoke(s, mover);
            s.Step();
        }
        // One step beyond the script catches a callback that comes late or is repeated after the
        // last change.
        s.Step();
        // The whole log is compared, so silence is tested too: two solid boxes must leave it
        // empty.
        Assert.Equal(c.Expected, s.Log.Lines);
    }

    [Fact]
    public void A_step_reports_exits_first_then_enters_in_creation_order()
    {
        var s = new PhysicsScene();
        // Right is created before Left, so creation order differs from the order along x.
        var right = s.Box("Right", new Vector3(3f, 0, 0), Vector3.One, true);
        var left = s.Box("Left", Vector3.Zero, Vector3.One, true);
        var a = s.Box("A", new Vector3(0, 0, 10f), new Vector3(0.2f), false);
        var b = s.Box("B", new Vector3(0, 0, 20f), new Vector3(0.2f), false);
        var c = s.Box("C", Vector3.Zero, new Vector3(0.2f), false);
        s.Step();
        // C starts inside Left, so step 1 logs that pair's enters. Clearing them leaves only the
        // next step's lines, which still carry the number 2 because the step count runs on.
        s.Log.Lines.Clear();

        // Moved in the reverse of their creation, from cells far apart.
        c.Transform.Position = new Vector3(3f, 0, 0); // leaves Left, enters Right
        b.Transform.Position = new Vector3(3.1f, 0, 0);
        a.Transform.Position = new Vector3(0.1f, 0, 0);
        s.Step();

        // The exit of C from Left leads. The enters then follow the creation order of the
        // triggers, Right before Left, and within Right that of the movers, B before C, although C
        // was moved first.
        Assert.Equal(new[]
        {
            "2 Left Exit C", "2 C Exit Left",
            "2 Right Enter B", "2 B Enter Right",
            "2 Right Enter C", "2 C Enter Right",
            "2 Left Enter A", "2 A Enter Left",
        }, s.Log.Lines);
        _ = right; _ = left;
    }

    [Fact]
    public void A_trigger_switched_off_by_the_first_arrival_acts_once_and_reports_no_stray_exit()
    {
        var s = new PhysicsScene();
        var levelEnd = s.Box("LevelEnd", Vector3.Zero, Vector3.One, true, tag: "LevelEnd");
        // N2 sits one unit along z from N1, so these two triggers, 0.1 wide, do not meet each
        // other and add lines of their own.
        var needles = new[] { s.Box("N1", Far, new Vector3(0.1f), true), s.Box("N2", Far + Vector3.UnitZ, new Vector3(0.1f), true) };
        foreach (var n in needles)
        {
            // The recorder logs before it calls OnEnter, so N1's own line is kept. The zone is
            // thus switched off while N2, which arrives in the same step, has not yet been
            // reported.
            n.GetComponent<ContactRecorder>()!.OnEnter = (_, other) => { if (other.CompareTag("LevelEnd")) other.Enabled = false; };
        }
        s.Step();
        needles[0].Transform.Position = new Vector3(-0.2f, 0, 0);
        needles[1].Transform.Position = new Vector3(0.2f, 0, 0);
        s.Step();
        s.Step();
        s.Step();

        // N2 hears no enter, and so no exit either. N1's contact ends in the step after the
        // switch-off, and both sides hear it because only the collider was disabled, not its
        // object.
        Assert.Equal(new[]
        {
            "2 LevelEnd Enter N1", "2 N1 Enter LevelEnd",
            "3 LevelEnd Exit N1", "3 N1 Exit LevelEnd",
        }, s.Log.Lines);
        // The log alone would not show a contact with N2 that was kept without being reported; the
        // count does.
        Assert.Equal(0, s.World.Physics.ContactCount);
        _ = levelEnd;
    }

    [Fact]
    public void Each_side_hears_the_callbacks_it_has_including_one_added_by_a_callback()
    {
        var s = new PhysicsScene();
        var zone = s.Box("Zone", Vector3.Zero, Vector3.One, true, record: false);
        // The zone hears enters only until its first enter gives it an exit listener too.
        zone.GameObject.AddComponent<EnterRecorder>().OnEnter = (r, _) => r.GameObject.AddComponent<ExitRecorder>().Log = s.Log;
        // The statement above ends in an assignment to OnEnter, so the component is fetched again
        // to give it the log. Without a log it would still run OnEnter but write nothing.
        zone.GetComponent<EnterRecorder>()!.Log = s.Log;
        var mover = s.Box("Mover", Far, new Vector3(0.2f), false, record: false);
        // The mover has no enter listener, so step 2 yields the zone's line alone.
        mover.GameObject.AddComponent<ExitRecorder>().Log = s.Log;
        s.Step();
        mover.Transform.Position = Inside;
        s.Step();
        mover.Transform.Position = Far;
        s.Step();

        Assert.Equal(new[] { "2 Zone Enter Mover", "3 Zone Exit Mover", "3 Mover Exit Zone" }, s.Log.Lines);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_run()
    {
        var s = new PhysicsScene();
        s.Box("Zone", Vector3.Zero, Vector3.One, true);
        var first = s.Box("First", Far, new Vector3(0.2f), false);
        // Second can share First's position throughout, since two solid boxes report no contact
        // with each other.
        var second = s.Box("Second", Far, new Vector3(0.2f), false);
        first.GetComponent<ContactRecorder>()!.OnEnter = (_, _) => throw new InvalidOperationException("boom");
        s.Step();
        first.Transform.Position = Inside;
        second.Transform.Position = Inside;
        s.Step();

        Assert.Contains("2 Second Enter Zone", s.Log.Lines);
        // Two contacts heard by two sides each make four lines. First's line is among them because
        // its recorder logs before OnEnter throws.
        Assert.Equal(4, s.Log.Lines.Count);
        Assert.Single(s.World.Log.Errors);
    }

    [Fact]
    public void A_box_follows_its_parent_scale_and_rotation()
    {
        var s = new PhysicsScene();
        var parent = new GameObject(s.World, "Parent");
        parent.Transform.Position = new Vector3(1f, 2f, 3f);
        parent.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f); // its x axis now points along -z
        var child = new GameObject(s.World, "Child");
        child.Transform.SetParent(parent.Transform, false);
        var box = child.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 0.5f, 0.25f);
        // The offset of 1 is doubled by the parent's x scale and turned onto -z, so the centre
        // lands at (1, 2, 3) + (0, 0, -2) = (1, 2, 1).
        box.Center = new Vector3(1f, 0f, 0f);

        var b = box.Bounds;
        Assert.Equal(1f, b.Center.X, 4);
        Assert.Equal(2f, b.Center.Y, 4);
        Assert.Equal(1f, b.Center.Z, 4);
        // The scale makes the size (2, 0.5, 0.25), and the quarter turn about y then swaps x and
        // z.
        Assert.Equal(0.25f, b.Size.X, 4);
        Assert.Equal(0.5f, b.Size.Y, 4);
        Assert.Equal(2f, b.Size.Z, 4);
    }
}
