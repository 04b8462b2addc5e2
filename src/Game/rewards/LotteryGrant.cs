using System.Globalization;
using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>A prize made definite against what the player owns: the gold it pays, or the skin it gives.</summary>
public readonly record struct LotteryGrant(int Gold, string? SkinFlag, string SkinName)
{
    public bool IsSkin => SkinFlag is not null;

    /// <summary>What the hint box and the log say the player gets: "300金币" or "黄色皮肤".</summary>
    public string Text => IsSkin ? SkinName : Gold.ToString(CultureInfo.InvariantCulture) + "金币";

    /// <summary>The store write that pays it, with the gold balance read now.</summary>
    public PreferenceChange Change(Preferences preferences) => IsSkin
        ? PreferenceChange.String(SkinFlag!, PreferenceKeys.FlagSet)
        : PreferenceChange.Int(ResPath.Golds, SaturatingSum.Add(preferences.ReadInt(ResPath.Golds), Gold, GameWorld.Log, "Lottery: \"Golds\""));
}
