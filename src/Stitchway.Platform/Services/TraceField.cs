/*
 * Carries a value of one of four kinds without boxing: each constructor sets Kind and the matching
 * slot, and TraceLog.Write chooses the JSON form by Kind.
 */
namespace Stitchway.Platform;

/// <summary>One named value of a trace line: a whole number, a real number, a string or a flag.</summary>
public readonly struct TraceField
{
    internal readonly string Name;
    internal readonly TraceFieldKind Kind;
    internal readonly long Whole;
    internal readonly double Real;
    internal readonly string? Text;

    public TraceField(string name, long value) { Name = name; Kind = TraceFieldKind.Whole; Whole = value; Real = 0; Text = null; }

    public TraceField(string name, int value) : this(name, (long)value) { }

    public TraceField(string name, double value) { Name = name; Kind = TraceFieldKind.Real; Whole = 0; Real = value; Text = null; }

    /// <summary>
    /// Widening exposes float error (0.1f becomes 0.10000000149), which TraceLog.Write rounds away
    /// at six decimals.
    /// </summary>
    public TraceField(string name, float value) : this(name, (double)value) { }

    /// <summary>
    /// Null is accepted and written as JSON null.
    /// </summary>
    public TraceField(string name, string? value) { Name = name; Kind = TraceFieldKind.Text; Whole = 0; Real = 0; Text = value; }

    /// <summary>
    /// A flag travels in Whole as 1 or 0.
    /// </summary>
    public TraceField(string name, bool value) { Name = name; Kind = TraceFieldKind.Flag; Whole = value ? 1 : 0; Real = 0; Text = null; }
}
