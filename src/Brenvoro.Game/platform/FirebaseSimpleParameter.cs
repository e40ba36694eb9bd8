using Brenvoro.Game.Platform;

namespace Brenvoro.Game.Platform;

/// <summary>One analytics parameter as the content author fills it in on a scene logger.</summary>
public sealed class FirebaseSimpleParameter
{
    public string Name;
    public FirebaseSimpleParameterType Type;
    public string StringValue = "";
    public long LongValue;
    public double DoubleValue;

    public FirebaseSimpleParameter(string name, string value)
    {
        Name = name;
        Type = FirebaseSimpleParameterType.String;
        StringValue = value;
    }

    public FirebaseSimpleParameter(string name, long value)
    {
        Name = name;
        Type = FirebaseSimpleParameterType.Long;
        LongValue = value;
    }

    public FirebaseSimpleParameter(string name, double value)
    {
        Name = name;
        Type = FirebaseSimpleParameterType.Double;
        DoubleValue = value;
    }

    /// <summary>Which value field is meaningful.</summary>
    public enum FirebaseSimpleParameterType
    {
        String = 0,
        Long = 1,
        Double = 2,
    }

    /// <summary>The analytics service's parameter for this record.</summary>
    /// <exception cref="InvalidOperationException">"Wrong parameter type" when <see cref="Type"/> is none of the three.</exception>
    public AnalyticsParameter GetParameter() => Type switch
    {
        FirebaseSimpleParameterType.Double => AnalyticsParameter.Of(Name, DoubleValue),
        FirebaseSimpleParameterType.Long => AnalyticsParameter.Of(Name, LongValue),
        FirebaseSimpleParameterType.String => AnalyticsParameter.Of(Name, StringValue),
        _ => throw new InvalidOperationException("Wrong parameter type"),
    };
}
