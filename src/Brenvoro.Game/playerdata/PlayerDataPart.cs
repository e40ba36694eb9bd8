using Brenvoro.Engine;
using Brenvoro.Game.Platform;

namespace Brenvoro.Game.Playerdata;

/// <summary>
/// Base of the sections of the player state. Every change made through a section's setters raises
/// the change events shared by all sections, and through them the state-wide ones of <see cref="PlayerData"/>.
/// </summary>
public abstract class PlayerDataPart
{
    // Wired by the first installation; the state-wide events then follow every section change.
    private static bool relayed;

    /// <summary>The state this section belongs to; set by <see cref="Initialize"/>.</summary>
    protected PlayerData? ownData;

    static PlayerDataPart() => StaticState.Register(() =>
    {
        BeforeDataChanged = null;
        OnDataChanged = null;
        relayed = false;
    });

    /// <summary>Raised before any section of any state changes.</summary>
    public static event Action? BeforeDataChanged;

    /// <summary>Raised after any section of any state has changed.</summary>
    public static event Action? OnDataChanged;

    /// <summary>Attaches the section to <paramref name="sender"/> and runs its own initialisation.</summary>
    public void Initialize(PlayerData sender)
    {
        ownData = sender;
        relayed = true;
        OnInitialize();
    }

    /// <summary>Run by <see cref="Initialize"/>; sections with clock rules check them here.</summary>
    protected virtual void OnInitialize() { }

    /// <summary>Assigns <paramref name="value"/>, between the two change events unless <paramref name="InvokeEvents"/> is false. Equal values raise them too.</summary>
    protected static void SetValue<T>(ref T refValue, T value, bool InvokeEvents = true)
    {
        if (!InvokeEvents)
        {
            refValue = value;
            return;
        }
        RaiseBefore();
        refValue = value;
        RaiseChanged();
    }

    /// <summary>Raises both change events without changing anything.</summary>
    protected static void InvokeChanged()
    {
        RaiseBefore();
        RaiseChanged();
    }

    /// <summary>The current time as a local time of the device's zone.</summary>
    protected static DateTimeOffset Now => GameClock.LocalNow;

    /// <summary>The device's current time zone, in which stored dates are read.</summary>
    protected static TimeZoneInfo Zone => GameClock.Current.LocalTimeZone;

    /// <summary>The stored form of one day before now: the default of every section date.</summary>
    protected static long DayBeforeNow() => StoredDate.FromMoment(GameClock.Current.GetUtcNow().AddDays(-1));

    private protected static void RaiseBefore()
    {
        Safely.RaiseEach(BeforeDataChanged);
        if (relayed) PlayerData.RelayBeforeDataChanged();
    }

    private protected static void RaiseChanged()
    {
        Safely.RaiseEach(OnDataChanged);
        if (relayed) PlayerData.RelayOnDataChanged();
    }
}
