/*
 * Copies the player's last level index into a slider on start, on enabling and on player data
 * changes while enabled.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Playerdata;

namespace Brenvoro.Game.Rewards;

/// <summary>A slider that shows how far the player has come through the levels.</summary>
public sealed class UIStatSlider : Component
{
    public enum UIStatType
    {
        None = 0,
        Level = 1,
    }

    public UIStatType type;
    public Slider? targetSlider;

    protected override void Start() => UpdateRenderer();

    protected override void OnEnable()
    {
        PlayerData.OnDataChanged += UpdateRenderer;
        // Catches up with changes made while the component was disabled and unsubscribed.
        UpdateRenderer();
    }

    protected override void OnDisable() => PlayerData.OnDataChanged -= UpdateRenderer;

    public void UpdateRenderer()
    {
        if (type != UIStatType.Level || targetSlider == null || PlayerData.Data is not { } data) return;
        // The raw index is written, not a fraction, so the slider's range has to be counted in
        // levels.
        targetSlider.Value = data.Levels.LastLevelIndex;
    }
}
