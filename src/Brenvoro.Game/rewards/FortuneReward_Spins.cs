namespace Brenvoro.Game.Rewards;

/// <summary>Extra spins of the wheel.</summary>
public sealed class FortuneReward_Spins : FortuneReward
{
    public int amount;

    protected override void OnExecute() => Wheel?.AddSpins(amount);
}
