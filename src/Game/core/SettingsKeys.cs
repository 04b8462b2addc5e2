namespace AntHaul.Game;

/// <summary>
/// The preference keys of the player's settings, apart from the game's progress. Volumes are
/// integers 0 to <see cref="GameSettings.MaxVolume"/>; switches are flags ("true", absent when
/// off); the language is its name ("zh", "en"); a key binding is its key code.
/// </summary>
public static class SettingsKeys
{
    public const string MusicVolume = "SettingsMusicVolume";
    public const string EffectsVolume = "SettingsEffectsVolume";

    /// <summary>Flag: the HUD's sound toggle is off; the volumes are kept for when it is on again.</summary>
    public const string Muted = "SettingsMuted";

    public const string FullScreen = "SettingsFullScreen";
    public const string FrameCounter = "SettingsFrameCounter";
    public const string Language = "SettingsLanguage";

    /// <summary>The window's place and size in screen pixels, kept while it is not full screen.</summary>
    public const string WindowX = "SettingsWindowX";
    public const string WindowY = "SettingsWindowY";
    public const string WindowWidth = "SettingsWindowWidth";
    public const string WindowHeight = "SettingsWindowHeight";

    /// <summary>"SettingsKey.Pick", ...: the key code bound to the action.</summary>
    public static string Binding(string action) => "SettingsKey." + action;
}
