using System.Text.Json;
using System.Text.Json.Serialization;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Timing;

namespace Rollworks.Game.Platform;

/// <summary>
/// Appends every analytics event to a file as one JSON object per line:
/// <c>{"time":1766052000,"event":"Track_Unlock","values":[3]}</c>. A file that cannot be written is
/// logged once per failure and the game goes on.
/// </summary>
public sealed class JsonLinesAnalytics(string path) : IAnalyticsService
{
    // An infinite or NaN value is written as text rather than failing the event.
    private static readonly JsonSerializerOptions Options = new() { NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals };

    public string Path { get; } = path;

    public void TrackCustomEvent(string eventName, IReadOnlyList<object?> values) => Append(eventName, values);

    public void LevelTotalEvent() => Append(MemoryAnalytics.LevelTotal, []);

    private void Append(string eventName, IReadOnlyList<object?> values)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("time", Clock.UnixSeconds);
            json.WriteString("event", eventName);
            json.WriteStartArray("values");
            foreach (var value in values)
            {
                JsonSerializer.Serialize(json, value, value?.GetType() ?? typeof(object), Options);
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        try
        {
            using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
            buffer.WriteTo(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics event {eventName} not written to {Path}: {e.Message}");
        }
    }
}
