using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// The player's settings of one world: music and effects volume, the sound toggle, full screen,
/// the frame counter, the language, the key bindings and the window's place. <see cref="Load"/>
/// reads them from the preference store (<see cref="SettingsKeys"/>) once at the start and
/// applies them; every change afterwards is applied at once and stored at once, so the next
/// start finds it. The desktop player reads the window switches and the bindings
/// (<see cref="World.Keys"/>) from here; the settings panel and the HUD's sound toggle change them.
/// </summary>
public sealed class GameSettings : WorldSystem
{
    public const int MaxVolume = 100;
    public const int DefaultVolume = MaxVolume;

    /// <summary>Grows with every change, so the desktop player notices one without comparing every value.</summary>
    public int Version { get; private set; }

    public int MusicVolume { get; private set; } = DefaultVolume;

    public int EffectsVolume { get; private set; } = DefaultVolume;

    /// <summary>The HUD's sound toggle is off: nothing sounds, the volumes stay as chosen.</summary>
    public bool IsMuted { get; private set; }

    public bool IsFullScreen { get; private set; }

    public bool ShowsFrameCounter { get; private set; }

    public string Language => World.Language.Current;

    /// <summary>Where the window stood at the end of the last run (null: its usual size, centred).</summary>
    public WindowPlace? Window { get; private set; }

    protected override void OnAttached()
    {
        World.Language.Original = GameLanguages.Chinese;
        World.Language.Use(GameLanguages.Chinese);
        if (World.Keys.Actions.Count == 0)
            GameActions.DefineKeys(World.Keys);
    }

    /// <summary>
    /// Reads and applies the stored settings. Without a stored language the game starts in the
    /// one <paramref name="systemCulture"/> names (<see cref="GameLanguages.FromSystem"/>; the
    /// machine's own locale when null) and stores it, so the choice stays put.
    /// </summary>
    public void Load(string? systemCulture = null)
    {
        var store = World.Preferences;
        var log = World.Log;
        MusicVolume = SettingsReader.Volume(store, log, SettingsKeys.MusicVolume, DefaultVolume);
        EffectsVolume = SettingsReader.Volume(store, log, SettingsKeys.EffectsVolume, DefaultVolume);
        IsMuted = SettingsReader.Flag(store, log, SettingsKeys.Muted);
        IsFullScreen = SettingsReader.Flag(store, log, SettingsKeys.FullScreen);
        ShowsFrameCounter = SettingsReader.Flag(store, log, SettingsKeys.FrameCounter);
        Window = SettingsReader.Window(store, log);
        SettingsReader.Bindings(store, log, World.Keys);
        string? language = SettingsReader.Language(store, log, World.Language, GameLanguages.Chinese);
        if (language is null)
        {
            systemCulture ??= GameLanguages.SystemLocale();
            language = GameLanguages.FromSystem(systemCulture);
            if (!World.Language.Knows(language))
                language = GameLanguages.Chinese;
            store.WriteString(SettingsKeys.Language, language);
            log.Info($"settings: first start, the game speaks \"{language}\" (the system's locale is \"{systemCulture}\")");
        }
        World.Language.Use(language);
        ApplySound();
        Version++;
    }

    public void SetMusicVolume(int volume)
    {
        volume = Math.Clamp(volume, 0, MaxVolume);
        if (volume == MusicVolume && !IsMuted)
            return;
        MusicVolume = volume;
        World.Preferences.WriteInt(SettingsKeys.MusicVolume, volume);
        UnmuteForChange();
    }

    public void SetEffectsVolume(int volume)
    {
        volume = Math.Clamp(volume, 0, MaxVolume);
        if (volume == EffectsVolume && !IsMuted)
            return;
        EffectsVolume = volume;
        World.Preferences.WriteInt(SettingsKeys.EffectsVolume, volume);
        UnmuteForChange();
    }

    /// <summary>
    /// The HUD's sound toggle. Muting keeps both volumes; turning the sound on with both at 0
    /// brings them back to their defaults, or the toggle would show "on" and nothing would sound.
    /// </summary>
    public void SetMuted(bool muted)
    {
        if (!muted && MusicVolume == 0 && EffectsVolume == 0)
        {
            MusicVolume = EffectsVolume = DefaultVolume;
            World.Preferences.WriteTogether(
                PreferenceChange.Int(SettingsKeys.MusicVolume, MusicVolume),
                PreferenceChange.Int(SettingsKeys.EffectsVolume, EffectsVolume),
                PreferenceChange.Delete(SettingsKeys.Muted));
        }
        else
        {
            WriteFlag(SettingsKeys.Muted, muted);
        }
        IsMuted = muted;
        ApplySound();
        Version++;
    }

    public void SetFullScreen(bool fullScreen)
    {
        if (fullScreen == IsFullScreen)
            return;
        IsFullScreen = fullScreen;
        WriteFlag(SettingsKeys.FullScreen, fullScreen);
        Version++;
    }

    public void SetFrameCounter(bool shows)
    {
        if (shows == ShowsFrameCounter)
            return;
        ShowsFrameCounter = shows;
        WriteFlag(SettingsKeys.FrameCounter, shows);
        Version++;
    }

    /// <summary>Shows the game in <paramref name="language"/>; an unknown one is refused with a warning.</summary>
    public void SetLanguage(string language)
    {
        if (!World.Language.Use(language))
        {
            World.Log.Warning($"settings: \"{language}\" is not a language of the game; staying in \"{Language}\"");
            return;
        }
        World.Preferences.WriteString(SettingsKeys.Language, language);
        Version++;
    }

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/>; the action that held it takes the old key. Returns that action, or null.</summary>
    public string? Bind(string action, KeyCode key)
    {
        string? swapped = World.Keys.Bind(action, key);
        SaveBindings();
        return swapped;
    }

    public void ResetBindings()
    {
        World.Keys.ResetToDefaults();
        SaveBindings();
    }

    /// <summary>Keeps the window's place for the next start; a place no window can take is ignored.</summary>
    public void SetWindow(WindowPlace place)
    {
        if (!place.IsSound || Window == place)
            return;
        Window = place;
        World.Preferences.WriteTogether(
            PreferenceChange.Int(SettingsKeys.WindowX, place.X),
            PreferenceChange.Int(SettingsKeys.WindowY, place.Y),
            PreferenceChange.Int(SettingsKeys.WindowWidth, place.Width),
            PreferenceChange.Int(SettingsKeys.WindowHeight, place.Height));
    }

    private void UnmuteForChange()
    {
        // A volume chosen while muted is meant to be heard: the slider turns the sound back on.
        if (IsMuted)
        {
            IsMuted = false;
            WriteFlag(SettingsKeys.Muted, false);
        }
        ApplySound();
        Version++;
    }

    private void ApplySound()
    {
        var audio = World.Audio;
        audio.MusicVolume = MusicVolume / (float)MaxVolume;
        audio.EffectsVolume = EffectsVolume / (float)MaxVolume;
        audio.ListenerVolume = IsMuted ? 0f : 1f;
    }

    private void SaveBindings()
    {
        var keys = World.Keys;
        var actions = keys.Actions;
        var changes = new PreferenceChange[actions.Count];
        for (int i = 0; i < actions.Count; i++)
            changes[i] = PreferenceChange.Int(SettingsKeys.Binding(actions[i]), (int)keys.KeyOf(actions[i]));
        World.Preferences.WriteTogether(changes);
        Version++;
    }

    private void WriteFlag(string key, bool on)
    {
        if (on)
            World.Preferences.WriteString(key, PreferenceKeys.FlagSet);
        else
            World.Preferences.Delete(key);
    }
}
