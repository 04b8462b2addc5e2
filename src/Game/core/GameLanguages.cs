using System.Globalization;

namespace AntHaul.Game;

/// <summary>The languages the game can be shown in: its own, Chinese, and English.</summary>
public static class GameLanguages
{
    public const string Chinese = "zh";
    public const string English = "en";

    /// <summary>
    /// The language to start in when the player has not chosen one, from the system's culture
    /// name ("zh-CN", "en-GB", ""): Chinese for a Chinese system and whenever the system names no
    /// language (the invariant culture of a bare "C" locale); English for any other language,
    /// which a player who reads neither is likelier to get through.
    /// </summary>
    public static string FromSystem(string cultureName)
    {
        if (string.IsNullOrEmpty(cultureName))
            return Chinese;
        string language;
        try
        {
            language = CultureInfo.GetCultureInfo(cultureName).TwoLetterISOLanguageName;
        }
        catch (CultureNotFoundException)
        {
            return Chinese;
        }
        return language switch
        {
            "zh" => Chinese,
            "iv" or "" => Chinese,
            _ => English,
        };
    }

    /// <summary>The name a language button shows: each language in its own words.</summary>
    public static string OwnName(string language) => language == English ? "English" : "中文";
}
