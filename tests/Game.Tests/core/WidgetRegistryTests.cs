/*
 * Pins down how a UIBase panel turns its "!" objects into widgets and registers them with the
 * UIManager, and how both look them up by panel name and full widget name. Most tests call
 * Registry first and Panel second, since a widget registers with UIManager.Instance while its
 * panel sets up. The last tests turn that order round or leave the registry out, where
 * registration is settled at level start. The others cover hiding, destroying and replacing
 * widgets, and panel calls that reach a widget's components.
 */
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Game.Tests.core;

public class WidgetRegistryTests
{
    /// <summary>
    /// The registry is made before any panel so that widgets find it during set-up. Ownership of
    /// the runner passes to the caller, which is why each test puts it in a using variable of its
    /// own.
    /// </summary>
    private static (HeadlessRunner runner, UIManager registry) Registry()
    {
        var runner = new HeadlessRunner();
        var registry = runner.World.CreateObject("UIManager").AddComponent<UIManager>();
        return (runner, registry);
    }

    /// <summary>A panel "Shop" with the given children, made inactive first so the panel sets up with all of them.</summary>
    private static UIBase Panel(World world, string name, params string[] children)
    {
        var root = world.CreateObject(name);
        root.SetActive(false);
        foreach (var child in children)
            world.CreateObject(child, root);
        var panel = root.AddComponent<UIBase>();
        // Activation sets the panel up at once, so callers can look widgets up without running a
        // frame.
        root.SetActive(true);
        return panel;
    }

    [Fact]
    public void Only_active_objects_named_with_a_bang_become_widgets_found_by_their_full_name()
    {
        var (runner, registry) = Registry();
        using var _ = runner;
        var panel = Panel(runner.World, "Shop", "BuyBt!", "Title");

        var buy = panel.Object.FindChild("BuyBt!")!;
        // The helper creates plain objects, so a UIBehaviour found here was added by the panel's
        // set-up.
        Assert.NotNull(buy.GetComponent<UIBehaviour>());
        Assert.Null(panel.Object.FindChild("Title")!.GetComponent<UIBehaviour>());
        Assert.Same(buy, panel.GetWidget("BuyBt!"));
        Assert.Same(buy, registry.GetWidget("Shop", "BuyBt!"));
        Assert.Null(panel.GetWidget("BuyBt"));
        Assert.Null(panel.GetWidget("Title"));
        // "Title" must not leave an entry either, so two children give one registration.
        Assert.Single(registry.allWidgets["Shop"]);
    }

    [Fact]
    public void A_panel_root_named_with_a_bang_is_a_widget_of_itself()
    {
        var (runner, _) = Registry();
        using var __ = runner;
        // With no children given, the root is the only object that could be registered.
        var panel = Panel(runner.World, "Bar!");
        Assert.Same(panel.Object, panel.GetWidget("Bar!"));
    }

    [Fact]
    public void A_widget_hidden_when_its_panel_sets_up_is_never_registered()
    {
        var (runner, _) = Registry();
        using var __ = runner;
        var root = runner.World.CreateObject("Shop");
        var hidden = runner.World.CreateObject("CloseBt!", root);
        // The root is active here, so the panel sets up inside AddComponent and the child has to
        // be hidden before that. Showing it later and running a frame must not bring a second
        // search for widgets.
        hidden.SetActive(false);
        var panel = root.AddComponent<UIBase>();
        hidden.SetActive(true);
        runner.Step();
        Assert.Null(panel.GetWidget("CloseBt!"));
        Assert.Null(hidden.GetComponent<UIBehaviour>());
    }

    [Fact]
    public void Hiding_and_showing_a_widget_keeps_its_single_entry()
    {
        var (runner, registry) = Registry();
        using var _ = runner;
        var panel = Panel(runner.World, "Shop", "BuyBt!");
        var buy = panel.GetWidget("BuyBt!")!;
        // Switching the object off and on must neither drop its entry nor add another under the
        // same name.
        buy.SetActive(false);
        buy.SetActive(true);
        Assert.Single(registry.allWidgets["Shop"]);
        Assert.Same(buy, panel.GetWidget("BuyBt!"));
    }

    [Fact]
    public void A_panel_made_again_under_the_same_name_registers_its_new_widgets()
    {
        var (runner, registry) = Registry();
        using var _ = runner;
        var old = Panel(runner.World, "Shop", "BuyBt!");
        runner.World.Destroy(old.Object);
        runner.Step();
        // The panel's key itself has to be gone, not just its widgets, before a panel of the same
        // name is made again.
        Assert.False(registry.allWidgets.ContainsKey("Shop"));

        var again = Panel(runner.World, "Shop", "BuyBt!");
        Assert.Same(again.Object.FindChild("BuyBt!"), registry.GetWidget("Shop", "BuyBt!"));
    }

    [Fact]
    public void A_panel_replaced_within_one_frame_keeps_the_new_widgets()
    {
        var (runner, registry) = Registry();
        using var _ = runner;
        var old = Panel(runner.World, "Shop", "BuyBt!");
        var replacer = runner.World.CreateObject("Replacer").AddComponent<OnFirstFrame>();
        UIBase? fresh = null;
        // Destroying the old panel and building its namesake happen in one callback, so the new
        // widgets register while the old panel is still being cleared away. Removing the old
        // entries must not take the new ones, which share both names.
        replacer.Action = () =>
        {
            runner.World.Destroy(old.Object);
            fresh = Panel(runner.World, "Shop", "BuyBt!");
        };
        runner.Step(2);
        Assert.False(old.Exists());
        Assert.Same(fresh!.Object.FindChild("BuyBt!"), registry.GetWidget("Shop", "BuyBt!"));
    }

