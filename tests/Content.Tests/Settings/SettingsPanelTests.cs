/*
 * Exercises the settings panel inside the running game: where it returns to, the language switch,
 * key rebinding, the volume sliders and the frame counter. A test opens it either through
 * OpenFromPause, which goes by way of level 0 and the pause panel, or from the menu's settings
 * button. Widgets are then found by name beneath the panel and operated, and a frame is run before
 * the labels are read. Results are compared in up to three places: the live system, the stored
 * preference and the text on the button.
 */
using AntHaul.Content.Tests.Levels;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content.Tests.Settings;

/// <summary>The settings panel in the whole game: opened from the pause panel and the menu, worked with the keys and the mouse.</summary>
public sealed class SettingsPanelTests : IDisposable
{
    private readonly KeyedGame _game = new();

    public void Dispose() => _game.Dispose();

    private World World => _game.World;

    private GameSettings Settings => World.System<GameSettings>();

    private SceneObject? Panel => World.Find("SettingsPanel");

    /// <summary>
    /// A missing panel, a missing child and a child without the wanted component all end in the
    /// same exception, so a failure names the widget instead of surfacing as a null reference.
    /// </summary>
    private T Widget<T>(string name) where T : class =>
        Panel?.FindDescendant(name)?.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} '{name}' on the settings panel");

    /// <summary>
    /// Reads ShownText, the text after translation, whereas the label's Text keeps what the game
    /// wrote. Compare against Text when the expected value is a source constant.
    /// </summary>
    private string ButtonText(string name) => Panel!.FindDescendant(name)!.FindDescendant("Label")!.GetComponent<TextLabel>()!.ShownText;

    /// <summary>
    /// Escape pauses the level and its panel has to be armed before the next one is opened. The
    /// second wait lets the settings panel take the keys.
    /// </summary>
    private void OpenFromPause()
    {
        _game.Load("0");
        _game.TapEscape();
        _game.WaitTillArmed();
        _game.ButtonNamed("SettingsBt").Click();
        _game.WaitTillArmed();
        Assert.NotNull(Panel);
    }

    [Fact]
    public void Opened_from_the_pause_panel_it_takes_the_keys_and_back_returns_to_the_pause_panel_still_paused()
    {
        OpenFromPause();
        Assert.Equal("CloseBt", _game.Focused);

        _game.TapEscape();
        _game.Frame(2);

        Assert.Null(Panel);
        // Closing the settings must not resume the level beneath the pause panel, so time stays
        // stopped.
        Assert.Equal(0, World.Time.TimeScale);
        Assert.Equal("Resume", _game.Focused);
    }

    [Fact]
    public void Opened_from_the_menu_it_changes_the_language_of_every_label_at_once()
    {
        _game.Load(SceneNames.Menu);
        _game.ButtonNamed("SettingsBt").Click();
        _game.Frame();
        var title = Panel!.FindDescendant("Title")!.GetComponent<TextLabel>()!;
        Assert.Equal("设置", title.ShownText);
        Assert.Equal("中文", ButtonText("LanguageBt"));

        Widget<Button>("LanguageBt").Click();
        _game.Frame();

        Assert.Equal(GameLanguages.English, World.Language.Current);
        Assert.Equal(GameLanguages.English, World.Preferences.ReadString(SettingsKeys.Language));
        // Translation happens on display only: the label still holds the Chinese source while
        // showing English.
        Assert.Equal(("设置", "Settings"), (title.Text, title.ShownText));
        Assert.Equal("English", ButtonText("LanguageBt"));
        Assert.Equal("Carry food home, beware of the hunters!", World.Find("Motto")!.GetComponent<TextLabel>()!.ShownText);
    }

    [Theory]
    // A free key moves the action there.
    [InlineData(GameActions.Pick, KeyCode.F, null)]
    // A key held elsewhere is swapped: forward walks with E now, and pick has W.
    [InlineData(GameActions.Pick, KeyCode.W, GameActions.MoveForward)]
    [InlineData(GameActions.Back, KeyCode.LeftShift, GameActions.Run)]
    public void A_key_button_binds_the_next_key_pressed_and_swaps_it_with_the_action_that_had_it(string action, KeyCode key, string? swapped)
    {
        OpenFromPause();
        // The old key is remembered before rebinding, because it is what the displaced action must
        // receive. When pick moves from E to W, forward, which had W, ends up with E.
        var old = World.Keys.KeyOf(action);
        Widget<Button>("Key." + action).Click();
        _game.Frame();
        // The click only starts the wait. The old binding is replaced by the key press that
        // follows.
        Assert.True(World.Input.IsListeningForKey);
        Assert.Equal(SettingsPanel.WaitingText, Panel!.FindDescendant("Key." + action)!.FindDescendant("Label")!.GetComponent<TextLabel>()!.Text);

        World.Input.PressKey(key);
        _game.Frame(2);

        Assert.False(World.Input.IsListeningForKey);
        Assert.Equal(key, World.Keys.KeyOf(action));
        Assert.Equal((int)key, World.Preferences.ReadInt(SettingsKeys.Binding(action)));
        Assert.Equal(KeyNames.Of(key), ButtonText("Key." + action));
        if (swapped is not null)
        {
            Assert.Equal(old, World.Keys.KeyOf(swapped));
            Assert.Equal((int)old, World.Preferences.ReadInt(SettingsKeys.Binding(swapped)));
            Assert.Equal(KeyNames.Of(old), ButtonText("Key." + swapped));
        }

        Widget<Button>("ResetKeysBt").Click();
        _game.Frame();
        Assert.Equal(KeyCode.E, World.Keys.KeyOf(GameActions.Pick));
        Assert.Equal("E", ButtonText("Key." + GameActions.Pick));
    }

    [Fact]
    public void Another_button_or_the_same_one_again_stops_the_wait_for_a_key()
    {
        OpenFromPause();
        // Two clicks on the same button, the first starting the wait and the second ending it,
        // leave the binding as it was.
        Widget<Button>("Key.Run").Click();
        Widget<Button>("Key.Run").Click();
        _game.Frame();
        Assert.False(World.Input.IsListeningForKey);
        Assert.Equal("Shift", ButtonText("Key.Run"));

        Widget<Button>("Key.Run").Click();
        // Clicking another button must both end the wait and do its own work. The Q pressed
        // afterwards therefore leaves Run on left Shift, while the frame counter is switched on.
        Widget<Button>("FrameCounterBt").Click();
        World.Input.PressKey(KeyCode.Q);
        _game.Frame(2);
        Assert.Equal(KeyCode.LeftShift, World.Keys.KeyOf(GameActions.Run));
        Assert.True(Settings.ShowsFrameCounter);
        Assert.Equal(SettingsPanel.OnText, Panel!.FindDescendant("FrameCounterBt")!.FindDescendant("Label")!.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void The_sliders_and_their_steps_are_heard_at_once_and_agree_with_the_HUD_sound_toggle()
    {
        OpenFromPause();
        var music = Widget<Slider>("MusicSlider");

        // Sliders run in percent and the audio volumes in fractions, so 40 becomes 0.4. A step
        // button moves by 10, which takes the effects from 100 to 90, or 0.9.
        music.Value = 40;
        Assert.Equal(0.4f, World.Audio.MusicVolume, 3);
        Widget<Button>("EffectsDown").Click();
        Assert.Equal(0.9f, World.Audio.EffectsVolume, 3);
        _game.Frame();
        Assert.Equal("90", Widget<TextLabel>("EffectsValue").Text);

        // Muted from the HUD: the sliders keep their values and the next step is heard again.
        _game.ButtonNamed("SoundBt").Click();
        _game.Frame();
        // Muting acts on the listener volume alone, which is why the music slider can keep its 40.
        Assert.Equal(0f, World.Audio.ListenerVolume);
        Assert.Equal(40f, music.Value);
        // A step while muted does two things: it moves the music from 40 to 50 and turns the
        // listener back up to 1. The HUD's own sound state must follow, or its button would
        // disagree with what is heard.
        Widget<Button>("MusicUp").Click();
        _game.Frame();
        Assert.Equal((1f, 0.5f), (World.Audio.ListenerVolume, World.Audio.MusicVolume));
        Assert.Equal(50f, music.Value);
        Assert.True(World.Find("PlayerUI")!.GetComponentInChildren<PlayerActPanel>() is { IsSoundOn: true });
        Assert.Equal(50, World.Preferences.ReadInt(SettingsKeys.MusicVolume));
    }

    [Fact]
    public void Every_bindable_action_has_a_key_button_on_the_panel()
    {
        OpenFromPause();
        // The names come from the live key bindings, so a newly added action without a matching
        // Key button fails here.
        foreach (var action in World.Keys.Actions)
            Assert.NotNull(Panel!.FindDescendant("Key." + action)?.GetComponent<Button>());
        Assert.Equal(0, World.Log.Count(LogLevel.Warning));
    }
}
