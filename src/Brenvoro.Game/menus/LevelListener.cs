using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Playerdata;

namespace Brenvoro.Game.Menus;

/// <summary>Raises its event at every player data change once the player has reached a set level.</summary>
public sealed class LevelListener : Component
{
    public int targetLevelIndex;
    public EventList OnLevelReach = new();

    protected override void Start()
    {
        PlayerData.OnDataChanged += Check;
        Check();
    }

    protected override void OnDestroy() => PlayerData.OnDataChanged -= Check;

    private void Check()
    {
        if (PlayerData.Data is { } data && data.Levels.LastLevelIndex >= targetLevelIndex) OnLevelReach.Invoke();
    }
}
