using System.Text.Json.Serialization;

namespace Brenvoro.Game.Services;

/// <summary>
/// The cloud record's contract, generated at build time: its two public fields in order, written
/// and read with the serializer's own defaults (names matched exactly, non-ASCII escaped, so the
/// text survives the ASCII bytes of the saved game).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GooglePlayServiceSaver.GooglePlayServiceSaveData))]
internal sealed partial class CloudSaveJson : JsonSerializerContext;
