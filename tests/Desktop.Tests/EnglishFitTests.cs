/*
 * Loads scenes and panels in a headless world set to English and measures their labels against the
 * shipped font's widths. The tests pass labels to Check, directly or through CheckAll, which
 * translates the text, works out its size in pixels and compares that with the label's screen
 * rectangle. Misfits gather in one list that is asserted empty at the end, so a single failure
 * names all the texts that are too big. The screen size, content and language are set in the
 * constructor, before anything is loaded.
 */
using System.Text;
using AntHaul.Content;
using AntHaul.Desktop.Tests.Support;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Desktop.Tests;

/// <summary>
/// Every English text fits the widget that shows it on a 1280x720 window, measured with the
/// shipped font's own metrics as the player draws it (<see cref="TextWidths"/>): the texts every
/// scene and panel is built with, and those the game writes into labels as it runs.
/// </summary>
public sealed class EnglishFitTests : IDisposable
{
    private const int Width = 1280, Height = 720;

    /// <summary>A line is this much taller than its font size, the player's line gap included.</summary>
    private const float LineHeight = 1.25f;

    private static readonly TextWidths Widths = TextWidths.OfShippedFont();
    private readonly HeadlessRunner _runner = new() { FrameSeconds = 0.02 };
    private readonly List<string> _misfits = new();

    public EnglishFitTests()
    {
        // The size must be in place before a scene loads, as the label rectangles and scaled font
        // sizes are compared in pixels of this screen.
        World.Platform.ScreenWidth = Width;
        World.Platform.ScreenHeight = Height;
        GameContent.Register(World);
        World.Language.Use(GameLanguages.English);
    }

    private World World => _runner.World;

    public void Dispose()
    {
        // The dispatcher and the radar list are static and outlive this world; left filled, they
        // would carry its objects into the next test.
        CEventDispatcher.GetInstance().RemoveAll();
        MiniMap.radarObjList.Clear();
        _runner.Dispose();
    }

    public static TheoryData<string> Scenes => new() { SceneNames.Menu, "0", "1", "2", "3", "4", "5", RewardsPreviewScene.Name, SceneNames.LoadGame };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_English_text_a_scene_is_built_with_fits_its_label(string scene)
    {
        Assert.True(World.Scenes.Load(scene));
        // Measuring waits for three frames, so texts that components set as they start are
        // included.
        _runner.Step(3);

        int labels = 0;
        foreach (var loaded in World.Scenes.Loaded)
            foreach (var root in loaded.Roots)
                labels += CheckAll(root);

        // Guards against an empty pass: a scene that built hardly any labels would have no misfits
        // either.
        Assert.True(labels > 3, $"only {labels} labels found in scene '{scene}'");
        Assert.True(_misfits.Count == 0, string.Join("\n", _misfits));
    }

    public static TheoryData<string> Panels => new() { UiNotices.SuccessPath, UiNotices.DiePath, UiNotices.TracePlayerPath, SettingsPanel.TemplatePath };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Every_English_text_of_a_panel_fits_its_label(string template)
    {
        // The panel is copied into a running level, then given two frames of its own before it is
        // measured.
        World.Scenes.Load("0");
        _runner.Step(2);
        var panel = World.Copy(World.Resources.Load<SceneObject>(template)!);
        _runner.Step(2);

        Assert.True(CheckAll(panel) > 0, $"no label in '{template}'");
        Assert.True(_misfits.Count == 0, string.Join("\n", _misfits));
    }

