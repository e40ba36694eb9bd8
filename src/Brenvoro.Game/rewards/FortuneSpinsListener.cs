using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Playerdata;

namespace Brenvoro.Game.Rewards;

/// <summary>Tells the scene whether free spins are left (a badge on the wheel button, for one).</summary>
public sealed class FortuneSpinsListener : Component
{
    public EventList onHasSpins = new();
    public EventList onNoSpins = new();

    protected override void OnEnable()
    {
        PlayerData.OnDataChanged += Check;
        Check();
    }

    protected override void OnDisable() => PlayerData.OnDataChanged -= Check;

    private void Check()
    {
        if (PlayerData.Data is not { } data) return;
        if (data.Fortune.SpinsLeft <= 0) onNoSpins.Invoke();
        else onHasSpins.Invoke();
    }
}
