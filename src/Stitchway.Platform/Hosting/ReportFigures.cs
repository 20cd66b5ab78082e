namespace Stitchway.Platform;

/// <summary>
/// Figures of a run that only the game or the host knows, handed in by name for the report. A figure keeps
/// the place it was first handed in with: right after the field its anchor names (one of the report's own,
/// <see cref="ReportFields"/>, or a figure handed in before it), or, without an anchor, after all of the
/// report's own fields. Figures sharing an anchor follow one another in the order they were first handed in;
/// handing a figure in again changes only its value.
/// </summary>
public sealed class ReportFigures
{
    private readonly List<ReportFigure> mFigures = new();

    public int Count => mFigures.Count;

    /// <summary>The figures in the order they were first handed in.</summary>
    public IReadOnlyList<ReportFigure> InOrder => mFigures;

    public object? this[string name] => TryGetValue(name, out var value) ? value : throw new KeyNotFoundException($"No report figure '{name}'.");

    public bool TryGetValue(string name, out object? value)
    {
        int i = IndexOf(name);
        value = i >= 0 ? mFigures[i].Value : null;
        return i >= 0;
    }

    /// <summary>Hands in a figure, or a new value for one already handed in (its place stays).</summary>
    /// <exception cref="ArgumentException">The name is one of the report's own fields, or the anchor is not a known field.</exception>
    public void Set(string name, object? value, string? after = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (ReportFields.IsOwn(name)) throw new ArgumentException($"'{name}' is a field the report writes itself.", nameof(name));
        int i = IndexOf(name);
        if (i >= 0)
        {
            mFigures[i] = mFigures[i] with { Value = value };
            return;
        }
        if (after is not null && !ReportFields.IsOwn(after) && IndexOf(after) < 0)
            throw new ArgumentException($"Report figure '{name}' is to follow '{after}', which is no field of the report.", nameof(after));
        mFigures.Add(new ReportFigure(name, value, after));
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < mFigures.Count; i++)
            if (string.Equals(mFigures[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
