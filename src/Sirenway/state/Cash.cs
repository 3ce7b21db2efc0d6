namespace Sirenway.State;

/// <summary>Cash only ever grows; adding to a full purse keeps it full instead of wrapping to a debt.</summary>
public static class Cash
{
    public const int MissionReward = 500;

    public static int Add(int stored, int amount)
    {
        long sum = (long)stored + amount;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }
}
