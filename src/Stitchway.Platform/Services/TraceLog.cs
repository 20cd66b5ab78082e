using System.Text.Json;

namespace Stitchway.Platform;

/// <summary>
/// One JSON object per line for each event the game writes, stamped with the frame and the game time:
/// <c>{"frame":120,"time":2.0,"event":"gate_passed",...}</c>. Off until a file is opened; callers test
/// <see cref="IsOn"/> before building fields, so a run without a trace pays nothing. Lines carry only
/// game state, so the same seed and input give the same file.
/// </summary>
public sealed class TraceLog : IDisposable
{
    private readonly GameClock mClock;
    private Stream? mStream;
    private Utf8JsonWriter? mWriter;

    public TraceLog(GameClock clock) => mClock = clock;

    public bool IsOn => mWriter is not null;

    /// <summary>Lines written since the trace was opened.</summary>
    public int LineCount { get; private set; }

    /// <summary>Writes to <paramref name="stream"/> from now on; the trace owns the stream.</summary>
    public void Open(Stream stream)
    {
        Close();
        mStream = stream;
        mWriter = new Utf8JsonWriter(stream, JsonText.LineOptions);
    }

    public void Write(string eventName, params ReadOnlySpan<TraceField> fields)
    {
        var writer = mWriter;
        if (writer is null) return;
        writer.Reset(mStream!);
        writer.WriteStartObject();
        writer.WriteNumber("frame", mClock.FrameCount);
        writer.WriteNumber("time", Math.Round(mClock.TimeAsDouble, 6));
        writer.WriteString("event", eventName);
        foreach (ref readonly var field in fields)
        {
            switch (field.Kind)
            {
                case TraceFieldKind.Whole: writer.WriteNumber(field.Name, field.Whole); break;
                case TraceFieldKind.Real: writer.WriteNumber(field.Name, Math.Round(field.Real, 6)); break;
                case TraceFieldKind.Flag: writer.WriteBoolean(field.Name, field.Whole != 0); break;
                default:
                    if (field.Text is null) writer.WriteNull(field.Name);
                    else writer.WriteString(field.Name, field.Text);
                    break;
            }
        }
        writer.WriteEndObject();
        writer.Flush();
        mStream!.WriteByte((byte)'\n');
        LineCount++;
    }

    public void Flush() => mStream?.Flush();

    public void Close()
    {
        mWriter?.Dispose();
        mWriter = null;
        mStream?.Dispose();
        mStream = null;
    }

    public void Dispose() => Close();
}