    [Fact]
    public void A_destroyed_widget_is_not_found_and_its_name_can_be_taken_again()
    {
        var (runner, registry) = Registry();
        using var _ = runner;
        var panel = Panel(runner.World, "Shop", "BuyBt!");
        runner.World.Destroy(panel.GetWidget("BuyBt!"));
        // No frame has run since Destroy, so the lookup itself must already treat the widget as
        // gone.
        Assert.Null(panel.GetWidget("BuyBt!"));

        var replacement = runner.World.CreateObject("BuyBt!", panel.Object);
        // The panel searched its children at set-up, so a later child gets its UIBehaviour by
        // hand. That component alone registers it under the freed name.
        replacement.AddComponent<UIBehaviour>();
        Assert.Same(replacement, panel.GetWidget("BuyBt!"));
        // Removal by name drops the entry although the object itself lives on.
        registry.RemoveWidgetObject("Shop", "BuyBt!");
        Assert.Null(panel.GetWidget("BuyBt!"));
    }

    [Fact]
    public void Panel_calls_reach_the_button_slider_text_and_image_on_the_widget_itself()
    {
        var (runner, _) = Registry();
        using var __ = runner;
        var w = runner.World;
        var root = w.CreateObject("Hud");
        // The root stays inactive until its children and their components are in place, as in
        // Panel, so one set-up covers them all.
        root.SetActive(false);
        var bt = w.CreateObject("PickBt!", root);
        var button = bt.AddComponent<Button>();
        var slider = w.CreateObject("Volume!", root).AddComponent<Slider>();
        var label = w.CreateObject("ScoreTxt!", root).AddComponent<TextLabel>();
        var icon = w.CreateObject("Icon!", root).AddComponent<Image>();
        // This label sits below the button to show that text sent to "PickBt!" does not pass down
        // to a child.
        var childLabel = w.CreateObject("Label", bt).AddComponent<TextLabel>();
        var panel = root.AddComponent<UIBase>();
        root.SetActive(true);

        int clicks = 0;
        // Starting at -1 keeps a listener that was never called apart from one that heard 0.5.
        float heard = -1f;
        panel.AddButtonListener("PickBt!", () => clicks++);
        panel.GetUIBehaviour("Volume!")!.AddSliserListener(v => heard = v);
        panel.ChangeTextContent("ScoreTxt!", "剩余: 3");
        var sprite = new Sprite("son", 1, 1, new byte[4]);
        panel.ChangeImageSprite("Icon!", sprite);
        panel.ChangeTextContent("PickBt!", "not a label");  // the button has no label of its own
        // An unknown widget name must be ignored; an exception here would fail the test.
        panel.ChangeTextContent("Missing!", "nobody");

        button.Click();
        slider.Value = 0.5f;
        Assert.Equal(1, clicks);
        Assert.Equal(0.5f, heard);
        Assert.Equal("剩余: 3", label.Text);
        Assert.Same(sprite, icon.Sprite);
        Assert.Equal("", childLabel.Text);
    }

    [Fact]
    public void The_newest_registry_takes_the_registrations_and_the_older_one_lives_on()
    {
        var (runner, older) = Registry();
        using var _ = runner;
        // The registry set up last becomes UIManager.Instance, so the panel made next registers
        // there and the older one stays empty.
        var newer = runner.World.CreateObject("UIManager2").AddComponent<UIManager>();
        var panel = Panel(runner.World, "Shop", "BuyBt!");
        Assert.Same(newer, UIManager.Instance);
        Assert.True(older.Exists());
        Assert.Empty(older.allWidgets);
        Assert.NotNull(newer.GetWidget("Shop", "BuyBt!"));
        Assert.NotNull(panel.GetWidget("BuyBt!"));
    }

    [Fact]
    public void A_widget_without_a_registry_by_its_level_start_is_logged_and_not_registered()
    {
        using var runner = new HeadlessRunner();
        var panel = Panel(runner.World, "Shop", "BuyBt!");
        // The first frame brings the level start, the last chance for a waiting widget to find a
        // registry.
        runner.Step();
        Assert.True(runner.Log.Contains(LogLevel.Warning, "no UIManager"));
        Assert.Null(panel.GetWidget("BuyBt!"));
    }

    [Fact]
    public void Widgets_set_up_before_their_scenes_registry_register_at_level_start()
    {
        using var runner = new HeadlessRunner();
        runner.World.Scenes.Register("Shop", w =>
        {
            // The panel comes before the registry on purpose: its widgets find none at set-up and
            // must wait for the level start without a warning.
            Panel(w, "Shop", "BuyBt!");
            w.CreateObject("UIManager").AddComponent<UIManager>();
        });
        runner.World.Scenes.Load("Shop");
        runner.Step();
        Assert.NotNull(UIManager.Instance!.GetWidget("Shop", "BuyBt!"));
        Assert.Equal(0, runner.Log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Runs a given action from inside a frame, so a test can change the world while the frame is
    /// being processed.
    /// </summary>
    private sealed class OnFirstFrame : Component
    {
        public Action? Action;

        protected override void OnFrame()
        {
            // Clearing the field after the call keeps later frames from running the action again.
            Action?.Invoke();
            Action = null;
        }
    }
}
