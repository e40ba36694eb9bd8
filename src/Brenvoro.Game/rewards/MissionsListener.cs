/*
 * Compares the mission's level-pass count with the daily step limit on enabling and on data
 * changes, then invokes one of two event lists.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Playerdata;

namespace Brenvoro.Game.Rewards;

/// <summary>Tells the scene whether steps of today's mission remain, while it is active.</summary>
public sealed class MissionsListener : Component
{
    public EventList onHasMision = new();
    public EventList onNoHaveMision = new();

    protected override void OnEnable()
    {
        PlayerData.OnDataChanged += Refresh;
        // Changes made while disabled were not heard, so listeners are brought up to date here.
        Refresh();
    }

    protected override void OnDisable() => PlayerData.OnDataChanged -= Refresh;

    private void Refresh()
    {
        if (PlayerData.Data is not { } data) return;
        // A count equal to STEPS_PER_DAY already means no steps remain.
        if (data.Mission.LevelPassCount < PlayerDataMission.STEPS_PER_DAY) onHasMision.Invoke();
        else onNoHaveMision.Invoke();
    }
}
