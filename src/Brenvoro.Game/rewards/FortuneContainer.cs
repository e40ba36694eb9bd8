using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Rewards;

/// <summary>One sector of the fortune wheel and the reward it holds.</summary>
public sealed class FortuneContainer : Component
{
    public Label? rewardText;
    /// <summary>The sector's picture; stars fly from it.</summary>
    public Image? rewardIcon;
    public FortuneReward? containedReward;

    public Image? RewardIcon => rewardIcon;

    public void OnWin() => containedReward?.ExecuteReward();
}
