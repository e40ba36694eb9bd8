namespace Brenvoro.Game.Platform;

/// <summary>Keeps every event of both services in memory, in the order they arrived (tests).</summary>
public sealed class RecordingAnalytics : IAnalyticsSdk, ISocialEventLog
{
    private readonly List<Entry> events = new();

    /// <summary>One received event; <see cref="Sdk"/> is "analytics" or "social".</summary>
    public sealed record Entry(string Sdk, string Name, IReadOnlyList<AnalyticsParameter> Parameters, float? ValueToSum, bool HadSocialParameters);

    public IReadOnlyList<Entry> Events => events;
    public bool CollectionEnabled { get; private set; } = true;

    /// <summary>Names of the events the analytics service received, in order.</summary>
    public IEnumerable<string> AnalyticsNames => events.Where(e => e.Sdk == "analytics").Select(e => e.Name);

    public void LogEvent(string name, AnalyticsParameter[] parameters) =>
        events.Add(new Entry("analytics", name, parameters.ToArray(), null, false));

    public void SetCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void LogAppEvent(string name, float? valueToSum = null, IReadOnlyDictionary<string, object>? parameters = null) =>
        events.Add(new Entry("social", name, [], valueToSum, parameters != null));

    public void Clear() => events.Clear();
}
