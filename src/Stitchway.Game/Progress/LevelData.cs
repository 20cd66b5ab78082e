namespace Stitchway.Game;

/// <summary>
/// A level's content: its track, gate rows, side band and level end. The template sits in a slot; the
/// live copy is initialised by <see cref="Level.Activate"/> and destroyed with its slot's next activation.
/// </summary>
public sealed class LevelData : CustomBehaviour
{
    // Set on the template by the level-content builder: the parts that take the game manager.
    internal List<DoorGroup> doors = new();
    internal SideBand? sideBand;
    internal LevelEnd? levelEnd;

    /// <summary>Initialises the content in its fixed order: the gate rows in row order, the side band, then the level end.</summary>
    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        foreach (var row in doors) row.Initialize(gameManager);
        sideBand?.Initialize(gameManager);
        levelEnd?.Initialize(gameManager);
    }
}
