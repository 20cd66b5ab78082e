/*
 * Checks the exact text of the trace: one JSON object per line with frame, time and event first,
 * then the fields in the order given. The trace is opened on a stream in memory, and the bytes are
 * compared after it is closed.
 */
using System.Text;

namespace Stitchway.Platform.Tests.Services;

public class TraceLogTests
{
    [Fact]
    public void Lines_carry_frame_time_event_and_fields_in_order_and_nothing_is_written_while_off()
    {
        var world = new World();
        // Written before Open, so it must leave no line; the count of 2 at the end confirms it.
        world.Trace.Write("ignored", new TraceField("x", 1));
        Assert.False(world.Trace.IsOn);

        var stream = new MemoryStream();
        world.Trace.Open(new KeepOpenStream(stream));
        world.RunFrame(1.0 / 60);
        world.Trace.Write("gate_passed", new("gate", 3), new("type", "WIDTH"), new("value", 1.5f), new("open", true), new("name", (string?)null));
        world.Trace.Write("level_started");
        world.Trace.Close();

        Assert.Equal(
            "{\"frame\":1,\"time\":0.016667,\"event\":\"gate_passed\",\"gate\":3,\"type\":\"WIDTH\",\"value\":1.5,\"open\":true,\"name\":null}\n" +
            "{\"frame\":1,\"time\":0.016667,\"event\":\"level_started\"}\n",
            Encoding.UTF8.GetString(stream.ToArray()));
        Assert.Equal(2, world.Trace.LineCount);
    }

    /// <summary>
    /// Passes writes on to the inner stream but not closing, so closing the trace leaves the inner
    /// stream open for reading back.
    /// </summary>
    private sealed class KeepOpenStream(MemoryStream inner) : MemoryStream
    {
        public override void Write(ReadOnlySpan<byte> buffer) => inner.Write(buffer);
        public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);
        public override void WriteByte(byte value) => inner.WriteByte(value);
    }
}
