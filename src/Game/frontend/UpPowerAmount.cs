namespace AntHaul.Game;

/// <summary>A pip of the power row of the upgrade shop.</summary>
public class UpPowerAmount : RankPip
{
    protected override string RankKey => ResPath.PlayerPowerRank;

    protected override int HighestRank => ShopRanks.PowerCap;
}
