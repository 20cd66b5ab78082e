using System.Text.Encodings.Web;
using System.Text.Json;

namespace Stitchway.Platform;

/// <summary>How our files are written: readable, and with quotes inside strings kept as \" rather than \u0022.</summary>
internal static class JsonText
{
    public static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static readonly JsonWriterOptions LineOptions = new()
    {
        Indented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };
}
