using System.Text.Json;

namespace Stitchway.Platform;

/// <summary>One analytics call: a level event, or a custom event (<see cref="Event"/> "custom") with its name.</summary>
public readonly record struct AnalyticsEvent(string Event, string? Name, int Level)
{
    public const string LevelStartedEvent = "level_started";
    public const string LevelCompletedEvent = "level_completed";
    public const string LevelFailedEvent = "level_failed";
    public const string CustomEvent = "custom";

    /// <summary>The line written to analytics.jsonl.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, JsonText.LineOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("event", Event);
            if (Name is not null) writer.WriteString("name", Name);
            writer.WriteNumber("level", Level);
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
