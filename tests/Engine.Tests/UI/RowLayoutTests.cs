/*
 * Checks how RowLayout places its children in a row, using a real UI scene. The Row helper builds
 * a fixed parent with the layout on it, and Child adds boxes at deliberately wrong places, so a
 * correct position can come from the layout alone. Most tests then step the scene and compare
 * screen rectangles; one calls Layout directly and steps nothing.
 */
using System.Numerics;

namespace AntHaul.Engine.Tests.UI;

public sealed class RowLayoutTests
{
    // A row 600 x 100 whose bottom-left corner sits at (100, 500) on a 1920x1080 screen (scale 1).
    private static RowLayout Row(UiScene ui, float spacing = 10f, float padding = 20f)
    {
        var row = ui.Box("PlayerHpRoot", ui.Canvas.Object, anchor: Vector2.Zero, position: new Vector2(100, 500), size: new Vector2(600, 100), pivot: Vector2.Zero);
        var layout = row.Object.AddComponent<RowLayout>();
        layout.Spacing = spacing;
        layout.Padding = padding;
        return layout;
    }

    // Children start wherever they were put: centred, top-right, anywhere.
    private static RectPlacement Child(UiScene ui, RowLayout row, string name, float width, float height) =>
        ui.Box(name, row.Object, anchor: Vector2.One, position: new Vector2(-7, 33), size: new Vector2(width, height));

    /// <summary>
    /// The first child starts at the row's left edge plus the padding, and the next ones follow by
    /// width plus spacing: 100 + 20 = 120, then 120 + 72 + 10 = 202, then 284. A negative spacing
    /// overlaps them: 105, then 105 + 72 - 20 = 157. Vertically the row's centre is 550, so a
    /// height of 72 starts at 514 and one of 90 at 505, even though 90 nearly fills the row.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 120f, 202f, 284f)]
    [InlineData(0f, 0f, 100f, 172f, 244f)]
    [InlineData(-20f, 5f, 105f, 157f, 209f)]
    public void Children_stand_left_to_right_vertically_centred(float spacing, float padding, float firstX, float secondX, float thirdX)
    {
        using var ui = new UiScene();
        var row = Row(ui, spacing, padding);
        var a = Child(ui, row, "hp1", 72, 72);
        var b = Child(ui, row, "hp2", 72, 40);
        var c = Child(ui, row, "hp3", 72, 90);

        ui.Step();

        Assert.Equal(new UiRect(firstX, 514, 72, 72), CanvasScalerTests.Rounded(a.ScreenRect));
        Assert.Equal(new UiRect(secondX, 530, 72, 40), CanvasScalerTests.Rounded(b.ScreenRect));
        Assert.Equal(new UiRect(thirdX, 505, 72, 90), CanvasScalerTests.Rounded(c.ScreenRect));
    }

    [Fact]
    public void A_child_that_goes_or_is_switched_off_closes_the_gap_and_a_new_one_joins_the_end()
    {
        using var ui = new UiScene();
        var row = Row(ui);
        var a = Child(ui, row, "hp1", 72, 72);
        var b = Child(ui, row, "hp2", 72, 72);
        var c = Child(ui, row, "hp3", 72, 72);
        ui.Step();

        b.Object.SetActive(false);
        ui.Step();
        Assert.Equal(202f, c.ScreenRect.X, 2);

        ui.World.Destroy(a.Object, 0f);
        ui.Step(2);
        Assert.Equal(120f, c.ScreenRect.X, 2);

        // With a destroyed and b switched off, c holds the first place at 120, so the newcomer
        // lands at 120 + 72 + 10 = 202.
        var d = Child(ui, row, "hp4", 50, 50);
        ui.Step();
        Assert.Equal(202f, d.ScreenRect.X, 2);

        b.Object.SetActive(true);
        ui.Step();
        // b was never taken out of the children, so it comes back in its old place: first.
        Assert.Equal(new[] { 120f, 202f, 284f }, new[] { Round(b.ScreenRect.X), Round(c.ScreenRect.X), Round(d.ScreenRect.X) });
    }

    [Fact]
    public void A_child_moved_by_someone_else_keeps_its_place_until_the_row_changes()
    {
        using var ui = new UiScene();
        var row = Row(ui);
        var a = Child(ui, row, "hp1", 72, 72);
        var b = Child(ui, row, "hp2", 72, 72);
        ui.Step();

        // An enemy bite shakes the last icon for a while before it is removed.
        b.AnchoredPosition += new Vector2(30, 0);
        ui.Step(3);
        Assert.Equal(232f, b.ScreenRect.X, 2);

        // The resize is what triggers a new placement: three plain frames left the 30 offset
        // alone, while a changed width brings b back from 232 to 202.
        b.SizeDelta = new Vector2(80, 72);
        ui.Step();
        Assert.Equal(202f, b.ScreenRect.X, 2);
        Assert.Equal(120f, a.ScreenRect.X, 2);
    }

    [Fact]
    public void Layout_places_at_once_and_a_bad_spacing_is_refused_with_one_warning()
    {
        using var ui = new UiScene();
        var row = Row(ui, spacing: 10f, padding: 0f);
        var a = Child(ui, row, "hp1", 72, 72);
        var b = Child(ui, row, "hp2", 72, 72);

        // The setter keeps the old spacing of 10, so b stands at 100 + 72 + 10 = 182. No frame is
        // stepped here, which shows that Layout does its work within the call.
        row.Spacing = float.NaN;
        row.Layout();

        Assert.Equal(1, ui.Warnings);
        Assert.Equal(10f, row.Spacing);
        Assert.Equal(100f, a.ScreenRect.X, 2);
        Assert.Equal(182f, b.ScreenRect.X, 2);
    }

    private static float Round(float value) => MathF.Round(value, 2);
}
