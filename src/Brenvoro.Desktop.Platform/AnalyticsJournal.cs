using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;

namespace Brenvoro.Desktop.Platform;

/// <summary>
/// The desktop's record of outside-service events: one JSON line per event appended to
/// "analytics.jsonl" in the data folder. Without a data folder nothing is written.
/// </summary>
public sealed class AnalyticsJournal
{
    public const string FILE_NAME = "analytics.jsonl";
    /// <summary>Past this size the journal is moved to "analytics.jsonl.1" (replacing the one before) and starts anew.</summary>
    public const long MAX_BYTES = 1024 * 1024;

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly object FileGate = new();
    private readonly Func<string> folder;
    private readonly Func<TimeProvider> clock;

    public AnalyticsJournal(Func<string> folder, Func<TimeProvider> clock)
    {
        this.folder = folder;
        this.clock = clock;
    }

    /// <summary>Appends one event; a failing disk is logged, never raised to the game.</summary>
    public void Append(string sdk, string name, IEnumerable<AnalyticsParameter> parameters, float? valueToSum = null)
    {
        var dir = folder();
        if (string.IsNullOrEmpty(dir)) return;
        var line = FormatLine(clock().GetUtcNow(), sdk, name, parameters, valueToSum);
        try
        {
            lock (FileGate)
            {
                Directory.CreateDirectory(dir);
                var path = Path.Combine(dir, FILE_NAME);
                var file = new FileInfo(path);
                if (file.Exists && file.Length >= MAX_BYTES) File.Move(path, path + ".1", overwrite: true);
                File.AppendAllText(path, line + "\n", Encoding.UTF8);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics journal not written: {e.Message}");
        }
    }


    /// <summary>The JSON line of one event: time, sdk, name, then the parameters with their own JSON types.</summary>
    public static string FormatLine(DateTimeOffset time, string sdk, string name, IEnumerable<AnalyticsParameter> parameters, float? valueToSum = null)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("time", time.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("sdk", sdk);
            w.WriteString("name", name);
            if (valueToSum is { } sum) WriteNumber(w, "valueToSum", sum);
            w.WriteStartObject("parameters");
            foreach (var p in parameters)
            {
                switch (p.Kind)
                {
                    case AnalyticsParameter.ValueKind.String: w.WriteString(p.Name, p.StringValue); break;
                    case AnalyticsParameter.ValueKind.Long: w.WriteNumber(p.Name, p.LongValue); break;
                    default: WriteNumber(w, p.Name, p.DoubleValue); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    // JSON has no NaN or infinities: those are kept as their text.
    private static void WriteNumber(Utf8JsonWriter w, string name, double value)
    {
        if (double.IsFinite(value)) w.WriteNumber(name, value);
        else w.WriteString(name, value.ToString(CultureInfo.InvariantCulture));
    }
}
