using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace Brenvoro.Game.Platform;

/// <summary>The device clock as the running world sees it.</summary>
public static class GameClock
{
    private static readonly WorldLocal<TimeProvider> Clocks = new(world => world.Clock);

    public static TimeProvider Current => Clocks.Value;

    /// <summary>Now, as a local time in the clock's own time zone.</summary>
    public static DateTimeOffset LocalNow
    {
        get
        {
            var clock = Current;
            var utc = clock.GetUtcNow();
            return utc.ToOffset(clock.LocalTimeZone.GetUtcOffset(utc));
        }
    }
}
