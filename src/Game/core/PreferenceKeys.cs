using System.Globalization;

namespace AntHaul.Game;

/// <summary>
/// The preference keys that <see cref="ResPath"/> does not name. Flags are stored as the string
/// <see cref="FlagSet"/>; any other text means "not set".
/// </summary>
public static class PreferenceKeys
{
    public const string FlagSet = "true";

    /// <summary>The wallet's balance, apart from the gold of play ("Golds").</summary>
    public const string Gold = "Gold";

    public const string Quality = "quality";
    public const string SignNum = "SignNum";
    public const string SignData = "SignData";

    /// <summary>The calendar day of the last lottery roll, stored like "SignData".</summary>
    public const string LotteryDay = "LotteryDay";

    /// <summary>The item the last roll drew, until the player collects it; absent when nothing is owed.</summary>
    public const string LotteryPending = "LotteryPending";

    /// <summary>"l0", "l1", ...: the level at that position of the level list is unlocked.</summary>
    public static string LevelUnlocked(int position) => "l" + position.ToString(CultureInfo.InvariantCulture);

    public static bool IsFlagSet(string value) => value == FlagSet;
}
