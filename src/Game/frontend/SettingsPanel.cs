using System.Globalization;
using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// The settings panel: music and effects volume (a slider each, with a step down and up for the
/// keys), full screen, the frame counter, the language, the key of every bindable action and a
/// reset of the keys, and the way back. Every change goes to <see cref="GameSettings"/> at once,
/// so it is heard, seen and stored at once. A key button waits for the next key pressed
/// (<see cref="InputActions.IsListeningForKey"/>) and binds it; the action that had that key takes
/// the old one. Any other button, or the same one again, stops the wait. The widgets are found by
/// name under the panel: "MusicSlider", "MusicDown", "MusicUp", "MusicValue", the same with
/// "Effects", "FullScreenBt", "FrameCounterBt", "LanguageBt", "ResetKeysBt", "CloseBt", and
/// "Key.&lt;action&gt;" for each action of <see cref="World.Keys"/>; each button's text is its child "Label".
/// </summary>
public sealed class SettingsPanel : Component
{
    /// <summary>The template <see cref="Open"/> copies.</summary>
    public const string TemplatePath = "Settings/SettingsPanel";

    /// <summary>Steps of the volume buttons beside the sliders.</summary>
    public const int VolumeStep = 10;

    public const string OnText = "开";
    public const string OffText = "关";
    public const string WaitingText = "请按键…";

    private readonly List<SceneObject> _descendants = new();
    private readonly List<Button> _keyButtons = new();
    private readonly List<TextLabel?> _keyTexts = new();
    private readonly List<string> _keyActions = new();
    private Slider? _music, _effects;
    private TextLabel? _musicValue, _effectsValue, _fullScreenText, _frameCounterText, _languageText;
    private int _listening = -1;
    private int _shownVersion = -1;
    private int _shownKeys = -1;

    /// <summary>The action whose key is awaited, or null.</summary>
    public string? ListeningFor => _listening >= 0 ? _keyActions[_listening] : null;

    /// <summary>Opens the panel (named like its template) over everything else, or gives the one open already; null (logged) when the template is missing.</summary>
    public static SceneObject? Open(World world)
    {
        var template = world.Resources.Load<SceneObject>(TemplatePath);
        if (template is null)
        {
            world.Log.Error($"SettingsPanel: no template at \"{TemplatePath}\"; the settings cannot open");
            return null;
        }
        // One panel at a time: a second press of a settings button finds the open one.
        if (world.Find(template.Name) is { } open)
            return open;
        var panel = world.Copy(template);
        panel.Name = template.Name;
        return panel;
    }

    protected override void OnSetUp()
    {
        var settings = World.System<GameSettings>();
        _descendants.Clear();
        Object.GetActiveDescendants(_descendants);
        foreach (var d in _descendants)
        {
            switch (d.Name)
            {
                case "MusicSlider": _music = d.GetComponent<Slider>(); break;
                case "EffectsSlider": _effects = d.GetComponent<Slider>(); break;
                case "MusicValue": _musicValue = d.GetComponent<TextLabel>(); break;
                case "EffectsValue": _effectsValue = d.GetComponent<TextLabel>(); break;
                case "MusicDown": OnClick(d, () => Step(isMusic: true, -VolumeStep)); break;
                case "MusicUp": OnClick(d, () => Step(isMusic: true, VolumeStep)); break;
                case "EffectsDown": OnClick(d, () => Step(isMusic: false, -VolumeStep)); break;
                case "EffectsUp": OnClick(d, () => Step(isMusic: false, VolumeStep)); break;
                case "FullScreenBt": _fullScreenText = OnClick(d, () => settings.SetFullScreen(!settings.IsFullScreen)); break;
                case "FrameCounterBt": _frameCounterText = OnClick(d, () => settings.SetFrameCounter(!settings.ShowsFrameCounter)); break;
                case "LanguageBt": _languageText = OnClick(d, NextLanguage); break;
                case "ResetKeysBt": OnClick(d, settings.ResetBindings); break;
                case "CloseBt": OnClick(d, Close); break;
            }
            if (d.Name.StartsWith("Key.", StringComparison.Ordinal) && d.GetComponent<Button>() is { } keyButton)
            {
                string action = d.Name.Substring(4);
                if (!World.Keys.IsDefined(action))
                {
                    World.Log.Warning($"SettingsPanel: {d.Path} names no bindable action '{action}'");
                    continue;
                }
                int index = _keyButtons.Count;
                _keyButtons.Add(keyButton);
                _keyActions.Add(action);
                _keyTexts.Add(Brix.GetComponentsFromChildren<TextLabel>("Label", d.Transform));
                keyButton.AddClickAction(() => Listen(index));
            }
        }
        _descendants.Clear();
        _music?.AddValueChangedAction(v => settings.SetMusicVolume((int)MathF.Round(v)));
        _effects?.AddValueChangedAction(v => settings.SetEffectsVolume((int)MathF.Round(v)));
        Show();
    }

