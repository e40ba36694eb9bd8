namespace Brenvoro.Game.Platform;

/// <summary>Keeps every event of both services in memory, in the order they arrived (tests).</summary>
public sealed class RecordingAnalytics : IAnalyticsSdk, ISocialEventLog
{
    private readonly List<Entry> events = [];

    /// <summary>One received event; <see cref="Sdk"/> is "analytics" or "social".</summary>
    public sealed record Entry(string Sdk, string Name, IReadOnlyList<AnalyticsParameter> Parameters, float? ValueToSum, bool HadSocialParameters);

    // The login event arrives from the analytics service's background check; the rest from the frame thread.
    private readonly object gate = new();

    public IReadOnlyList<Entry> Events
    {
        get { lock (gate) return events.ToArray(); }
    }
    public bool CollectionEnabled { get; private set; } = true;

    /// <summary>Names of the events the analytics service received, in order.</summary>
    public IEnumerable<string> AnalyticsNames => Events.Where(e => e.Sdk == "analytics").Select(e => e.Name);

    public void LogEvent(string name, AnalyticsParameter[] parameters)
    {
        lock (gate) events.Add(new Entry("analytics", name, parameters.ToArray(), null, false));
    }

    public void SetCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void LogAppEvent(string name, float? valueToSum = null, IReadOnlyDictionary<string, object>? parameters = null)
    {
        lock (gate) events.Add(new Entry("social", name, [], valueToSum, parameters != null));
    }

    public void Clear()
    {
        lock (gate) events.Clear();
    }
}
