using System.Text.Json;
using System.Text.Json.Serialization;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace Brenvoro.Game.Playerdata;

/// <summary>A change event in the saved text: it carries no data, so it is written as {} and whatever the text holds is skipped.</summary>
internal sealed class EmptyObjectConverter : JsonConverter<EventList>
{
    // A null there is skipped like any other value.
    public override bool HandleNull => true;

    public override EventList Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        reader.Skip();
        return new EventList();
    }

    public override void Write(Utf8JsonWriter writer, EventList value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteEndObject();
    }
}
