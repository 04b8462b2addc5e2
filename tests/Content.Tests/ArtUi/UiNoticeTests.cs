/*
 * Copies the notice and lock templates into a UiWorld and checks how they look, where they lie and
 * which object receives a press. Templates are loaded by path, copied, and stepped before
 * rectangles are read or taps sent. Click actions append to a list, so comparing that list shows
 * both who answered and in what order. LevelButton and TextsOf supply plain buttons to cover and
 * the label texts to search.
 */
using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content.Tests.ArtUi;

public sealed class UiNoticeTests
{
    /// <summary>
    /// A row holds the template path, the name of its main button, that button's label and the
    /// panel title. BackMenu is common to both panels and is checked in the body.
    /// </summary>
    [Theory]
    [InlineData("Notice/SuccessStateCanvas", "Next", "下一关", "胜利！")]
    [InlineData("Notice/DieStateCanvas", "Restart", "重新开始", "你被吃掉了…")]
    public void The_end_panels_cover_the_screen_in_front_of_the_hud_and_their_buttons_answer(string path, string main, string mainText, string title)
    {
        using var ui = new UiWorld(1280, 720);
        // The HUD is built only to lie behind the panel, so that the raycast below has something
        // to hit if the panel fails to cover it.
        HudLayout.Build(ui.World);
        var template = ui.World.Resources.Load<SceneObject>(path)!;
        Assert.True(template.IsTemplate);

        var panel = ui.World.Copy(template);
        // The panels' own logic (next level, restart, menu) is played in the level scene tests; here only their look and buttons.
        foreach (var logic in new Component?[] { panel.GetComponent<SuccessPanelLogic>(), panel.GetComponent<DiePanelLogic>() })
            if (logic is not null)
                logic.Enabled = false;
        var clicked = new List<string>();
        foreach (var name in new[] { main, "BackMenu" })
            ui.Named(panel, name).GetComponent<Button>()!.AddClickAction(() => clicked.Add(name));
        // The first frame runs only after the panel's logic is disabled and the click actions are
        // attached, so no frame passes with that logic enabled.
        ui.Runner.Step();

        Assert.Equal(UiNotices.PanelSortingOrder, panel.GetComponent<Canvas>()!.SortingOrder);
        Assert.True(UiWorld.Inside(ui.RectOf(panel, "Card"), ui.Screen));
        Assert.Equal(mainText, ui.Named(ui.Named(panel, main), "Label").GetComponent<TextLabel>()!.Text);
        Assert.Equal("返回菜单", ui.Named(ui.Named(panel, "BackMenu"), "Label").GetComponent<TextLabel>()!.Text);
        Assert.Equal(title, ui.Named(panel, "Title").GetComponent<TextLabel>()!.Text);
        // The HUD's pause button lies under the panel's backdrop: it is out of reach.
        Assert.Same(panel, ui.World.Ui.Raycast(new Vector2(1270, 710))!.Object.Root);

        ui.Tap(ui.Named(panel, main));
        ui.Tap(ui.Named(panel, "BackMenu"));
        Assert.Equal([main, "BackMenu"], clicked);
        Assert.Equal(0, ui.Warnings);
    }

    [Fact]
    public void The_defeat_backdrop_is_a_full_screen_black_image_named_for_the_fade()
    {
        using var ui = new UiWorld();
        var panel = ui.World.Copy(ui.World.Resources.Load<SceneObject>("Notice/DieStateCanvas")!);
        ui.Runner.Step();

        var backdrop = ui.Named(panel, "DieBg");
        var image = backdrop.GetComponent<Image>()!;
        // With no sprite the image is a flat colour. Only red, green and blue are compared next,
        // so the starting alpha is left free for the fade.
        Assert.Null(image.Sprite);
        Assert.Equal((0f, 0f, 0f), (image.Color.R, image.Color.G, image.Color.B));
        Assert.Equal(ui.Screen, image.ScreenRect);
        // Being the first sibling, the backdrop is drawn before the others and stays behind the
        // card.
        Assert.Equal(0, backdrop.SiblingIndex);
        // The reward line is searched for among all labels of the victory panel, so it may move to
        // another object without breaking the test.
        Assert.Contains("+500 金币", TextsOf(ui.World.Copy(ui.World.Resources.Load<SceneObject>("Notice/SuccessStateCanvas")!)));
    }

