/*
 * Checks which graphic lies on top at a point, for canvases, siblings, nested canvases and
 * graphics that let pointers through. Tests stack images over the screen centre, step a frame,
 * then ask Raycast for the topmost one that takes the pointer. The order of hits has to agree with
 * the draw order, or players would press something other than what they see.
 */
using System.Numerics;

namespace AntHaul.Engine.Tests.UI;

public sealed class PointerHitTests
{
    /// <summary>
    /// The centre of the default 1920x1080 screen, where canvas units are pixels.
    /// </summary>
    private static readonly Vector2 Middle = new(960, 540);

    /// <summary>
    /// The middle case lets the canvas added first win, and the last compares negative orders, so
    /// neither creation order nor sign decides.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "Dialog")]
    [InlineData(5, 0, "Hud")]
    [InlineData(-1, -2, "Hud")]
    public void The_canvas_of_higher_sorting_order_takes_the_pointer(int hudOrder, int dialogOrder, string expected)
    {
        using var ui = new UiScene();
        ui.Canvas.SortingOrder = hudOrder;
        var dialog = ui.AddCanvas("DialogCanvas", dialogOrder);
        ui.ImageBox("Hud", ui.Canvas.Object, Middle, new Vector2(400, 400));
        ui.ImageBox("Dialog", dialog.Object, Middle, new Vector2(400, 400));
        ui.Step();

        Assert.Equal(expected, ui.Ui.Raycast(Middle)?.Name);
        // Drawn back to front: the winner comes last.
        Assert.Equal(expected, ui.Ui.DrawList[^1].Name);
    }

    /// <summary>
    /// On a tie the later canvas lies on top, so the order in which canvases are enabled is part of
    /// the result.
    /// </summary>
    [Fact]
    public void Equal_sorting_orders_keep_the_order_the_canvases_were_enabled_in()
    {
        using var ui = new UiScene();
        var later = ui.AddCanvas("Later", 0);
        ui.ImageBox("First", ui.Canvas.Object, Middle, new Vector2(100, 100));
        ui.ImageBox("Second", later.Object, Middle, new Vector2(100, 100));
        ui.Step();

        Assert.Equal("Second", ui.Ui.Raycast(Middle)?.Name);
    }

    [Fact]
    public void Later_siblings_and_children_lie_above_earlier_ones()
    {
        using var ui = new UiScene();
        var panel = ui.ImageBox("Panel", ui.Canvas.Object, Middle, new Vector2(600, 600));
        // The panel's lower left corner is (660, 240), so (300, 300) inside it is the screen
        // centre.
        var first = ui.ImageBox("First", panel.Object, new Vector2(300, 300), new Vector2(200, 200));
        ui.ImageBox("Second", panel.Object, new Vector2(300, 300), new Vector2(200, 200));
        ui.Step();
        Assert.Equal("Second", ui.Ui.Raycast(Middle)?.Name);
        // 250 to the right is x = 1210: within the panel, which ends at 1260, but past the
        // children, which end at 1060.
        Assert.Equal("Panel", ui.Ui.Raycast(Middle + new Vector2(250, 0))?.Name);

        first.Object.SetAsLastSibling();
        ui.Step();

        Assert.Equal("First", ui.Ui.Raycast(Middle)?.Name);
    }

    /// <summary>
    /// The ways in which a graphic, its parent or its canvas can stop taking pointers; each is
    /// applied to the same scene and must give the same result.
    /// </summary>
    public enum Blocker
    {
        InactiveObject,
        DisabledImage,
        NotRaycastTarget,
        GroupLetsThrough,
        DisabledCanvas,
        ClippedOut,
    }

    [Theory]
    [InlineData(Blocker.InactiveObject)]
    [InlineData(Blocker.DisabledImage)]
    [InlineData(Blocker.NotRaycastTarget)]
    [InlineData(Blocker.GroupLetsThrough)]
    [InlineData(Blocker.DisabledCanvas)]
    [InlineData(Blocker.ClippedOut)]
    public void Pointers_pass_through_what_cannot_take_them_to_the_graphic_below(Blocker blocker)
    {
        using var ui = new UiScene();
        ui.ImageBox("Background", ui.Canvas.Object, Middle, new Vector2(1000, 1000));
        var overlayCanvas = ui.AddCanvas("Overlay", 10);
        var frame = ui.ImageBox("Frame", overlayCanvas.Object, Middle + new Vector2(400, 0), new Vector2(100, 100));
        // The frame's lower left corner is (1310, 490), so this child is centred on the screen
        // centre, wholly outside its parent. That lets a clip on the frame hide it completely.
        var top = ui.ImageBox("Top", frame.Object, new Vector2(-350, 50), new Vector2(200, 200));
        frame.RaycastTarget = false;
        ui.Step();
        // The child is hit although its parent is not a raycast target, so that flag does not pass
        // down. The check also proves that it blocks the background before the change.
        Assert.Equal("Top", ui.Ui.Raycast(Middle)?.Name);

        switch (blocker)
        {
            case Blocker.InactiveObject: top.Object.SetActive(false); break;
            case Blocker.DisabledImage: top.Enabled = false; break;
            case Blocker.NotRaycastTarget: top.RaycastTarget = false; break;
            // Set on the parent, because a group's setting applies to the graphics below it.
            case Blocker.GroupLetsThrough: frame.Object.AddComponent<UiGroup>().BlocksRaycasts = false; break;
            case Blocker.DisabledCanvas: overlayCanvas.Enabled = false; break;
            case Blocker.ClippedOut: frame.Object.AddComponent<ClipArea>(); break;
        }
        ui.Step();

        Assert.Equal("Background", ui.Ui.Raycast(Middle)?.Name);
        Assert.True(ui.Ui.IsPointerOverUi(Middle));
        // The background spans 460 to 1460 across, so nothing lies at (5, 5).
        Assert.False(ui.Ui.IsPointerOverUi(new Vector2(5, 5)));
    }

    [Fact]
    public void A_nested_canvas_is_placed_in_its_parent_but_sorted_by_its_own_order()
    {
        using var ui = new UiScene();
        var panel = ui.ImageBox("Panel", ui.Canvas.Object, Middle, new Vector2(600, 600));
        var popupObject = ui.World.CreateObject("Popup", panel.Object);
        var popup = popupObject.AddComponent<Canvas>();
        var popupBox = RectPlacement.Of(popupObject);
        popupBox.SetAnchors(Vector2.Zero, Vector2.One);
        popupBox.SizeDelta = Vector2.Zero;
        // Its own 20 beats the 10 of the covering canvas, although its parent panel belongs to the
        // root canvas.
        popup.SortingOrder = 20;
        ui.ImageBox("PopupImage", popupObject, new Vector2(300, 300), new Vector2(100, 100));
        var laterCanvas = ui.AddCanvas("Later", 10);
        ui.ImageBox("Cover", laterCanvas.Object, Middle, new Vector2(100, 100));
        ui.Step();

        Assert.Equal("PopupImage", ui.Ui.Raycast(Middle)?.Name);
        // Stretched anchors with no size delta make the popup fill the panel: 660 to 1260 by 240
        // to 840.
        Assert.Equal(new UiRect(660, 240, 600, 600), CanvasScalerTests.Rounded(popupBox.ScreenRect));
        Assert.Equal(new Vector2(600, 600), popup.SizeInUnits);
    }
}
