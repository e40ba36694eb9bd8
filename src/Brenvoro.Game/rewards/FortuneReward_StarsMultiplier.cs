namespace Brenvoro.Game.Rewards;

/// <summary>Multiplies the stars won so far (a negative bank grows more negative).</summary>
public sealed class FortuneReward_StarsMultiplier : FortuneReward
{
    public int multiplierValue;

    protected override void OnExecute() => Wheel?.MultiplyStars(multiplierValue);
}
