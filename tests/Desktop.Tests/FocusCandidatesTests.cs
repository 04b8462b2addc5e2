/*
 * Checks which buttons FocusCandidates offers to the keys, and in which scope, on small screens
 * built in code. Each theory row names a screen; the test registers Build as a scene's builder,
 * loads that scene, steps one frame and calls Collect on the world. The row then gives the
 * expected scope and the button names in order. The helpers make objects in the runner's world,
 * and Build combines them by the screen's name, so a row's text must match one of its cases
 * exactly.
 */
using System.Numerics;
using AntHaul.Content;
using AntHaul.Desktop.Input;
using AntHaul.Engine;

namespace AntHaul.Desktop.Tests;

/// <summary>When the keys work a panel rather than the level, and which buttons they may focus, on small hand-made screens.</summary>
public sealed class FocusCandidatesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each row, so a world changed by one screen, for
    /// example by a time scale of 0, does not reach the next.
    /// </summary>
    private readonly HeadlessRunner _runner = new();

    public void Dispose() => _runner.Dispose();

    private World World => _runner.World;

    /// <summary>
    /// Makes a root object with no parent. The sorting order decides which canvas counts as the top
    /// one, so the rows depend on how these numbers compare.
    /// </summary>
    private SceneObject Canvas(string name, int sortingOrder)
    {
        var canvas = World.CreateObject(name);
        canvas.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>
    /// Makes a button 200 by 80, moved sideways by x from its parent's anchor. The parent matters:
    /// a canvas, the pause panel or a locked group above it changes whether the button may be
    /// focused.
    /// </summary>
    private SceneObject Button(string name, SceneObject parent, float x = 0f)
    {
        var button = World.CreateObject(name, parent);
        var placement = RectPlacement.Of(button);
        placement.SizeDelta = new Vector2(200, 80);
        placement.AnchoredPosition = new Vector2(x, 0f);
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        return button;
    }

    /// <summary>The level HUD: its own buttons, and the pause panel parked off-screen to the left as the game keeps it.</summary>
    private void Hud(bool pausePanel = true)
    {
        var hud = Canvas(HudLayout.Root, HudLayout.SortingOrder);
        Button("PauseBt", hud, 500);
        Button("PickBt", hud, 300);
        if (!pausePanel)
            return;
        // The panel is a child of the HUD canvas and not a canvas of its own, so its buttons share
        // the HUD's sorting order and are told apart by the panel's name.
        var veil = World.CreateObject(FocusCandidates.PausePanelName, hud);
        RectPlacement.Of(veil).AnchoredPosition = HudLayout.PausePanelParked;
        Button("Resume", veil);
        Button("BackMenu", veil, 250);
    }

    /// <summary>
    /// The defaults put the panel above the HUD and in the middle. BackMenu is made first and
    /// stands on the left, which agrees with the expected order "BackMenu Next".
    /// </summary>
    private void Panel(string name = "Win", int sortingOrder = 50, float x = 0f)
    {
        var panel = Canvas(name, sortingOrder);
        Button("BackMenu", panel, x - 200);
        Button("Next", panel, x + 200);
    }

    private void Build(string screen)
    {
        switch (screen)
        {
            case "level play":
                Hud();
                break;
            case "win panel over the HUD":
                Hud();
                Panel();
                break;
            case "the level menu alone":
                Panel("Menu", 0);
                break;
            case "a panel under the HUD":
                Hud();
                // The screen fits its name only while HudLayout.SortingOrder is above 5; the
                // warning screen likewise needs it to be below 20.
                Panel(sortingOrder: 5);
                break;
            case "a panel off-screen":
                Hud();
                // The buttons land at -2700 and -2300, so both are out of sight although the
                // canvas itself sorts above the HUD.
                Panel(x: -2500);
                break;
            case "a panel of disabled buttons":
                Hud();
                Panel();
                // Both buttons are disabled, because a single pressable one would be enough to
                // give the panel the keys.
                foreach (var name in new[] { "Next", "BackMenu" })
                    World.Find("Win")!.FindDescendant(name)!.GetComponent<Button>()!.Interactable = false;
                break;
            case "a panel locked by its group":
                Hud();
                Panel();
                // The lock sits on the panel's root while each button's own Interactable stays as
                // it was, so the collector has to look at the parents too.
                World.Find("Win")!.AddComponent<UiGroup>().Interactable = false;
                break;
            case "a hidden panel":
                Hud();
                Panel();
                World.Find("Win")!.SetActive(false);
                break;
            case "a warning with no buttons over the HUD":
                Hud();
                // The badge is an image without a button. A canvas that has nothing to press is
                // passed over, though it lies on top, and the HUD beneath gives Off.
                World.CreateObject("Badge", Canvas("Warning", 20)).AddComponent<Image>();
                break;
            case "paused":
                Hud();
                // A time scale of 0 is the sole difference from level play; the pause panel is
                // still at its parked place.
                World.Time.TimeScale = 0;
                break;
            case "paused without a pause panel":
                Hud(pausePanel: false);
                // With no pause panel to work, the result is Off, not a fallback to the HUD's
                // PauseBt and PickBt.
                World.Time.TimeScale = 0;
                break;
            case "paused under a panel":
                Hud();
                Panel();
                // The panel on top wins over the pause: the expected scope is Panel, and Resume is
                // not among the names.
                World.Time.TimeScale = 0;
                break;
            default:
                // A misspelt row fails here by name instead of testing an empty world.
                throw new ArgumentException($"no screen '{screen}' in this test", nameof(screen));
        }
    }

    [Theory]
    [InlineData("level play", FocusScope.Off, "")]
    [InlineData("win panel over the HUD", FocusScope.Panel, "BackMenu Next")]
    [InlineData("the level menu alone", FocusScope.Panel, "BackMenu Next")]
    [InlineData("a panel under the HUD", FocusScope.Off, "")]
    [InlineData("a panel off-screen", FocusScope.Off, "")]
    [InlineData("a panel of disabled buttons", FocusScope.Off, "")]
    [InlineData("a panel locked by its group", FocusScope.Off, "")]
    [InlineData("a hidden panel", FocusScope.Off, "")]
    [InlineData("a warning with no buttons over the HUD", FocusScope.Off, "")]
    // The pause panel's buttons while it is still sliding in from off-screen, and only those.
    [InlineData("paused", FocusScope.Paused, "Resume BackMenu")]
    [InlineData("paused without a pause panel", FocusScope.Off, "")]
    [InlineData("paused under a panel", FocusScope.Panel, "BackMenu Next")]
    public void The_top_canvas_with_a_pressable_button_on_screen_decides_unless_it_is_the_hud(string screen, FocusScope scope, string names)
    {
        World.Scenes.Register("Screen", _ => Build(screen));
        World.Scenes.Load("Screen");
        _runner.Step();
        var candidates = new FocusCandidates();

        candidates.Collect(World);

        Assert.Equal(scope, candidates.Scope);
        // Joining the names checks their order as well as their presence, and the empty text of
        // the Off rows means no names at all.
        Assert.Equal(names, string.Join(' ', candidates.Names));
        // Names and Rects go in parallel, one rectangle for each name.
        Assert.Equal(candidates.Names.Count, candidates.Rects.Count);
        // Root is null exactly when the scope is Off, so code that has checked the scope can rely
        // on having a root.
        Assert.Equal(scope == FocusScope.Off, candidates.Root is null);
    }
}