    protected override void OnFrame()
    {
        if (_listening >= 0)
        {
            var pressed = World.Input.KeysPressed;
            if (pressed.Count > 0)
            {
                string action = _keyActions[_listening];
                StopListening();
                World.System<GameSettings>().Bind(action, pressed[0]);
            }
        }
        Show();
    }

    protected override void OnDisabled()
    {
        // A panel closed or unloaded while waiting must not leave the keys captured.
        if (_listening >= 0)
            StopListening();
    }

    /// <summary>Starts waiting for the key of the action at <paramref name="index"/>; pressed again, stops.</summary>
    private void Listen(int index)
    {
        bool again = _listening == index;
        StopListening();
        if (again)
            return;
        _listening = index;
        World.Input.IsListeningForKey = true;
        if (_keyTexts[index] is { } text)
            text.Text = WaitingText;
    }

    private void StopListening()
    {
        _listening = -1;
        World.Input.IsListeningForKey = false;
        _shownKeys = -1;
    }

    private void Step(bool isMusic, int step)
    {
        var settings = World.System<GameSettings>();
        if (isMusic)
            settings.SetMusicVolume(settings.MusicVolume + step);
        else
            settings.SetEffectsVolume(settings.EffectsVolume + step);
    }

    private void NextLanguage()
    {
        var languages = World.Language.Languages;
        int at = 0;
        for (int i = 0; i < languages.Count; i++)
            if (languages[i] == World.Language.Current)
                at = i;
        World.System<GameSettings>().SetLanguage(languages[(at + 1) % languages.Count]);
    }

    private void Close()
    {
        StopListening();
        World.Destroy(Object);
    }

    /// <summary>Adds <paramref name="action"/> to the button of <paramref name="node"/> (which also stops a key wait) and gives its "Label" text.</summary>
    private TextLabel? OnClick(SceneObject node, Action action)
    {
        if (node.GetComponent<Button>() is not { } button)
        {
            World.Log.Warning($"SettingsPanel: {node.Path} has no button");
            return null;
        }
        button.AddClickAction(() =>
        {
            if (_listening >= 0)
                StopListening();
            action();
        });
        return Brix.GetComponentsFromChildren<TextLabel>("Label", node.Transform);
    }

    /// <summary>Brings the widgets in line with the settings when they changed (texts are built only then).</summary>
    private void Show()
    {
        var settings = World.System<GameSettings>();
        if (settings.Version != _shownVersion)
        {
            _shownVersion = settings.Version;
            _music?.SetValueWithoutNotify(settings.MusicVolume);
            _effects?.SetValueWithoutNotify(settings.EffectsVolume);
            if (_musicValue is not null)
                _musicValue.Text = settings.MusicVolume.ToString(CultureInfo.InvariantCulture);
            if (_effectsValue is not null)
                _effectsValue.Text = settings.EffectsVolume.ToString(CultureInfo.InvariantCulture);
            if (_fullScreenText is not null)
                _fullScreenText.Text = settings.IsFullScreen ? OnText : OffText;
            if (_frameCounterText is not null)
                _frameCounterText.Text = settings.ShowsFrameCounter ? OnText : OffText;
            if (_languageText is not null)
                _languageText.Text = GameLanguages.OwnName(settings.Language);
        }
        if (World.Keys.Version != _shownKeys && _listening < 0)
        {
            _shownKeys = World.Keys.Version;
            for (int i = 0; i < _keyActions.Count; i++)
                if (_keyTexts[i] is { } text)
                    text.Text = KeyNames.Of(World.Keys.KeyOf(_keyActions[i]));
        }
    }
}
