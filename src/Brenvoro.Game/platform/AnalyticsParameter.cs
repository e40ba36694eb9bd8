/*
 * Holds one event value in the property its Kind selects, with the two others at filler values, so
 * readers such as the journal switch on Kind first; the Of overloads set both together.
 */
namespace Brenvoro.Game.Platform;

/// <summary>One parameter of an analytics event: a name with a string, 64-bit integer or 64-bit floating value.</summary>
public sealed record AnalyticsParameter
{
    private AnalyticsParameter(string name, ValueKind kind, string stringValue, long longValue, double doubleValue)
    {
        Name = name;
        Kind = kind;
        StringValue = stringValue;
        LongValue = longValue;
        DoubleValue = doubleValue;
    }

    /// <summary>Which value the parameter carries.</summary>
    public enum ValueKind
    {
        String = 0,
        Long = 1,
        Double = 2,
    }

    public string Name { get; }
    public ValueKind Kind { get; }
    public string StringValue { get; }
    public long LongValue { get; }
    public double DoubleValue { get; }

    public static AnalyticsParameter Of(string name, string value) => new(name, ValueKind.String, value, 0, 0);
    /// <summary>
    /// An int argument binds here too, because C# prefers long to double: Of("level", 3) gets Kind
    /// Long, while 3f gets Double.
    /// </summary>
    public static AnalyticsParameter Of(string name, long value) => new(name, ValueKind.Long, "", value, 0);
    public static AnalyticsParameter Of(string name, double value) => new(name, ValueKind.Double, "", 0, value);

    /// <summary>
    /// The double is formatted culture-independently, so 0.5 keeps its point where the system uses
    /// a decimal comma.
    /// </summary>
    public override string ToString() => Kind switch
    {
        ValueKind.String => $"{Name}=\"{StringValue}\"",
        ValueKind.Long => $"{Name}={LongValue}",
        _ => $"{Name}={DoubleValue.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}",
    };
}
