/*
 * Each test plays one or more game starts on the same folder. Start opens a runner there, sets up
 * the languages, lets the caller plant raw values in the store and only then loads GameSettings.
 * Disposing that runner and calling Start again stands for a restart, so whatever the second run
 * knows came from disk. The asserts read both GameSettings and the language, keys and audio that
 * it drives, because a value that is loaded but not applied would be of no use.
 */
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Game.Tests.core;

/// <summary>The player's settings through the real preference file: stored at once, found again at the next start, and bad stored values mended.</summary>
public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so tests never share a folder, while the starts
    /// within one test do.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("anthaul-settings-").FullName;

    /// <summary>
    /// Runs after the test method has ended and its using blocks have disposed the runners that
    /// worked in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A game start on the shared data folder: the English table is there, as the content brings it.</summary>
    private HeadlessRunner Start(string culture = "zh-CN", Action<Preferences>? before = null)
    {
        var runner = new HeadlessRunner(dataFolder: _folder);
        runner.World.Language.Original = GameLanguages.Chinese;
        runner.World.Language.AddTable(GameLanguages.English, new Dictionary<string, string> { ["继续"] = "Resume" });
        // Must come before Load, which is the step that checks and mends stored values.
        before?.Invoke(runner.World.Preferences);
        // The culture plays the part of the system's language and matters only while no valid
        // language is stored.
        runner.World.System<GameSettings>().Load(culture);
        return runner;
    }

    private static GameSettings Settings(HeadlessRunner runner) => runner.World.System<GameSettings>();

    [Fact]
    public void Every_setting_changed_in_one_run_is_applied_at_the_next_start()
    {
        // The block disposes the first runner before the next one opens the same folder.
        using (var first = Start())
        {
            var settings = Settings(first);
            settings.SetMusicVolume(35);
            settings.SetEffectsVolume(80);
            settings.SetMuted(true);
            settings.SetFullScreen(true);
            settings.SetFrameCounter(true);
            settings.SetLanguage(GameLanguages.English);
            settings.Bind(GameActions.Pick, KeyCode.W);
            settings.SetWindow(new WindowPlace(40, 60, 1600, 900));
        }

        // The system still speaks Chinese, so English can only come from the store.
        using var next = Start(culture: "zh-CN");
        var loaded = Settings(next);
        Assert.Equal((35, 80, true, true, true), (loaded.MusicVolume, loaded.EffectsVolume, loaded.IsMuted, loaded.IsFullScreen, loaded.ShowsFrameCounter));
        Assert.Equal(GameLanguages.English, next.World.Language.Current);
        Assert.Equal(new WindowPlace(40, 60, 1600, 900), loaded.Window);
        Assert.Equal(KeyCode.W, next.World.Keys.KeyOf(GameActions.Pick));
        // Only Pick was bound, yet MoveForward ends up on E, the default key of Pick. Binding a
        // key that another action holds swaps the two, so no action is left without a key.
        Assert.Equal(KeyCode.E, next.World.Keys.KeyOf(GameActions.MoveForward));
        // Applied, not only read: the sound is muted with the volumes kept for when it comes back.
        Assert.Equal((0f, 0.35f, 0.8f), (next.World.Audio.ListenerVolume, next.World.Audio.MusicVolume, next.World.Audio.EffectsVolume));
        Assert.Equal(0, next.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Settings_are_kept_under_keys_of_their_own_beside_the_progress()
    {
        using var runner = Start();
        runner.World.Preferences.WriteInt(ResPath.Golds, 700);
        Settings(runner).SetEffectsVolume(20);
        Settings(runner).ResetBindings();

        var store = runner.World.Preferences;
        Assert.Equal(20, store.ReadInt(SettingsKeys.EffectsVolume));
        // Back was never changed, but ResetBindings writes the defaults out as key codes, so the
        // key is present in the store.
        Assert.Equal((int)KeyCode.Escape, store.ReadInt(SettingsKeys.Binding(GameActions.Back)));
        Assert.Equal(700, store.ReadInt(ResPath.Golds));
    }

    /// <summary>
    /// Each row holds a label for the failure text, a write that plants the bad value, a reader and
    /// the default expected. Values of the wrong type count as bad just like those out of range.
    /// The window row plants two bad numbers but must still give one warning, and it reads an
    /// absent window as "none" so that there is an object to compare.
    /// </summary>
    public static TheoryData<string, Action<Preferences>, Func<HeadlessRunner, object>, object> BadValues => new()
    {
        { "a volume of 7 hundred", p => p.WriteInt(SettingsKeys.MusicVolume, 700), r => Settings(r).MusicVolume, GameSettings.DefaultVolume },
        { "a negative volume", p => p.WriteInt(SettingsKeys.EffectsVolume, -1), r => Settings(r).EffectsVolume, GameSettings.DefaultVolume },
        { "a volume as text", p => p.WriteString(SettingsKeys.MusicVolume, "loud"), r => Settings(r).MusicVolume, GameSettings.DefaultVolume },
        { "an unknown language", p => p.WriteString(SettingsKeys.Language, "fr"), r => r.World.Language.Current, GameLanguages.Chinese },
        { "a language as a number", p => p.WriteInt(SettingsKeys.Language, 2), r => r.World.Language.Current, GameLanguages.Chinese },
        { "a flag that is no flag", p => p.WriteString(SettingsKeys.FullScreen, "yes"), r => Settings(r).IsFullScreen, false },
        { "a key code the keyboard does not have", p => p.WriteInt(SettingsKeys.Binding(GameActions.Pick), 9999), r => r.World.Keys.KeyOf(GameActions.Pick), KeyCode.E },
        { "a key the game keeps for itself (Enter)", p => p.WriteInt(SettingsKeys.Binding(GameActions.Run), 257), r => r.World.Keys.KeyOf(GameActions.Run), KeyCode.LeftShift },
        { "a key code as text", p => p.WriteString(SettingsKeys.Binding(GameActions.Back), "Esc"), r => r.World.Keys.KeyOf(GameActions.Back), KeyCode.Escape },
        { "a window too small to use", p => { p.WriteInt(SettingsKeys.WindowWidth, 10); p.WriteInt(SettingsKeys.WindowHeight, 10); }, r => Settings(r).Window ?? (object)"none", "none" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_stored_setting_is_replaced_by_its_default_with_one_warning(string what, Action<Preferences> store, Func<HeadlessRunner, object> read, object expected)
    {
        using var runner = Start(before: store);

        Assert.Equal(expected, read(runner));
        // A plain True with a text is used so that a failure names the row and lists the logged
        // messages, which Equal would not do.
        Assert.True(1 == runner.Log.Count(LogLevel.Warning), $"{what}: {string.Join(" | ", runner.Log.Entries.Select(e => e.Message))}");
        Assert.Contains(runner.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("settings:", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_actions_stored_on_one_key_leave_the_first_there_and_the_second_on_a_key_of_its_own()
    {
        using var runner = Start(before: p =>
        {
            p.WriteInt(SettingsKeys.Binding(GameActions.MoveForward), (int)KeyCode.Q);
            p.WriteInt(SettingsKeys.Binding(GameActions.Pick), (int)KeyCode.Q);
        });

        var keys = runner.World.Keys;
        Assert.Equal(KeyCode.Q, keys.KeyOf(GameActions.MoveForward));
        // MoveForward is served first and keeps Q, so Pick falls back to its default, E.
        Assert.Equal(KeyCode.E, keys.KeyOf(GameActions.Pick));
        // As many different keys as actions means that no two actions share one.
        Assert.Equal(keys.Actions.Count, keys.Actions.Select(keys.KeyOf).Distinct().Count());
        Assert.Equal(1, runner.Log.Count(LogLevel.Warning));
        Assert.True(runner.Log.Contains(LogLevel.Warning, "already bound to MoveForward"));
    }

    /// <summary>
    /// Only the language part counts: zh with either region gives Chinese, and a known language
    /// without a table, such as German, gives English. An encoding suffix like ".UTF-8" does not
    /// get in the way.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", GameLanguages.Chinese)]
    [InlineData("zh-TW", GameLanguages.Chinese)]
    [InlineData("en-GB", GameLanguages.English)]
    [InlineData("de-DE", GameLanguages.English)]
    // A bare "C" locale names no language: unsure, so Chinese.
    [InlineData("", GameLanguages.Chinese)]
    [InlineData("C.UTF-8", GameLanguages.Chinese)]
    [InlineData("en_US.UTF-8", GameLanguages.English)]
    [InlineData("not a locale", GameLanguages.Chinese)]
    public void The_first_start_speaks_the_systems_language_and_keeps_that_choice(string culture, string expected)
    {
        using (var first = Start(culture))
            Assert.Equal(expected, first.World.Language.Current);

        // The stored choice wins over a system that speaks otherwise now.
        using var next = Start(expected == GameLanguages.Chinese ? "en-US" : "zh-CN");
        Assert.Equal(expected, next.World.Language.Current);
    }

    [Fact]
    public void The_sound_toggle_and_the_volumes_agree()
    {
        using var runner = Start();
        var settings = Settings(runner);
        var audio = runner.World.Audio;
        settings.SetMusicVolume(30);

        settings.SetMuted(true);
        // Muting sets only the listener to 0; the music volume stays at 0.3, which is why unmuting
        // needs nothing restored.
        Assert.Equal((0f, 0.3f), (audio.ListenerVolume, audio.MusicVolume));
        settings.SetMuted(false);
        Assert.Equal((1f, 0.3f), (audio.ListenerVolume, audio.MusicVolume));

        // A volume chosen while muted is meant to be heard.
        settings.SetMuted(true);
        settings.SetEffectsVolume(60);
        Assert.False(settings.IsMuted);
        Assert.Equal(1f, audio.ListenerVolume);

        // With both volumes at 0, turning the sound on would play nothing: the defaults come back.
        settings.SetMusicVolume(0);
        settings.SetEffectsVolume(0);
        // Muted first, so that the next call is a real change from silent to audible; that change
        // is where zero volumes are replaced.
        settings.SetMuted(true);
        settings.SetMuted(false);
        Assert.Equal((GameSettings.DefaultVolume, GameSettings.DefaultVolume), (settings.MusicVolume, settings.EffectsVolume));
    }
}
