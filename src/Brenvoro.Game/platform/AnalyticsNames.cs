namespace Brenvoro.Game.Platform;

/// <summary>The analytics service's own predefined event and parameter names.</summary>
public static class AnalyticsNames
{
    /// <summary>The predefined login event, logged once the analytics service is ready at start-up.</summary>
    public const string EventLogin = "login";

    /// <summary>The predefined ad-impression event, logged with the revenue of a shown ad.</summary>
    public const string EventAdImpression = "ad_impression";

    public const string ParameterAdFormat = "ad_format";
    public const string ParameterAdSource = "ad_source";
    public const string ParameterAdUnitName = "ad_unit_name";
    public const string ParameterCurrency = "currency";
    public const string ParameterValue = "value";

    /// <summary>Logs the predefined login event (no parameters).</summary>
    public static void LogLogin(IAnalyticsSdk sdk) => sdk.LogEvent(EventLogin, []);

    /// <summary>Logs the predefined ad-impression event with its five parameters.</summary>
    public static void LogAdImpression(IAnalyticsSdk sdk, string adFormat, string adSource, string adUnitName, string currency, double value) =>
        sdk.LogEvent(EventAdImpression,
        [
            AnalyticsParameter.Of(ParameterAdFormat, adFormat),
            AnalyticsParameter.Of(ParameterAdSource, adSource),
            AnalyticsParameter.Of(ParameterAdUnitName, adUnitName),
            AnalyticsParameter.Of(ParameterCurrency, currency),
            AnalyticsParameter.Of(ParameterValue, value),
        ]);
}
