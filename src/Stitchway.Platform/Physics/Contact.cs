namespace Stitchway.Platform;

/// <summary>
/// A pair of colliders in contact, listed by both, so the step and a removal reach the pair's state without a
/// lookup. Ended pairs go back to the world's pool; <see cref="Generation"/> tells an event that its pair ended.
/// </summary>
internal sealed class Contact
{
    public Collider First = null!; // the older collider
    public Collider Second = null!;
    public bool Delivered; // its enter was delivered
    public int Generation; // counts the pairs this object has stood for

    public Collider Other(Collider c) => ReferenceEquals(c, First) ? Second : First;
}
