using Brenvoro.Game.Platform;

namespace Brenvoro.Desktop.Platform;

/// <summary>The desktop's analytics service: every event goes to the local journal, nothing leaves the machine.</summary>
public sealed class DesktopAnalyticsSdk : IAnalyticsSdk
{
    private readonly AnalyticsJournal journal;

    public DesktopAnalyticsSdk(AnalyticsJournal journal) => this.journal = journal;

    /// <summary>False after the collection has been switched off: events are then dropped.</summary>
    public bool CollectionEnabled { get; private set; } = true;

    public void LogEvent(string name, AnalyticsParameter[] parameters)
    {
        if (CollectionEnabled) journal.Append("analytics", name, parameters);
    }

    public void SetCollectionEnabled(bool enabled) => CollectionEnabled = enabled;
}
