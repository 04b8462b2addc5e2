namespace AntHaul.Game;

/// <summary>The equip values of the three ant skins, stored under the equipped-skin key.</summary>
public static class SkinNames
{
    public const string Red = "red";
    public const string Yellow = "yellow";
    public const string Black = "black";

    /// <summary>The owned flag of the skin <paramref name="skin"/>; null for a value that is no skin.</summary>
    public static string? OwnedFlag(string skin) => skin switch
    {
        Red => ResPath.HasBuySkinRed,
        Yellow => ResPath.HasBuySkinYellow,
        Black => ResPath.HasBuySkinBlack,
        _ => null,
    };
}
