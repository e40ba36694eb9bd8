using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Brenvoro.Game.Playerdata;

/// <summary>
/// Reads saved text into a new, not yet installed state. Every object starts from its
/// constructor's defaults and takes the members present in the text: names match without regard
/// to case; later duplicates win; unknown members are ignored; nested
/// objects and lists replace the constructor's ones. Anything that is not of the member's type,
/// null where the model holds an object, and text nested deeper than 64 levels make the whole
/// text unreadable (<see cref="JsonException"/>).
/// </summary>
public static class PlayerDataReader
{
    private static readonly JsonTypeInfo<PlayerData> Contract = PlayerDataJson.Default.PlayerData;

    public static PlayerData Read(string text) =>
        JsonSerializer.Deserialize(text, Contract) ?? throw new JsonException("expected the saved state as an object, found null");
}
