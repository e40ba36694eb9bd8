using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Brenvoro.Game.Playerdata;

/// <summary>Writes the saved text of a state: compact JSON, members in their fixed order, nothing else.</summary>
public static class PlayerDataWriter
{
    // Texts are kept as they are (quotes and backslashes escaped, nothing else), as the preference file holds them.
    private static readonly JsonTypeInfo<PlayerData> Contract = (JsonTypeInfo<PlayerData>)new JsonSerializerOptions(PlayerDataJson.Default.Options)
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    }.GetTypeInfo(typeof(PlayerData));

    public static string Write(PlayerData data) => JsonSerializer.Serialize(data, Contract);
}
