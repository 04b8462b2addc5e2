/*
 * Builds the HUD in a fresh UiWorld per test and checks it from outside: object names and
 * components, shown texts, screen rectangles at several sizes, and which control a press lands on.
 * Objects are looked up by name through ui.Named and ui.RectOf, so renaming one in the layout
 * breaks the tests that use it. The geometry and press tests call ui.Runner.Step() after building
 * or changing something and before measuring, because they need the layout to have been worked
 * out. The last tests cover the hit point template and the radar dots, which are separate objects
 * made to be placed into the HUD.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content.Tests.ArtUi;

public sealed class HudLayoutTests
{
    /// <summary>
    /// The widgets that must lie fully on screen at the tested sizes. PauseBg and its two buttons
    /// are left out on purpose, since that panel starts parked beyond the left edge.
    /// </summary>
    private static readonly string[] Widgets =
        ["MoveJoystick", "RotPad", "PickBt", "RunBt", "PauseBt", "SoundBt", "targetTxt", "PlayerHpRoot", "MiniMap"];

    /// <summary>
    /// A row gives an object name and two component types it must carry. PauseBg, Resume and
    /// BackMenu belong here although they start off screen, because being parked does not make an
    /// object inactive.
    /// </summary>
    [Theory]
    [InlineData("MoveJoystick", typeof(Joystick), typeof(Image))]
    [InlineData("RotPad", typeof(TouchPad), typeof(Image))]
    [InlineData("PickBt", typeof(Button), typeof(Image))]
    [InlineData("RunBt", typeof(PointerHooks), typeof(Image))]
    [InlineData("PauseBt", typeof(Button), typeof(Image))]
    [InlineData("SoundBt", typeof(Button), typeof(Image))]
    [InlineData("targetTxt", typeof(TextLabel), typeof(TextOutline))]
    [InlineData("PlayerHpRoot", typeof(Image), typeof(RowLayout))]
    [InlineData("PauseBg", typeof(Image), typeof(RectPlacement))]
    [InlineData("Resume", typeof(Button), typeof(Image))]
    [InlineData("BackMenu", typeof(Button), typeof(Image))]
    [InlineData("MiniMap", typeof(Image), typeof(ClipArea))]
    public void Each_widget_the_level_looks_up_is_there_once_with_its_components(string name, Type first, Type second)
    {
        using var ui = new UiWorld();
        var hud = HudLayout.Build(ui.World);
        var all = new List<SceneObject>();
        // Only active descendants are collected, so a widget that is built inactive fails below as
        // missing.
        hud.GetActiveDescendants(all);

        var found = all.Where(o => o.Name == name).ToList();

        // Fails on zero matches as well as on two or more; a duplicate name would make a lookup by
        // name ambiguous.
        Assert.Single(found);
        // IsInstanceOfType also accepts a subclass of the listed type, so a component may be
        // replaced by a more specific one.
        Assert.Contains(found[0].Components, c => first.IsInstanceOfType(c));
        Assert.Contains(found[0].Components, c => second.IsInstanceOfType(c));
        Assert.Equal(HudLayout.SortingOrder, hud.GetComponent<Canvas>()!.SortingOrder);
        Assert.NotNull(hud.GetComponent<CanvasScaler>());
        Assert.Equal(0, ui.Warnings);
    }

    [Fact]
    public void The_labels_and_pictures_show_what_the_player_reads()
    {
        using var ui = new UiWorld();
        var hud = HudLayout.Build(ui.World);

        var target = ui.Named(hud, "targetTxt").GetComponent<TextLabel>()!;
        Assert.Equal("剩余目标 :  0", target.Text);
        // A range, both ends included, leaves room to tune the font without touching the test.
        Assert.InRange(target.FontSize, 40, 60);
        Assert.Equal(Color.White, target.Color);
        // Compares references, not pixels: the button must hold the very sprite instance that
        // Resources hands out for this path.
        Assert.Same(ui.World.Resources.Load<Sprite>("son"), ui.Named(hud, "SoundBt").GetComponent<Image>()!.Sprite);
        // Several buttons have a child called "Label", so the search is narrowed to one button
        // first; a search from the HUD root would not say whose label it found.
        Assert.Equal("拾取", ui.Named(ui.Named(hud, "PickBt"), "Label").GetComponent<TextLabel>()!.Text);
        Assert.Equal("奔跑", ui.Named(ui.Named(hud, "RunBt"), "Label").GetComponent<TextLabel>()!.Text);
        Assert.Equal("继续", ui.Named(ui.Named(hud, "Resume"), "Label").GetComponent<TextLabel>()!.Text);
        Assert.Equal("返回菜单", ui.Named(ui.Named(hud, "BackMenu"), "Label").GetComponent<TextLabel>()!.Text);
        Assert.Equal("暂停", ui.Named(hud, "Title").GetComponent<TextLabel>()!.Text);
        var pad = ui.Named(hud, "RotPad").GetComponent<Image>()!;
        // The pad is fully transparent yet still a raycast target: it must catch drags without
        // being seen, so hiding it by turning off RaycastTarget would break it.
        Assert.Equal(0f, pad.Color.A);
        Assert.True(pad.RaycastTarget);
    }

    /// <summary>
    /// The sizes cover 16:9 twice at different scales, the narrower 4:3 and a wide screen of about
    /// 2.37:1, so both scaling and anchoring are exercised.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Every_widget_lies_on_screen_and_the_thumb_controls_keep_apart(int width, int height)
    {
        using var ui = new UiWorld(width, height);
        var hud = HudLayout.Build(ui.World);
        ui.Runner.Step();

        foreach (var name in Widgets)
            Assert.True(UiWorld.Inside(ui.RectOf(hud, name), ui.Screen), $"{name} {ui.RectOf(hud, name)} leaves the screen {ui.Screen}");
        // RotPad is not in this list because it is meant to lie under PickBt and RunBt, as checked
        // further down.
        string[] apart = ["MoveJoystick", "PickBt", "RunBt", "MiniMap"];
        // Starting j at i + 1 compares each pair once and never a widget with itself: four names
        // give six comparisons.
        for (int i = 0; i < apart.Length; i++)
            for (int j = i + 1; j < apart.Length; j++)
                Assert.False(UiWorld.Overlap(ui.RectOf(hud, apart[i]), ui.RectOf(hud, apart[j])), $"{apart[i]} overlaps {apart[j]}");
        Assert.False(UiWorld.Overlap(ui.RectOf(hud, "PauseBt"), ui.RectOf(hud, "SoundBt")));
        Assert.False(UiWorld.Overlap(ui.RectOf(hud, "PlayerHpRoot"), ui.RectOf(hud, "MiniMap")));
        // The pad covers the right of the screen, behind the pick and run buttons.
        var pad = ui.RectOf(hud, "RotPad");
        Assert.True(UiWorld.Inside(ui.RectOf(hud, "PickBt"), pad) && UiWorld.Inside(ui.RectOf(hud, "RunBt"), pad));
        // The share of the screen width is tested, not pixels: at 1920 wide the pad may measure
        // 960 to 1152 pixels.
        Assert.InRange(pad.Width / width, 0.5f, 0.6f);
    }

    [Fact]
    public void The_pause_panel_waits_off_screen_and_its_card_is_centred_once_slid_in()
    {
        using var ui = new UiWorld(1280, 720);
        var hud = HudLayout.Build(ui.World);
        ui.Runner.Step();
        var panel = RectPlacement.Of(ui.Named(hud, "PauseBg"));

        // The panel's right edge must be at or left of x = 0, so no column of it is visible.
        Assert.True(panel.ScreenRect.XMax <= 0f, $"the parked pause panel shows at {panel.ScreenRect}");

        // Setting the position to zero puts the panel where its slide in ends, without running the
        // animation. The step after it lets the rectangles follow before they are read.
        panel.AnchoredPosition = Vector2.Zero;
        ui.Runner.Step();
        // Rounding to whole pixels keeps tiny floating point errors from scaling out of an exact
        // comparison.
        Assert.Equal(ui.Screen, Rounded(panel.ScreenRect));
        var card = ui.RectOf(hud, "Card");
        // Only the horizontal centre is compared, to one decimal place.
        Assert.Equal(ui.Screen.Center.X, card.Center.X, 1);
        Assert.True(UiWorld.Inside(ui.RectOf(hud, "Resume"), card) && UiWorld.Inside(ui.RectOf(hud, "BackMenu"), card));
        // While on screen it takes every press, so the level below does not move.
        Assert.Same(panel.Object, ui.World.Ui.Raycast(ui.RectOf(hud, "PickBt").Center)!.Object);
    }

    [Fact]
    public void Presses_reach_each_control_through_its_icon_and_label()
    {
        using var ui = new UiWorld();
        var hud = HudLayout.Build(ui.World);
        var clicked = new List<string>();
        // The foreach variable is new in each pass, so each click action records its own button's
        // name.
        foreach (var name in new[] { "PickBt", "PauseBt", "SoundBt" })
            ui.Named(hud, name).GetComponent<Button>()!.AddClickAction(() => clicked.Add(name));
        var hooks = new List<string>();
        // RunBt is held rather than clicked, so it is wired through separate down and up hooks,
        // and one tap must produce both in that order.
        ui.Named(hud, "RunBt").GetComponent<PointerHooks>()!.Entries =
        [
            new(PointerHookKind.PointerDown, _ => hooks.Add("down")),
            new(PointerHookKind.PointerUp, _ => hooks.Add("up")),
        ];
        ui.Runner.Step();

        ui.Tap(ui.Named(hud, "PickBt"));
        ui.Tap(ui.Named(hud, "PauseBt"));
        ui.Tap(ui.Named(hud, "SoundBt"));
        ui.Tap(ui.Named(hud, "RunBt"));

        // The exact lists also catch a press that reaches a second control or fires twice, since
        // that would add an entry.
        Assert.Equal(["PickBt", "PauseBt", "SoundBt"], clicked);
        Assert.Equal(["down", "up"], hooks);
    }

    [Fact]
    public void The_stick_follows_a_finger_and_a_drag_on_the_right_turns_the_camera()
    {
        using var ui = new UiWorld();
        var hud = HudLayout.Build(ui.World);
        ui.Runner.Step();
        var stick = ui.Named(hud, "MoveJoystick").GetComponent<Joystick>()!;
        var pad = ui.Named(hud, "RotPad").GetComponent<TouchPad>()!;
        var centre = ui.RectOf(hud, "MoveJoystick").Center;

        // Two fingers are down at once under different ids, 0 on the stick and 1 on the pad, so
        // the test also shows that neither control takes over the other's finger.
        ui.World.Ui.PointerDown(0, centre + new Vector2(150, 0));
        ui.World.Ui.PointerDown(1, new Vector2(1500, 700));
        ui.Runner.Step();
        // The move comes one frame after the press, so the pad sees a drag of 100 pixels to the
        // right and not just a touch at a new place.
        ui.World.Ui.PointerMove(1, new Vector2(1600, 700));
        ui.Runner.Step();

        // A finger 150 pixels from the centre must give full deflection, compared to two decimals.
        Assert.Equal(1f, stick.Deflection.X, 2);
        Assert.True(RectPlacement.Of(ui.Named(hud, "Knob")).AnchoredPosition.X > 100f);
        Assert.True(pad.AxisX > 0f);
    }

    [Fact]
    public void Hit_point_icons_copied_under_the_root_stand_in_a_row_inside_it()
    {
        using var ui = new UiWorld();
        var hud = HudLayout.Build(ui.World);
        var row = ui.Named(hud, "PlayerHpRoot");
        var icon = ui.World.Resources.Load<SceneObject>(HudLayout.HitPointTemplatePath)!;
        Assert.True(icon.IsTemplate);
        Assert.Equal(new Vector2(72, 72), RectPlacement.Of(icon).SizeDelta);

        // Five is the most hit points an upgraded ant starts with.
        var copies = new List<RectPlacement>();
        for (int i = 0; i < 5; i++)
        {
            var copy = ui.World.Copy(icon, row, keepWorldPlacement: true);
            // The copy is made keeping its world placement, so its scale is set to one by hand;
            // otherwise its size in the row could depend on the scale of the canvas above it.
            copy.Transform.LocalScale = Vector3.One;
            copies.Add(RectPlacement.Of(copy));
        }
        ui.Runner.Step();

        var rowRect = RectPlacement.Of(row).ScreenRect;
        for (int i = 0; i < copies.Count; i++)
        {
            Assert.True(UiWorld.Inside(copies[i].ScreenRect, rowRect), $"icon {i} at {copies[i].ScreenRect} is outside the row {rowRect}");
            Assert.NotNull(copies[i].Object.GetComponent<Image>()!.Sprite);
            // Icons must run left to right in the order they were copied; touching edges are
            // allowed, overlap is not.
            if (i > 0)
                Assert.True(copies[i].ScreenRect.XMin >= copies[i - 1].ScreenRect.XMax, $"icon {i} overlaps icon {i - 1}");
        }
    }

    [Theory]
    [InlineData(HudLayout.FoodDot)]
    [InlineData(HudLayout.EnemyDot)]
    [InlineData(HudLayout.HomeDot)]
    public void Radar_dots_are_small_image_templates_each_with_its_own_picture(string kind)
    {
        using var ui = new UiWorld();

        var dot = HudLayout.BuildRadarDot(ui.World, kind);

        Assert.True(dot.IsTemplate);
        var image = dot.GetComponent<Image>()!;
        Assert.NotNull(image.Sprite);
        // Dots must not be raycast targets, or they could take presses meant for what lies beneath
        // them.
        Assert.False(image.RaycastTarget);
        Assert.InRange(RectPlacement.Of(dot).SizeDelta.X, 8f, 48f);
        // The two remaining kinds are built as well, and their sprites compared by reference, so
        // two kinds sharing one picture fail.
        var others = new[] { HudLayout.FoodDot, HudLayout.EnemyDot, HudLayout.HomeDot }.Where(k => k != kind);
        foreach (var other in others)
            Assert.NotSame(image.Sprite, HudLayout.BuildRadarDot(ui.World, other).GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void An_unknown_radar_dot_kind_is_refused_by_name()
    {
        using var ui = new UiWorld();

        // Throws accepts exactly ArgumentException, not a type derived from it.
        var error = Assert.Throws<ArgumentException>(() => HudLayout.BuildRadarDot(ui.World, "cloud"));

        Assert.Contains("cloud", error.Message);
    }

    /// <summary>
    /// Rounds position and size separately, which suits rectangles already within a fraction of
    /// whole pixels.
    /// </summary>
    private static UiRect Rounded(UiRect r) => new(MathF.Round(r.X), MathF.Round(r.Y), MathF.Round(r.Width), MathF.Round(r.Height));
}
