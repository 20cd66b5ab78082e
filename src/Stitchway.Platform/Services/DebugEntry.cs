using System.Globalization;

namespace Stitchway.Platform;

/// <summary>
/// One line of a debug page: an action to invoke, or a value read and written through the game's
/// getter and setter. A fault inside the game's code is logged as an error, never thrown at the overlay.
/// </summary>
public sealed class DebugEntry
{
    private readonly Log mLog;
    private readonly Action? mAction;
    private readonly Func<object>? mGet;
    private readonly Action<object>? mSet;

    internal DebugEntry(Log log, string name, DebugEntryKind kind, Action? action, Func<object>? get, Action<object>? set)
    {
        mLog = log;
        Name = name;
        Kind = kind;
        mAction = action;
        mGet = get;
        mSet = set;
    }

    public string Name { get; }

    public DebugEntryKind Kind { get; }

    public bool IsAction => Kind == DebugEntryKind.Action;

    /// <summary>A value without a setter shows but cannot be edited.</summary>
    public bool IsReadOnly => !IsAction && mSet is null;

    /// <summary>Runs the action; false when this is not an action or the action failed (logged).</summary>
    public bool Invoke()
    {
        if (mAction is null) return false;
        return Guard(() => mAction(), "invoking");
    }

    /// <summary>The current value (int, float, bool or string); null for an action or when the getter failed.</summary>
    public object? GetValue()
    {
        if (mGet is null) return null;
        try
        {
            return mGet();
        }
        catch (Exception ex)
        {
            mLog.Error($"Debug entry '{Name}' failed reading: {ex.GetType().Name}: {ex.Message}");
            return null;
        }
    }

    /// <summary>The value as the overlay shows it.</summary>
    public string ValueText => GetValue() switch
    {
        null => "",
        float f => f.ToString("0.###", CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        var v => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "",
    };

    /// <summary>Writes a value of the entry's kind; false when it does not fit, is read-only, or the setter failed.</summary>
    public bool SetValue(object value)
    {
        if (mSet is null) return false;
        object? converted = Kind switch
        {
            DebugEntryKind.Int => value is int i ? i : null,
            DebugEntryKind.Float => value switch { float f => f, int i => (float)i, double d => (float)d, _ => null },
            DebugEntryKind.Bool => value is bool b ? b : null,
            DebugEntryKind.String => value as string,
            _ => null,
        };
        if (converted is null) return false;
        return Guard(() => mSet(converted), "writing");
    }

    /// <summary>Parses text typed into the overlay and writes it.</summary>
    public bool TrySetText(string text)
    {
        var inv = CultureInfo.InvariantCulture;
        return Kind switch
        {
            DebugEntryKind.Int => int.TryParse(text, NumberStyles.Integer, inv, out var i) && SetValue(i),
            DebugEntryKind.Float => float.TryParse(text, NumberStyles.Float, inv, out var f) && float.IsFinite(f) && SetValue(f),
            DebugEntryKind.Bool => bool.TryParse(text, out var b) && SetValue(b),
            DebugEntryKind.String => SetValue(text),
            _ => false,
        };
    }

    private bool Guard(Action call, string doing)
    {
        try
        {
            call();
            return true;
        }
        catch (Exception ex)
        {
            mLog.Error($"Debug entry '{Name}' failed {doing}: {ex.GetType().Name}: {ex.Message}");
            return false;
        }
    }

    public override string ToString() => IsAction ? Name : $"{Name} = {ValueText}";
}
