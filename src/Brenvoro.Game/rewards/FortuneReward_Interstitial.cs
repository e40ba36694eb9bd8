namespace Brenvoro.Game.Rewards;

/// <summary>The empty sector: it awards nothing.</summary>
public sealed class FortuneReward_Interstitial : FortuneReward;
