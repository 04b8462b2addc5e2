using System.Globalization;

namespace AntHaul.Game;

/// <summary>The languages the game can be shown in: its own, Chinese, and English.</summary>
public static class GameLanguages
{
    public const string Chinese = "zh";
    public const string English = "en";

    /// <summary>
    /// The language to start in when the player has not chosen one, from the system's locale
    /// name ("zh-CN", "en_GB.UTF-8", "C", ""): Chinese for a Chinese system and whenever the
    /// name gives no language (empty, "C", "POSIX", not a language code); English for any other
    /// language, which a player who reads neither is likelier to get through. Read from the name
    /// alone, so it works the same where the runtime knows no cultures.
    /// </summary>
    public static string FromSystem(string localeName)
    {
        int end = localeName.IndexOfAny(['-', '_', '.', '@']);
        var code = (end < 0 ? localeName : localeName[..end]).ToLowerInvariant();
        if (code == "zh")
            return Chinese;
        bool isLanguageCode = code.Length is 2 or 3 && code != "iv";
        foreach (char c in code)
            isLanguageCode &= c is >= 'a' and <= 'z';
        return isLanguageCode ? English : Chinese;
    }

    /// <summary>
    /// The system's locale name: the runtime's user-interface culture, or where that is the
    /// invariant one (a bare locale, or a runtime without cultures) the locale variables.
    /// </summary>
    public static string SystemLocale()
    {
        string name = CultureInfo.CurrentUICulture.Name;
        if (name.Length > 0)
            return name;
        foreach (var variable in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            if (Environment.GetEnvironmentVariable(variable) is { Length: > 0 } value)
                return value;
        }
        return "";
    }

    /// <summary>The name a language button shows: each language in its own words.</summary>
    public static string OwnName(string language) => language == English ? "English" : "中文";
}
