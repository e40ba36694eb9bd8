namespace Brenvoro.Game.Platform;

/// <summary>The social service's app-event log.</summary>
public interface ISocialEventLog
{
    /// <summary>Logs an app event by name, with an optional value to sum and optional parameters.</summary>
    void LogAppEvent(string name, float? valueToSum = null, IReadOnlyDictionary<string, object>? parameters = null);
}