    [Fact]
    public void The_chase_warning_is_a_red_badge_with_an_exclamation_mark_that_takes_no_presses()
    {
        using var ui = new UiWorld();
        var hud = HudLayout.Build(ui.World);
        var notice = ui.World.Copy(ui.World.Resources.Load<SceneObject>("Notice/TracePlayerNotice")!);
        ui.Runner.Step();

        Assert.NotNull(notice.GetComponent<Canvas>());
        var badge = ui.Named(notice, "Badge");
        Assert.Same(ui.World.Resources.Load<Sprite>(UiSprites.WarningBadge), badge.GetComponent<Image>()!.Sprite);
        Assert.Equal("!", notice.GetComponentInChildren<TextLabel>()!.Text);
        var rect = badge.GetComponent<Image>()!.ScreenRect;
        Assert.True(UiWorld.Inside(rect, ui.Screen));
        Assert.False(UiWorld.Overlap(rect, ui.RectOf(hud, "targetTxt")), "the warning hides the remaining-food text");
        var hit = ui.World.Ui.Raycast(rect.Center);
        // Either nothing is hit or something outside the notice is; both mean the badge lets the
        // press through.
        Assert.True(hit is null || hit.Object.Root != notice, "the warning takes presses meant for the camera pad");
    }

    [Fact]
    public void The_lock_covers_a_level_button_and_takes_its_press_while_the_unlocked_mark_lets_presses_through()
    {
        using var ui = new UiWorld();
        var canvas = ui.World.CreateObject("Menu");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var locked = LevelButton(ui, canvas, "1", new Vector2(400, 500));
        var open = LevelButton(ui, canvas, "0", new Vector2(800, 500));
        var presses = new List<string>();
        locked.GetComponent<Button>()!.AddClickAction(() => presses.Add("level 1"));
        open.GetComponent<Button>()!.AddClickAction(() => presses.Add("level 0"));

        // The lock is a child of the level button and has its own Button, so the two compete for
        // the same press.
        var lockCopy = ui.World.Copy(ui.World.Resources.Load<SceneObject>("Locked")!, locked);
        lockCopy.GetComponent<Button>()!.AddClickAction(() => presses.Add("unlock 1"));
        var markCopy = ui.World.Copy(ui.World.Resources.Load<SceneObject>("Unlocked")!, open);
        ui.Runner.Step();

        // The rectangles must be equal, or a press near the rim could still reach the locked
        // level.
        Assert.Equal(RectPlacement.Of(locked).ScreenRect, RectPlacement.Of(lockCopy).ScreenRect);
        Assert.Same(ui.World.Resources.Load<Sprite>(UiSprites.Lock), ui.Named(lockCopy, "Padlock").GetComponent<Image>()!.Sprite);
        Assert.True(UiWorld.Inside(RectPlacement.Of(markCopy).ScreenRect, RectPlacement.Of(open).ScreenRect));
        Assert.Same(ui.World.Resources.Load<Sprite>(UiSprites.UnlockedMark), markCopy.GetComponent<Image>()!.Sprite);

        ui.Tap(locked);
        // The press is aimed at the mark's centre, not the button's, since the mark is what might
        // block it. Down and up fall in separate frames.
        ui.World.Ui.PointerDown(0, RectPlacement.Of(markCopy).ScreenRect.Center);
        ui.Runner.Step();
        ui.World.Ui.PointerUp(0, RectPlacement.Of(markCopy).ScreenRect.Center);
        ui.Runner.Step();

        // The missing "level 1" matters as much as the entries present: the lock must take the
        // press, not share it.
        Assert.Equal(["unlock 1", "level 0"], presses);
    }

    /// <summary>
    /// Makes a 220 by 220 button. Both anchors sit on the same corner, so SizeDelta is its whole
    /// size and AnchoredPosition an offset from that corner, whatever the screen size.
    /// </summary>
    private static SceneObject LevelButton(UiWorld ui, SceneObject canvas, string name, Vector2 centre)
    {
        var button = ui.World.CreateObject(name, canvas);
        var placement = RectPlacement.Of(button);
        placement.SetAnchors(Vector2.Zero, Vector2.Zero);
        placement.SizeDelta = new Vector2(220, 220);
        placement.AnchoredPosition = centre;
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        return button;
    }

    /// <summary>
    /// Gathers the texts of the labels in the whole subtree, so callers need not know which object
    /// holds a line.
    /// </summary>
    private static List<string> TextsOf(SceneObject root)
    {
        var labels = new List<TextLabel>();
        root.CollectComponentsInSubtree(labels);
        return labels.Select(l => l.Text).ToList();
    }
}
