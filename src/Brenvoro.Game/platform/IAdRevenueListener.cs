namespace Brenvoro.Game.Platform;

/// <summary>Receives the revenue report of every ad the mediation service shows.</summary>
public interface IAdRevenueListener
{
    void OnAdRevenueReceived(AdRevenueReport ad);
}
