using System.Text.Json;

namespace Brenvoro.Game.Platform;

/// <summary>Reading helpers for the content JSON files; every failure names the file and the place in it.</summary>
internal static class ContentJson
{
    /// <summary>The parsed file; its elements live as long as the document, which the reader disposes when done.</summary>
    public static JsonDocument Parse(string path, string json)
    {
        try
        {
            // Parsed from UTF-8 bytes of the text's own size: parsing the text itself would borrow a
            // buffer of three bytes a character from the shared pool, which keeps it for the process.
            return JsonDocument.Parse(System.Text.Encoding.UTF8.GetBytes(json));
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" (line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1})" : "";
            throw new ContentFormatException(path, "not valid JSON" + where + ": " + FirstSentence(e.Message));
        }
    }

    /// <summary>The parsed file from its UTF-8 bytes, read in place (a byte-order mark is skipped).</summary>
    public static JsonDocument Parse(string path, ReadOnlyMemory<byte> utf8)
    {
        if (utf8.Span.StartsWith(Utf8Mark)) utf8 = utf8[Utf8Mark.Length..];
        try
        {
            return JsonDocument.Parse(utf8);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" (line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1})" : "";
            throw new ContentFormatException(path, "not valid JSON" + where + ": " + FirstSentence(e.Message));
        }
    }

    private static ReadOnlySpan<byte> Utf8Mark => [0xEF, 0xBB, 0xBF];

    public static void RequireObject(string path, JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw new ContentFormatException(path, $"{where} must be an object, not {Kind(e)}");
    }

    public static IEnumerable<(JsonElement item, int index)> Items(string path, JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Array)
            throw new ContentFormatException(path, $"{where} must be an array, not {Kind(e)}");
        var i = 0;
        foreach (var item in e.EnumerateArray()) yield return (item, i++);
    }

    public static string? String(string path, JsonElement e, string name, string where, bool required, string? fallback = null)
    {
        if (!e.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            if (required) throw new ContentFormatException(path, $"{where} has no \"{name}\"");
            return fallback;
        }
        if (v.ValueKind != JsonValueKind.String)
            throw new ContentFormatException(path, $"{where}.{name} must be a string, not {Kind(v)}");
        try
        {
            return v.GetString();
        }
        catch (InvalidOperationException)
        {
            // An escape such as "\ud800" without its pair names half a character.
            throw new ContentFormatException(path, $"{where}.{name} holds an unpaired surrogate escape (a \\uD800-\\uDFFF without its other half)");
        }
    }

    public static bool Bool(string path, JsonElement e, string name, string where, bool fallback)
    {
        if (!e.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new ContentFormatException(path, $"{where}.{name} must be true or false, not {Kind(v)}"),
        };
    }

    private static string Kind(JsonElement e) => e.ValueKind.ToString().ToLowerInvariant();

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
