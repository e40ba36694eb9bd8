/*
 * Turns each social app event into one journal entry marked "social", converting its loosely typed
 * parameters to AnalyticsParameter values on the way.
 */
using System.Globalization;
using Brenvoro.Game.Platform;

namespace Brenvoro.Desktop.Platform;

/// <summary>The desktop's social app-event log: every event goes to the local journal.</summary>
public sealed class DesktopSocialEventLog : ISocialEventLog
{
    private readonly AnalyticsJournal journal;

    public DesktopSocialEventLog(AnalyticsJournal journal) => this.journal = journal;

    public void LogAppEvent(string name, float? valueToSum = null, IReadOnlyDictionary<string, object>? parameters = null) =>
        journal.Append("social", name, ToParameters(parameters), valueToSum);

    /// <summary>
    /// An iterator: the dictionary is read only while the result is enumerated, and null yields an
    /// empty sequence.
    /// </summary>
    private static IEnumerable<AnalyticsParameter> ToParameters(IReadOnlyDictionary<string, object>? parameters)
    {
        if (parameters == null) yield break;
        foreach (var (key, value) in parameters)
        {
            // These four number types stay numbers; the rest becomes culture-independent text, so
            // true is written "True", a decimal 1.5 "1.5" and null "".
            yield return value switch
            {
                long l => AnalyticsParameter.Of(key, l),
                int i => AnalyticsParameter.Of(key, i),
                double d => AnalyticsParameter.Of(key, d),
                float f => AnalyticsParameter.Of(key, f),
                _ => AnalyticsParameter.Of(key, Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""),
            };
        }
    }
}
