/*
 * Holds the strings for two kinds of lookup: names of resources to load and keys into the
 * preference store. A changed resource name must match the asset's name, while a changed key
 * leaves values saved under the old one unread.
 */
namespace AntHaul.Game;

/// <summary>Resource paths and preference keys the game's code names. Stored progress depends on these exact values.</summary>
public static class ResPath
{
    public const string TracePlayerNotice = "Notice/TracePlayerNotice";
    public const string DieStateBg = "Notice/DieStateCanvas";
    public const string SuccessStateBg = "Notice/SuccessStateCanvas";
    public const string SoundOnSprite = "son";
    public const string SoundOffSprite = "soff";
    public const string PlayerUiHp = "PlayerUI/hp";
    public const string Level = "Level";
    /// <summary>
    /// One letter away from PreferenceKeys.Gold, the wallet's key; mixing them up still compiles
    /// but touches the other balance.
    /// </summary>
    public const string Golds = "Golds";
    public const string LockedPref = "Locked";
    public const string UnlockedPref = "Unlocked";
    public const string PlayerHpRank = "PlayerHpRank";
    public const string PlayerSpeedRank = "PlayerSpeedRank";
    public const string PlayerPowerRank = "PlayerPowerRank";
    public const string MaxLv = "max";
    public const string BuySprite = "buy";
    public const string UseSprite = "use";
    public const string UsingSprite = "using";
    public const string UpgradeTabOn = "upo";
    public const string UpgradeTabOff = "upx";
    public const string SkinTabOn = "skino";
    public const string SkinTabOff = "skinx";
    /// <summary>
    /// The colour is capitalised here but lower-case in the equipped-skin value, so appending "red"
    /// would give "HasBuySkinred", a different string.
    /// </summary>
    public const string HasBuySkinRed = "HasBuySkinRed";
    public const string HasBuySkinYellow = "HasBuySkinYellow";
    public const string HasBuySkinBlack = "HasBuySkinBlack";

    /// <summary>The equipped skin ("red", "yellow" or "black") lives under the empty key.</summary>
    public const string NowEqpSkin = "";

    public const string TargetFoodAmount = "TargetFoodAmount";
    /// <summary>
    /// SoundManager loads this clip once at set-up; if the load gives null, PlayOnce returns early
    /// and clicks are silent.
    /// </summary>
    public const string ClickSound = "click";
}
