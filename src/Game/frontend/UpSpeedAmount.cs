namespace AntHaul.Game;

/// <summary>A pip of the speed row of the upgrade shop.</summary>
public class UpSpeedAmount : RankPip
{
    protected override string RankKey => ResPath.PlayerSpeedRank;

    protected override int HighestRank => ShopRanks.SpeedCap;
}
