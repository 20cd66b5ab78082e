namespace Stitchway.Game;

/// <summary>
/// A level's content: its track, gate rows, garments, side band, ironing station and level end. The template sits in a slot; the
/// live copy is initialised by <see cref="Level.Activate"/> and destroyed with its slot's next activation.
/// </summary>
public sealed class LevelData : CustomBehaviour
{
    // Set on the template by the level-content builder: the parts that take the game manager.
    internal List<DoorGroup> doors = new();
    internal List<Clothes> clothes = new();
    internal SideBand? sideBand;
    internal LevelEnd? levelEnd;

    /// <summary>The ironing station of the level; none in a level built without one.</summary>
    public MiniGame? MiniGame;

    /// <summary>Set on a template whose copies start asleep and are woken by their slot's activation, so one can be built ahead.</summary>
    internal bool CopiesStartAsleep;

    /// <summary>Initialises the content in its fixed order: gate rows, garments, side band, ironing station, level end.</summary>
    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        foreach (var row in doors) row.Initialize(gameManager);
        foreach (var garment in clothes) garment.Initialize(gameManager);
        sideBand?.Initialize(gameManager);
        MiniGame?.Initialize(gameManager);
        levelEnd?.Initialize(gameManager);
    }
}
