/*
 * Checks how a box's anchors, pivot, offset and size become a screen rectangle, and how the offset
 * is worked back when the transform or the parent changes. Tests write the placement, the
 * transform or the parent and read the result at once, without stepping a frame. The y axis points
 * up, rectangles are given by their lower left corner, and pixels equal units except on the
 * smaller screen.
 */
using System.Numerics;

namespace AntHaul.Engine.Tests.UI;

public sealed class RectPlacementTests
{
    // Screen 1920x1080 at scale 1: canvas units are pixels.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 910f, 515f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 1810f, 1020f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 10f, 10f, 1900f, 1060f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 0f, 0f, 80f, 0f, 0f, 1920f, 80f)]
    [InlineData(0.5f, 1f, 0.5f, 1f, 0.5f, 1f, 0f, -30f, 400f, 60f, 760f, 990f, 400f, 60f)]
    public void Anchors_pivot_position_and_size_give_the_screen_rectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float width, float height)
    {
        using var ui = new UiScene();
        var box = RectPlacement.Of(ui.World.CreateObject("Box", ui.Canvas.Object));
        box.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));
        box.Pivot = new Vector2(pivotX, pivotY);
        box.SizeDelta = new Vector2(sizeX, sizeY);
        box.AnchoredPosition = new Vector2(posX, posY);

        Assert.Equal(new UiRect(x, y, width, height), CanvasScalerTests.Rounded(box.ScreenRect));
        // The transform holds the pivot in screen pixels.
        var pivot = box.Transform.Position;
        Assert.Equal(x + pivotX * width, pivot.X, 2);
        Assert.Equal(y + pivotY * height, pivot.Y, 2);
    }

    [Fact]
    public void Placement_in_canvas_units_is_scaled_to_pixels_on_a_smaller_screen()
    {
        using var ui = new UiScene(960, 540);
        var stick = ui.Box("Stick", ui.Canvas.Object, anchor: Vector2.Zero, position: new Vector2(150, 150), size: new Vector2(200, 200));
        var knob = ui.Box("Knob", stick.Object, anchor: new Vector2(0.5f, 0.5f), position: new Vector2(50, 0), size: new Vector2(40, 40));

        // The scale is 0.5: the centre at 150 units is pixel 75 and the width of 200 is 100
        // pixels, so the corner is at 25.
        Assert.Equal(new UiRect(25, 25, 100, 100), CanvasScalerTests.Rounded(stick.ScreenRect));
        // The offset is scaled as well: the centre is 75 + 25 = 100 across and 75 up, less half of
        // 20 pixels.
        Assert.Equal(new UiRect(90, 65, 20, 20), CanvasScalerTests.Rounded(knob.ScreenRect));
    }

    [Fact]
    public void A_world_position_written_to_the_transform_becomes_the_anchored_position()
    {
        using var ui = new UiScene();
        var message = ui.Box("Food+1", ui.Canvas.Object, anchor: Vector2.Zero, position: Vector2.Zero, size: new Vector2(100, 40));

        // Writing the transform must update the placement too; otherwise the next layout would put
        // the box back at its old offset.
        message.Transform.Position = new Vector3(300, 400, 0);

        Assert.Equal(new Vector2(300, 400), message.AnchoredPosition);
        // The position is the pivot in the middle, so the corner is (300 - 50, 400 - 20).
        Assert.Equal(new UiRect(250, 380, 100, 40), CanvasScalerTests.Rounded(message.ScreenRect));
    }

    [Fact]
    public void A_copy_put_under_another_parent_keeps_its_anchored_position()
    {
        using var ui = new UiScene();
        var template = ui.World.CreateTemplate("LevelButton");
        var placement = template.AddComponent<RectPlacement>();
        placement.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        placement.SizeDelta = new Vector2(100, 100);
        var list = ui.Box("List", ui.Canvas.Object, anchor: new Vector2(0.5f, 0.5f), position: Vector2.Zero, size: new Vector2(600, 800));

        var copy = ui.World.Copy(template, list.Object).GetComponent<RectPlacement>()!;
        copy.AnchoredPosition = new Vector2(70, -70);
        // Copied from the first copy after it was moved, so the offset must come from that object
        // and not from the template.
        var second = ui.World.Copy(copy.Object, list.Object).GetComponent<RectPlacement>()!;

        Assert.Equal(new Vector2(70, -70), second.AnchoredPosition);
        // List spans 660..1260 x 140..940; the top-left anchor is (660, 940).
        Assert.Equal(new Vector3(730, 870, 0), second.Transform.Position);
    }

    [Fact]
    public void Moving_under_a_new_parent_while_keeping_world_placement_keeps_the_screen_rectangle()
    {
        using var ui = new UiScene();
        var a = ui.Box("A", ui.Canvas.Object, anchor: Vector2.Zero, position: new Vector2(200, 200), size: new Vector2(300, 300));
        var b = ui.Box("B", ui.Canvas.Object, anchor: Vector2.One, position: new Vector2(-200, -200), size: new Vector2(300, 300));
        var item = ui.Box("Item", a.Object, anchor: new Vector2(0.5f, 0.5f), position: new Vector2(10, 20), size: new Vector2(50, 50));
        var before = item.ScreenRect;

        // Keeping the world placement means the offset has to be recomputed against the new
        // parent.
        item.Object.SetParent(b.Object, keepWorldPlacement: true);

        Assert.Equal(CanvasScalerTests.Rounded(before), CanvasScalerTests.Rounded(item.ScreenRect));
        // The item's centre is (10, 20) from A's centre at (200, 200), so (210, 220). B's centre
        // is (1720, 880), and the difference is (-1510, -660).
        Assert.Equal(new Vector2(-1510, -660), item.AnchoredPosition);
    }

    [Fact]
    public void A_position_that_is_not_a_number_is_refused_with_a_warning()
    {
        using var ui = new UiScene();
        var box = ui.Box("Box", ui.Canvas.Object, anchor: Vector2.Zero, position: new Vector2(5, 5), size: new Vector2(10, 10));

        // One bad component refuses the whole write: the valid 3 here and the valid 1 below are
        // dropped with it, and the old values stay.
        box.AnchoredPosition = new Vector2(float.NaN, 3);
        box.SizeDelta = new Vector2(1, float.PositiveInfinity);

        Assert.Equal(new Vector2(5, 5), box.AnchoredPosition);
        Assert.Equal(new Vector2(10, 10), box.SizeDelta);
        Assert.Equal(2, ui.Warnings);
        // The warning names the box by its path, so the source of a bad number can be found.
        Assert.True(ui.World.Log.Contains(LogLevel.Warning, "Canvas/Box"));
    }
}
