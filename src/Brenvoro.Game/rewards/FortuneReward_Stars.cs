namespace Brenvoro.Game.Rewards;

/// <summary>A random number of stars, in steps, within [minAmount, maxAmount); negative amounts take stars from the bank.</summary>
public sealed class FortuneReward_Stars : FortuneReward
{
    public int minAmount;
    public int maxAmount;
    public int step = 5;

    protected override void OnExecute() => Wheel?.AddStars(GetAmount());

    /// <summary>
    /// A whole number of steps drawn from min/step up to (not including) max/step, kept inside
    /// the bounds. A step of 0 pays 0, brought into the bounds.
    /// </summary>
    public int GetAmount()
    {
        var amount = 0;
        if (step != 0)
        {
            var low = minAmount / step;
            var high = maxAmount / step;
            var r = low == high ? low : World.Random.Range(Math.Min(low, high), Math.Max(low, high));
            amount = r * step;
        }
        if (amount < minAmount) amount = minAmount;
        if (amount > maxAmount) amount = maxAmount;
        return amount;
    }
}
