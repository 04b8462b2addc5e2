using System.Globalization;
using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// Calendar days as the daily rewards store them: always the text "yyyy-MM-dd", whatever the
/// player's language or date settings, so a changed locale can never make a stored day unreadable.
/// </summary>
public static class CalendarDay
{
    public const string Format = "yyyy-MM-dd";

    /// <summary>Today's local date at 00:00, from the world's calendar.</summary>
    public static DateTime Today(World world) => world.Calendar.Now.Date;

    public static string ToText(DateTime day) => day.ToString(Format, CultureInfo.InvariantCulture);

    public static bool TryParse(string text, out DateTime day) =>
        DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    /// <summary>
    /// The day stored under <paramref name="key"/>, or null when none is: the key is absent, its
    /// text is not a day, or the day lies after <paramref name="today"/> (the machine's clock was
    /// set back). The last two are outside data gone wrong and log one warning, behind
    /// <paramref name="tag"/>, that names the key and what it held.
    /// </summary>
    public static DateTime? Read(World world, string key, DateTime today, string tag)
    {
        var preferences = world.Preferences;
        if (!preferences.Has(key))
            return null;
        string text = preferences.ReadString(key);
        if (!TryParse(text, out var day))
        {
            world.Log.Warning($"{tag} the stored \"{key}\" is \"{text}\", not a day of the form {Format}; counted as none");
            return null;
        }
        if (day > today)
        {
            world.Log.Warning($"{tag} the stored \"{key}\" is {text}, after today {ToText(today)} (the clock was set back); counted as none");
            return null;
        }
        return day;
    }
}
