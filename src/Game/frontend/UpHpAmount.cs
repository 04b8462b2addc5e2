namespace AntHaul.Game;

/// <summary>A pip of the hp row of the upgrade shop.</summary>
public class UpHpAmount : RankPip
{
    protected override string RankKey => ResPath.PlayerHpRank;

    protected override int HighestRank => ShopRanks.HpCap;
}
