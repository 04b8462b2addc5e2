using System.Globalization;
using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// The gold wallet: static operations on the preference int "Gold" (apart from "Golds", the gold
/// of play). A payment larger than the balance shows the dialog "金币不足".
/// </summary>
public static class Tal_DataSave
{
    public static int[] CoinsType = { 100, 200, 500, 700, 0 };
    public static string TAG = "Tal_DataSave ";

    /// <summary>Adds <paramref name="num"/> (a negative amount is logged and still added) and returns
    /// the new balance, which stops at the 32-bit limit with a warning instead of wrapping.</summary>
    public static int AddGold(int num)
    {
        var preferences = GameWorld.Preferences;
        if (!preferences.Has(DataSaveName.GoldName))
            preferences.WriteInt(DataSaveName.GoldName, 0);
        if (num < 0)
            GameWorld.Log.Warning(TAG);
        preferences.WriteInt(DataSaveName.GoldName, SaturatingSum.Add(preferences.ReadInt(DataSaveName.GoldName), num, GameWorld.Log, TAG + "\"Gold\""));
        return preferences.ReadInt(DataSaveName.GoldName);
    }

    /// <summary>
    /// Takes <paramref name="num"/> when the balance covers it. Too little gold shows the dialog
    /// "金币不足" and pays nothing; a negative amount pays nothing either (it would be a gift).
    /// </summary>
    public static bool PayGold(int num)
    {
        if (num < 0)
        {
            GameWorld.Log.Warning(TAG + "refused to pay a negative amount " + num.ToString(CultureInfo.InvariantCulture));
            return false;
        }
        var preferences = GameWorld.Preferences;
        int balance = preferences.ReadInt(DataSaveName.GoldName);
        if (balance < num)
        {
            Mox_Manager.ShowPop("金币不足");
            return false;
        }
        preferences.WriteInt(DataSaveName.GoldName, balance - num);
        return true;
    }

    public static int SetGold(int num)
    {
        var preferences = GameWorld.Preferences;
        preferences.WriteInt(DataSaveName.GoldName, num);
        return preferences.ReadInt(DataSaveName.GoldName);
    }

    public static int GetGold()
    {
        var preferences = GameWorld.Preferences;
        if (!preferences.Has(DataSaveName.GoldName))
            preferences.WriteInt(DataSaveName.GoldName, 0);
        return preferences.ReadInt(DataSaveName.GoldName);
    }

    public static void UpdateHUD(TextLabel coins) => coins.Text = GetGold().ToString(CultureInfo.InvariantCulture);
}
