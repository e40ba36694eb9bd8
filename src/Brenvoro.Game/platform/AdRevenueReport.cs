namespace Brenvoro.Game.Platform;

/// <summary>What the ad-mediation service reports about the earnings of one shown ad.</summary>
public sealed record AdRevenueReport(string AdType, string NetworkName, string AdUnitName, string Currency, double Revenue);
