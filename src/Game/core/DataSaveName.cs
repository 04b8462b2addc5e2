namespace AntHaul.Game;

/// <summary>Key names of the gold wallet.</summary>
public static class DataSaveName
{
    public const string GoldName = "Gold";
    public const string PlayName = "PlayName";
}
