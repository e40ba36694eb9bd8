namespace Brenvoro.Game.Platform;

/// <summary>The analytics service: named events with typed parameters and a collection switch.</summary>
public interface IAnalyticsSdk
{
    /// <summary>Logs <paramref name="name"/> with its parameters, in the order given (an empty array for none).</summary>
    void LogEvent(string name, AnalyticsParameter[] parameters);

    /// <summary>Switches the collection of events on or off.</summary>
    void SetCollectionEnabled(bool enabled);
}
