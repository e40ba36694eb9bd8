using System.Text.Json.Serialization;
using Brenvoro.Game.Platform;

namespace Brenvoro.Game.Playerdata;

/// <summary>The player's currency.</summary>
public sealed class PlayerDataResources : PlayerDataPart
{
    [JsonInclude] internal int stars = 1500;

    /// <summary>Star balance, never negative. Every gain is logged as "earn_star".</summary>
    [JsonIgnore]
    public int Stars
    {
        get => stars;
        set
        {
            if (value > stars) FirebaseSimpleLogger.ExecuteLog("earn_star", []);
            SetValue(ref stars, Math.Max(value, 0));
        }
    }
}
