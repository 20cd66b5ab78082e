using System.Collections;

namespace Stitchway.Platform;

/// <summary>
/// A transform's children, read-only, in order. A foreach over it walks the list's own struct enumerator, so a
/// walk of a hierarchy allocates nothing; queries through the interface still work.
/// </summary>
public readonly struct TransformChildren : IReadOnlyList<Transform>
{
    private readonly List<Transform> mChildren;

    internal TransformChildren(List<Transform> children) => mChildren = children;

    public int Count => mChildren.Count;

    public Transform this[int index] => mChildren[index];

    public List<Transform>.Enumerator GetEnumerator() => mChildren.GetEnumerator();

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => mChildren.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => mChildren.GetEnumerator();
}
