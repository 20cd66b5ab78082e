namespace Stitchway.Platform;

/// <summary>A physics volume on a tagged object. Triggers report enter and exit to both objects' behaviours.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
