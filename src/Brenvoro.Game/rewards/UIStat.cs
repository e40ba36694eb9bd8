using System.Globalization;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Tweening;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Playerdata;

namespace Brenvoro.Game.Rewards;

/// <summary>
/// A counter text that rolls to the player's star count. Every change restarts the roll from the
/// number on screen, so quick changes make one continuous roll toward the newest count.
/// </summary>
public sealed class UIStat : Component, IWarmupProcess
{
    public enum UIStatType
    {
        None = 0,
        Stars = 1,
    }

    public UIStatType type;
    public Label? targetText;
    public string format = "{0}";
    public int lastValue;

    public int Priority => 9999;
    public bool IsComplete { get; private set; }

    protected override void Start() => UpdateRenderer();

    protected override void OnEnable()
    {
        PlayerData.OnDataChanged += UpdateRenderer;
        UpdateRenderer();
    }

    protected override void OnDisable() => PlayerData.OnDataChanged -= UpdateRenderer;

    public void StartProcess()
    {
        UpdateRenderer();
        IsComplete = true;
    }

    public void UpdateRenderer()
    {
        if (type != UIStatType.Stars) return;
        World.Tweens.Cancel(SceneObject);
        var target = PlayerData.Data?.Resources.Stars ?? 0;
        World.Tweens.Value(SceneObject, lastValue, target, 1f, v =>
        {
            lastValue = (int)v;
            if (targetText != null) targetText.Text = string.Format(CultureInfo.CurrentCulture, format, lastValue);
        }).SetEase(Ease.InCubic).SetIgnoreTimeScale(true);
    }
}
