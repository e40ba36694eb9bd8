using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;

namespace Brenvoro.Game.Platform;

/// <summary>
/// The one road of the game's analytics events: the social service's app-event log first
/// (name only), then the analytics service (name and parameters). As a scene component it logs
/// its scene-set event from a button or another scene event.
/// </summary>
public sealed class FirebaseSimpleLogger : Component
{
    /// <summary>Scene-set: the event name.</summary>
    public string eventType = "";

    /// <summary>Scene-set: the event's parameters.</summary>
    public FirebaseSimpleParameter[] eventParameters = [];

    /// <summary>Logs this component's scene-set event.</summary>
    public void ExecuteLog() => ExecuteLog(eventType, eventParameters);

    /// <summary>
    /// Logs one event. Every parameter is converted before either service is called, so a bad
    /// parameter ("Wrong parameter type") stops the event before it reaches either of them.
    /// </summary>
    public static void ExecuteLog(string eventType, FirebaseSimpleParameter[] simpleParameters)
    {
        var parameters = new AnalyticsParameter[simpleParameters.Length];
        for (var i = 0; i < simpleParameters.Length; i++) parameters[i] = simpleParameters[i].GetParameter();
        PlatformServices.Current.Social.LogAppEvent(eventType, null, null);
        PlatformServices.Current.Analytics.LogEvent(eventType, parameters);
    }
}
