/*
 * Builds the JSON values that go into requests and reads those that come back in answers, with no
 * state of its own. A reader checks a value's kind, and its range where that matters, before
 * returning it, and raises ParseException.Malformed when the check fails; OptionalText gives null
 * instead.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Brenvoro.ParseServices;

/// <summary>The server's JSON forms (pointers, dates, query clauses) and strict readers of its answers.</summary>
internal static class ParseJson
{
    public static JsonObject UserPointer(string userId) => new()
    {
        ["__type"] = "Pointer",
        ["className"] = "_User",
        ["objectId"] = userId,
    };

    /// <summary>
    /// The Z in the format is a plain letter, so the time is turned to UTC first: 14:00 at +02:00
    /// is written as 12:00:00.000Z.
    /// </summary>
    public static JsonObject Date(DateTimeOffset when) => new()
    {
        ["__type"] = "Date",
        ["iso"] = when.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
    };

    public static JsonObject Op(string op, JsonNode value) => new() { [op] = value };

    public static string Text(JsonObject answer, string key) =>
        answer[key] is JsonValue v && v.TryGetValue<string>(out var s) && s.Length > 0 ? s : throw ParseException.Malformed($"no text '{key}'");

    public static string? OptionalText(JsonObject answer, string key) =>
        answer[key] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;

    public static long Whole(JsonObject answer, string key)
    {
        // A double holds every whole number exactly only up to 2^53 - 1, so larger ones are
        // refused; 1500 and 1500.0 pass, 1.5 does not.
        if (answer[key] is JsonValue v && v.TryGetValue<double>(out var d) && double.IsFinite(d) && d == Math.Floor(d) && Math.Abs(d) <= 9007199254740991d)
            return (long)d;
        throw ParseException.Malformed($"no whole number '{key}'");
    }

    public static DateTimeOffset When(JsonObject answer, string key)
    {
        if (answer[key] is JsonObject date && date["iso"] is JsonValue v && v.TryGetValue<string>(out var iso)
            && DateTimeOffset.TryParse(iso, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var when))
            return when;
        throw ParseException.Malformed($"no date '{key}'");
    }

    public static string PointerId(JsonObject answer, string key) =>
        answer[key] is JsonObject pointer ? Text(pointer, "objectId") : throw ParseException.Malformed($"no pointer '{key}'");

    /// <summary>The rows of a query's answer.</summary>
    public static IEnumerable<JsonObject> Results(JsonObject answer)
    {
        // This is an iterator, so nothing is checked until it is enumerated: a missing array
        // raises when the first row is asked for, and FirstOrDefault looks at no row after the
        // first.
        if (answer["results"] is not JsonArray rows) throw ParseException.Malformed("no results");
        foreach (var row in rows) yield return row as JsonObject ?? throw ParseException.Malformed("a result that is not an object");
    }

    public static int Count(JsonObject answer) => (int)Whole(answer, "count");
}
