using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// Reads the stored settings where they enter the game: a value out of range or of the wrong
/// kind, an unknown language, a key code that is no bindable key, or a key bound twice is
/// replaced by its default with one warning naming the key and the value, and the game goes on.
/// </summary>
public static class SettingsReader
{
    private const string Source = "settings";

    /// <summary>A volume under <paramref name="key"/>, or <paramref name="fallback"/> when absent or bad.</summary>
    public static int Volume(Preferences store, Log log, string key, int fallback)
    {
        if (!store.Has(key))
            return fallback;
        if (store.ReadString(key).Length > 0)
        {
            log.Warning($"{Source}: \"{key}\" holds the text \"{store.ReadString(key)}\", not a volume 0 to {GameSettings.MaxVolume}; using {fallback}");
            return fallback;
        }
        int value = store.ReadInt(key);
        if (value < 0 || value > GameSettings.MaxVolume)
        {
            log.Warning($"{Source}: \"{key}\" is {value}, outside the volumes 0 to {GameSettings.MaxVolume}; using {fallback}");
            return fallback;
        }
        return value;
    }

    /// <summary>A switch under <paramref name="key"/>: on when it holds "true", off when absent; anything else is off with a warning.</summary>
    public static bool Flag(Preferences store, Log log, string key)
    {
        if (!store.Has(key))
            return false;
        string text = store.ReadString(key);
        if (PreferenceKeys.IsFlagSet(text))
            return true;
        log.Warning($"{Source}: \"{key}\" holds {(text.Length > 0 ? $"\"{text}\"" : store.ReadInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture))}, not \"{PreferenceKeys.FlagSet}\"; the switch is off");
        return false;
    }

    /// <summary>The stored language, or null when none is stored; one the game cannot show is refused with a warning and gives <paramref name="fallback"/>.</summary>
    public static string? Language(Preferences store, Log log, TextLanguage languages, string fallback)
    {
        if (!store.Has(SettingsKeys.Language))
            return null;
        string name = store.ReadString(SettingsKeys.Language);
        if (name.Length > 0 && languages.Knows(name))
            return name;
        log.Warning($"{Source}: \"{SettingsKeys.Language}\" is \"{name}\", not a language of the game ({string.Join(", ", languages.Languages)}); using \"{fallback}\"");
        return fallback;
    }

    /// <summary>The stored window place, or null when none is stored or it is not one a window can take (warned).</summary>
    public static WindowPlace? Window(Preferences store, Log log)
    {
        if (!store.Has(SettingsKeys.WindowWidth))
            return null;
        var place = new WindowPlace(store.ReadInt(SettingsKeys.WindowX), store.ReadInt(SettingsKeys.WindowY),
            store.ReadInt(SettingsKeys.WindowWidth), store.ReadInt(SettingsKeys.WindowHeight));
        if (place.IsSound)
            return place;
        log.Warning($"{Source}: the window place {place.X},{place.Y} {place.Width}x{place.Height} is not one a window can take; the window opens at its usual size");
        return null;
    }

    /// <summary>
    /// Puts the stored bindings on <paramref name="keys"/>, which starts from its defaults: a code
    /// that is no bindable key keeps the action's default; a key stored for two actions goes to
    /// the first of them, and the second keeps the key it has.
    /// </summary>
    public static void Bindings(Preferences store, Log log, KeyMap keys)
    {
        keys.ResetToDefaults();
        var actions = keys.Actions;
        var claimed = new List<KeyCode>(actions.Count);
        for (int i = 0; i < actions.Count; i++)
        {
            string action = actions[i];
            string key = SettingsKeys.Binding(action);
            if (!store.Has(key))
                continue;
            if (store.ReadString(key).Length > 0)
            {
                log.Warning($"{Source}: \"{key}\" holds the text \"{store.ReadString(key)}\", not a key code; {action} stays on {keys.KeyOf(action)}");
                continue;
            }
            var code = (KeyCode)store.ReadInt(key);
            if (!Enum.IsDefined(code))
            {
                log.Warning($"{Source}: \"{key}\" is {(int)code}, not a key that can be bound; {action} stays on {keys.KeyOf(action)}");
                continue;
            }
            if (claimed.Contains(code))
            {
                log.Warning($"{Source}: \"{key}\" is {code}, already bound to {keys.ActionOf(code)}; {action} stays on {keys.KeyOf(action)}");
                continue;
            }
            keys.Bind(action, code);
            claimed.Add(code);
        }
    }
}
