using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;

namespace Brenvoro.Game.Playerdata;

/// <summary>
/// Base of the sections of the player state. Every change made through a section's setters raises
/// the change events shared by all sections, and through them the state-wide ones of <see cref="PlayerData"/>.
/// </summary>
public abstract class PlayerDataPart
{
    // Wired by the first installation; the state-wide events then follow every section change.
    private static readonly WorldValue<bool> relayedSlot = new();
    private static bool relayed
    {
        get => relayedSlot.Value;
        set => relayedSlot.Value = value;
    }

    /// <summary>The state this section belongs to; set by <see cref="Initialize"/>.</summary>
    protected PlayerData? ownData;

    private static readonly WorldValue<Action?> beforeDataChangedSlot = new();
    /// <summary>Raised before any section of any state changes.</summary>
    public static event Action? BeforeDataChanged
    {
        add => beforeDataChangedSlot.Value += value;
        remove => beforeDataChangedSlot.Value -= value;
    }

    private static readonly WorldValue<Action?> onDataChangedSlot = new();
    /// <summary>Raised after any section of any state has changed.</summary>
    public static event Action? OnDataChanged
    {
        add => onDataChangedSlot.Value += value;
        remove => onDataChangedSlot.Value -= value;
    }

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
        Safely.RaiseEach(beforeDataChangedSlot.Value);
        if (relayed) PlayerData.RelayBeforeDataChanged();
    }

    private protected static void RaiseChanged()
    {
        Safely.RaiseEach(onDataChangedSlot.Value);
        if (relayed) PlayerData.RelayOnDataChanged();
    }
}
