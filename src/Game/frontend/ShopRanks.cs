namespace AntHaul.Game;

/// <summary>The upgrade shop's prices and the highest rank of each row.</summary>
public static class ShopRanks
{
    public const int HpCap = 3;
    public const int SpeedCap = 3;
    public const int PowerCap = 2;
    public const int PricePerRank = 500;

    /// <summary>The gold the rank after <paramref name="rank"/> costs: 500 x (rank + 1).</summary>
    public static int Price(int rank) => PricePerRank * rank + PricePerRank;
}
