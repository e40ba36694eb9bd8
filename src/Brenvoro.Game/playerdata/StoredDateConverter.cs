using System.Text.Json;
using System.Text.Json.Serialization;
using Brenvoro.Game.Platform;

namespace Brenvoro.Game.Playerdata;

/// <summary>A stored date: any 64-bit integer; one too near the ends of the calendar for the timers is read as the nearest usable date.</summary>
internal sealed class StoredDateConverter : JsonConverter<long>
{
    public override long Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt64(out var stored))
            throw new JsonException(); // worded and placed by the serializer, as every other value of the wrong type
        return StoredDate.Clamp(stored, GameClock.Current.LocalTimeZone);
    }

    public override void Write(Utf8JsonWriter writer, long value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
