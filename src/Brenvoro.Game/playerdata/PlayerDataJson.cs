using System.Text.Json.Serialization;

namespace Brenvoro.Game.Playerdata;

/// <summary>
/// The saved-text contract of the player state, generated at build time from the model itself:
/// the members marked <see cref="JsonIncludeAttribute"/> in declaration order, nothing else (the
/// public properties raise change events or are derived, and carry <see cref="JsonIgnoreAttribute"/>).
/// Reading matches names without regard to case (no two saved members of one object differ in
/// case only, so an exact match is always the same member), lets a later duplicate win, ignores
/// unknown members, builds every object with its constructor's defaults, and refuses a value of
/// another type and null where the model holds an object, a list or a list item.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNameCaseInsensitive = true,
    RespectNullableAnnotations = true,
    MaxDepth = 64)]
[JsonSerializable(typeof(PlayerData))]
internal sealed partial class PlayerDataJson : JsonSerializerContext;
