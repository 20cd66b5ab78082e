namespace Stitchway.Game;

/// <summary>Where a garment is in its life; each state is entered once, in this order.</summary>
public enum ClothesState
{
    /// <summary>Standing on the track: knits raise its patches and its cost.</summary>
    OnTrack,
    /// <summary>On its way to a dress point of the station ahead.</summary>
    Travelling,
    /// <summary>On its dress point, its progress bar shown, waiting for the iron.</summary>
    AtDressPoint,
    /// <summary>The iron has paid for at least one patch.</summary>
    BeingIroned,
    /// <summary>Every patch ironed: the cost was paid once more and is shown doubled.</summary>
    FullyIroned,
    /// <summary>No dress point was free: it waits in the side lane and is never ironed.</summary>
    Unsold,
}