    [Fact]
    public void The_texts_the_game_writes_while_it_runs_fit_the_labels_they_go_to()
    {
        World.Scenes.Load("0");
        _runner.Step(3);
        // Both spellings of the target counter, with and without spaces, are tried with a
        // two-digit count.
        Check(Label("targetTxt"), "剩余目标 :  99");
        Check(Label("targetTxt"), "剩余目标:99");

        var settings = World.Copy(World.Resources.Load<SceneObject>(SettingsPanel.TemplatePath)!);
        _runner.Step();
        foreach (var button in new[] { "FullScreenBt", "FrameCounterBt", "Key.Run" })
        {
            var label = settings.FindDescendant(button)!.FindDescendant("Label")!.GetComponent<TextLabel>()!;
            // Each text is tried on all three buttons, which makes 18 checks, whether or not that
            // button shows it in play.
            foreach (var text in new[] { SettingsPanel.OnText, SettingsPanel.OffText, SettingsPanel.WaitingText, "Page Down", "Backspace", "Caps Lock" })
                Check(label, text);
        }

        // Floating messages rise from the middle of the screen: each must fit across it. This
        // world's own manager, as other tests' worlds may hold the static instance just now.
        var managers = new List<PopManager>();
        World.FindAll(managers);
        var pop = Assert.Single(managers);
        foreach (var message in new[] { "金币不足!", "解锁新关卡!", "购买成功!", "升级成功!", PlayerGameLogic.FoodPopText,
                     ItemLogic.RefusedText, DetectIsOutMap.OutOfMapText, Tal_Lottery.RefusedMsg, "获得300金币!", "获得黄色皮肤!" })
        {
            pop.PopMsg(message, MessageColors.TextSize, Ease.Linear, Color.Black, Color.White);
            _runner.Step();
            var label = LastMessage();
            // ShownText is measured as it stands, without the translation step of Check. The limit
            // is 90% of 1280, so 1152 px.
            if (Widths.Width(label.ShownText, label.ScaledFontSize) > Width * 0.9f)
                _misfits.Add($"the message \"{label.ShownText}\" is wider than the screen");
        }
        Assert.True(_misfits.Count == 0, string.Join("\n", _misfits));
    }

    private TextLabel Label(string name) => World.Find(name)?.GetComponent<TextLabel>() ?? throw new Xunit.Sdk.XunitException($"no label '{name}'");

    private TextLabel LastMessage()
    {
        var labels = new List<TextLabel>();
        World.FindAll(labels);
        // Takes the last match, which relies on FindAll listing the newest message after the older
        // ones.
        return labels.Last(l => l.Object.Name.StartsWith(PopManager.MgsPrefabPath, StringComparison.Ordinal) || l.GetComponent<MsgTweenAnm>() is not null);
    }

    private int CheckAll(SceneObject root)
    {
        var labels = new List<TextLabel>();
        // Inactive labels are included, since a hidden part of a panel may be shown later.
        root.CollectComponentsInSubtree(labels, includeInactive: true);
        foreach (var label in labels)
            if (label.Text.Length > 0)
                Check(label, label.Text);
        // Counts empty labels too, although they are not measured.
        return labels.Count;
    }

    private void Check(TextLabel label, string text)
    {
        // A text with no entry in the table is measured unchanged.
        string english = TextLanguage.Translate(EnglishTexts.Table, text) ?? text;
        var rect = label.ScreenRect;
        float size = label.ScaledFontSize;
        float width = Widths.Width(english, size);
        int lines = english.Split('\n').Length;
        // The gap counts only between lines: two lines at 20 px need 20 * (2 + 0.25) = 45 px, one
        // line just 20.
        float height = size * (lines + (lines - 1) * (LineHeight - 1f));
        // Width may run over by 1 px, height by 15% and 1 px: a label 40 px high takes up to 47
        // px.
        if (width > rect.Width + 1f || height > rect.Height * 1.15f + 1f)
        {
            // Line breaks are written out as \n so that each misfit stays on one line of the
            // joined report.
            _misfits.Add(new StringBuilder().Append(label.Object.Path).Append(": \"").Append(english.Replace("\n", "\\n"))
                .Append($"\" needs {width:0}x{height:0} px at {size:0.#} px, the label is {rect.Width:0}x{rect.Height:0}").ToString());
        }
    }
}
