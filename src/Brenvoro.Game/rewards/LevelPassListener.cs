using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Playerdata;

namespace Brenvoro.Game.Rewards;

/// <summary>
/// Tells the scene whether the player's level progress has reached a set level. It keeps listening
/// while hidden, so its events are current when it shows again.
/// </summary>
public sealed class LevelPassListener : Component
{
    public int targetLevel;
    public EventList onLevelPassed = new();
    public EventList onLevelNotPassed = new();
    public bool isInitialized;

    protected override void OnEnable()
    {
        if (!isInitialized)
        {
            PlayerDataPart.OnDataChanged += Refresh;
            isInitialized = true;
        }
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (isInitialized) PlayerDataPart.OnDataChanged -= Refresh;
    }

    private void Refresh()
    {
        if (PlayerData.Data is not { } data) return;
        if (data.Levels.LastLevelIndex + 1 < targetLevel) onLevelNotPassed.Invoke();
        else onLevelPassed.Invoke();
    }
}
