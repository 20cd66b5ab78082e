using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Runner.Gates;

/// <summary>
/// A row of gates on an empty track, each with its grinder lying in front of it (towards −z), the palettes
/// of the game, and a bare formation to take the gate feedback. Gates stand at z = 5, one unit apart in x.
/// </summary>
internal sealed class GateFixture
{
    private GateFixture(GameFixture game, DoorGroup row, Player player)
    {
        Game = game;
        Row = row;
        Player = player;
    }

    public GameFixture Game { get; }
    public DoorGroup Row { get; }
    public Player Player { get; }
    public World World => Game.World;
    public GameManager GameManager => Game.GameManager;
    public Door this[int i] => Row.doors[i];

    public static GateFixture Start(params (GateType Type, int Value, int NeedOpenLevel, bool HasGrinder)[] gates)
    {
        var game = GameFixture.Start();
        var world = game.World;
        var player = new GameObject(world, "Player").AddComponent<Player>();
        player.GameManager = game.GameManager; // a bare formation: its feedback works, it has no needles
        player.knitSoundFX = player.GameObject.AddComponent<AudioSource>();
        game.GameManager.PlayerManager.CurrentPlayer = player;

        var rowObject = new GameObject(world, "Row");
        var row = rowObject.AddComponent<DoorGroup>();
        for (int i = 0; i < gates.Length; i++)
        {
            var (type, value, need, hasGrinder) = gates[i];
            var doorObject = rowObject.CreateChild("Door" + i);
            doorObject.Transform.Position = new Vector3(i * 1f, 0f, 5f);
            var box = doorObject.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(0.9f, 1f, 0.2f);
            var door = doorObject.AddComponent<Door>();
            door.gateType = type;
            door.value = value;
            door.needOpenLevel = need;
            door.hasGrinder = hasGrinder;
            door.nameText = doorObject.CreateChild("Name").AddComponent<WorldLabel>();
            door.valueText = doorObject.CreateChild("Value").AddComponent<WorldLabel>();
            door.needOpenLevelText = doorObject.CreateChild("Points").AddComponent<WorldLabel>();
            door.levelBar = doorObject.CreateChild("Bar").AddComponent<LevelBar>();
            door.levelBar_2 = doorObject.CreateChild("Bar2").AddComponent<LevelBar>();
            door.meshRenderers = [doorObject.CreateChild("Frame").AddComponent<MeshRenderer>()];

            var grinderObject = doorObject.CreateChild("Grinder");
            grinderObject.Tag = TAGS.Grinder;
            grinderObject.Transform.LocalPosition = new Vector3(0f, 0f, -2f);
            var grinderBox = grinderObject.AddComponent<BoxCollider>();
            grinderBox.IsTrigger = true;
            grinderBox.Size = new Vector3(0.9f, 0.5f, 2f);
            var grinder = grinderObject.AddComponent<Grinder>();
            grinder.upgradableObject = door;
            door.grinder = grinder;
            row.doors.Add(door);
        }
        row.Initialize(game.GameManager);
        return new GateFixture(game, row, player);
    }

    public void Step() => World.RunFrame(World.Clock.FixedDeltaTime);

    /// <summary>A knitted rope piece of <paramref name="level"/> lying at a point; it is seen on the next physics step.</summary>
    public Rope RopeAt(Vector3 position, int level)
    {
        var go = new GameObject(World, "Rope") { Tag = TAGS.ROPE };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.16f, 0.05f, 0.16f);
        var rope = go.AddComponent<Rope>();
        rope.Level = level;
        return rope;
    }

    /// <summary>A needle's trigger at a point.</summary>
    public GameObject NeedleAt(Vector3 position)
    {
        var go = new GameObject(World, "Needle") { Tag = TAGS.NEEDLE };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.05f, 0.3f, 0.05f);
        return go;
    }

    /// <summary>What the row raised, as "WIDTH 5" and the like, in order.</summary>
    public List<string> RecordRaises()
    {
        var raised = new List<string>();
        GameManager.OnWidthUpdated.Subscribe(v => raised.Add("WIDTH " + v));
        GameManager.OnLengthUpdated.Subscribe(v => raised.Add("LENGTH " + v));
        GameManager.OnKnitRateUpdated.Subscribe(v => raised.Add("KNIT_RATE " + v));
        return raised;
    }

    public Vector3 GrinderCentre(int i) => this[i].grinder.Transform.Position;

    public Vector3 GateCentre(int i) => this[i].Transform.Position;
}
