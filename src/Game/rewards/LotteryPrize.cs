namespace AntHaul.Game;

/// <summary>
/// What one lottery picture stands for: an amount of gold, or an ant skin the player does not own
/// yet, which becomes <see cref="Gold"/> when every skin on offer is owned already.
/// </summary>
public readonly record struct LotteryPrize(int Gold, bool GivesSkin)
{
    public static LotteryPrize OfGold(int gold) => new(gold, false);

    /// <summary>A skin not yet owned, or <paramref name="goldWhenOwned"/> gold.</summary>
    public static LotteryPrize OfSkin(int goldWhenOwned) => new(goldWhenOwned, true);
}
