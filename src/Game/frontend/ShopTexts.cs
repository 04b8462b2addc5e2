namespace AntHaul.Game;

/// <summary>The floating messages and labels of the shops and the level list.</summary>
public static class ShopTexts
{
    public const string NotEnoughGold = "金币不足!";
    public const string Upgraded = "升级成功!";
    public const string TopRank = "最高级";
    public const string SkinTaken = "购买成功!";
    public const string SkinOwned = "已拥有";
    public const string LevelUnlocked = "解锁新关卡!";
}
