using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Playerdata;
using vexlo.UIEffects;

namespace Brenvoro.Game.Rewards;

/// <summary>Plays a gain or a loss effect on the star counter whenever the star count moves.</summary>
public sealed class StarStatEffect : Component, IWarmupProcess
{
    public int lastValue;
    public UIEffect? lostEffect;
    public UIEffect? gainEffect;
    private bool subscribed;

    public int Priority => 99;
    public bool IsComplete { get; private set; }

    public void StartProcess()
    {
        if (!subscribed)
        {
            PlayerDataPart.OnDataChanged += OnDataChanged;
            subscribed = true;
        }
        lastValue = PlayerData.Data?.Resources.Stars ?? 0;
        IsComplete = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) PlayerDataPart.OnDataChanged -= OnDataChanged;
        subscribed = false;
    }

    /// <summary>Compares with the count seen at the previous change; a change that leaves the stars as they were plays nothing.</summary>
    public void OnDataChanged()
    {
        if (PlayerData.Data is not { } data) return;
        var stars = data.Resources.Stars;
        if (stars == lastValue) return;
        lostEffect?.StopEffect(null);
        gainEffect?.StopEffect(null);
        (stars < lastValue ? lostEffect : gainEffect)?.InvokeEffect();
        lastValue = stars;
    }
}
