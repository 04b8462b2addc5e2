using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// The lottery's prizes, in the order of its pictures (a coin pile, an ant skin, a big coin, a
/// gem, a crumb, a mystery box): the drawn item index points into this list.
/// </summary>
public static class LotteryPrizes
{
    /// <summary>What a skin prize pays instead when the player owns every skin it could give.</summary>
    public const int SkinGoldValue = 300;

    public static readonly IReadOnlyList<LotteryPrize> All =
    [
        LotteryPrize.OfGold(150),
        LotteryPrize.OfSkin(SkinGoldValue),
        LotteryPrize.OfGold(300),
        LotteryPrize.OfGold(500),
        LotteryPrize.OfGold(50),
        LotteryPrize.OfGold(800),
    ];

    // The skins a prize can give, in the order it offers them; red is every player's from the start.
    private static readonly (string Flag, string Name)[] Skins =
    [
        (ResPath.HasBuySkinYellow, "黄色皮肤"),
        (ResPath.HasBuySkinBlack, "黑色皮肤"),
    ];

    /// <summary>What <paramref name="prize"/> gives a player whose store is <paramref name="preferences"/>.</summary>
    public static LotteryGrant Resolve(LotteryPrize prize, Preferences preferences)
    {
        if (prize.GivesSkin)
            for (int i = 0; i < Skins.Length; i++)
                if (!PreferenceKeys.IsFlagSet(preferences.ReadString(Skins[i].Flag)))
                    return new LotteryGrant(0, Skins[i].Flag, Skins[i].Name);
        return new LotteryGrant(prize.Gold, null, "");
    }
}
