/*
 * Drives ScrollView with pointer and wheel input and reads back the content's anchored position.
 * LevelList builds the shared scene: 1000 units of content in a 400 unit viewport, which leaves
 * 600 to scroll. An AnchoredPosition.Y of 0 shows the top and 600 the end, while
 * VerticalNormalizedPosition runs the other way, from 1 at the top to 0 at the end. Input is
 * queued on the scene first and its effect is checked after a step.
 */
using System.Numerics;

namespace AntHaul.Engine.Tests.UI;

public sealed class ScrollViewTests
{
    // A level list: a 400x400 viewport at x 760..1160, y 340..740 with 10 rows of 100 hanging from its top.
    private static (UiScene Ui, ScrollView View, RectPlacement Content, List<string> Clicks) LevelList(ScrollMovement movement)
    {
        var ui = new UiScene();
        var viewport = ui.ImageBox("Levels", ui.Canvas.Object, new Vector2(960, 540), new Vector2(400, 400));
        var view = viewport.Object.AddComponent<ScrollView>();
        view.Movement = movement;
        // Anchor and pivot both sit at the top centre, so position zero lines the content's top up
        // with the viewport's, and a growing Y lifts the lower rows into view.
        var content = ui.Box("Content", viewport.Object, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(400, 1000), pivot: new Vector2(0.5f, 1f));
        view.Content = content;
        var clicks = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            // Row centres go down from 950 to 50 in steps of 100; a height of 90 leaves gaps of 10
            // between them.
            var row = ui.ButtonBox($"Level{i + 1}", content.Object, new Vector2(200, 950 - 100 * i), new Vector2(380, 90), clicks);
            row.Object.AddComponent<Image>();
        }
        ui.Step();
        return (ui, view, content, clicks);
    }

    [Fact]
    public void Dragging_moves_the_content_and_clamped_content_stops_at_its_end()
    {
        var (ui, view, content, clicks) = LevelList(ScrollMovement.Clamped);
        // A deconstructed tuple cannot be declared with using, so a second variable takes on
        // disposing the scene when the test ends.
        using var _ui = ui;

        ui.Down(0, 960, 400);
        ui.Move(0, 960, 450);
        ui.Move(0, 960, 650);
        ui.Step();
        // The distance counts from the press at 400, not from the first move: 650 - 400 = 250.
        Assert.Equal(250f, content.AnchoredPosition.Y, 2);

        // The pointer asks for 1600, far beyond the 600 available. The 30 frames after the release
        // show that the content does not drift from its end, and the empty click list that a drag
        // begun on a row does not press it.
        ui.Move(0, 960, 2000);
        ui.Up(0, 960, 2000);
        ui.Step(30);

        Assert.Equal(600f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Elastic_content_pulled_past_its_end_gives_way_less_and_springs_back()
    {
        var (ui, view, content, _) = LevelList(ScrollMovement.Elastic);
        using var _ui = ui;

        ui.Down(0, 960, 600);
        ui.Move(0, 960, 500);
        ui.Move(0, 960, 300);
        ui.Step();
        float pulled = content.AnchoredPosition.Y;
        // The pointer went down by 300 from the top position, so the content must have followed,
        // but by no more than that.
        Assert.InRange(pulled, -300f, -1f);

        ui.Up(0, 960, 300);
        ui.Runner.StepSeconds(1.5);

        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(Vector2.Zero, view.Velocity);
    }

    [Fact]
    public void A_flick_keeps_the_content_gliding_after_the_release()
    {
        var (ui, view, content, _) = LevelList(ScrollMovement.Clamped);
        using var _ui = ui;

        ui.Down(0, 960, 400);
        ui.Move(0, 960, 420);
        // Stepping between the moves spreads the drag over several frames, giving the view a speed
        // to carry on with. The release comes near 100, well short of 600, so the glide has room.
        ui.Step();
        ui.Move(0, 960, 460);
        ui.Step();
        ui.Move(0, 960, 500);
        ui.Up(0, 960, 500);
        ui.Step();
        float released = content.AnchoredPosition.Y;
        ui.Step(10);

        Assert.True(content.AnchoredPosition.Y > released + 1f, $"content stayed at {content.AnchoredPosition.Y}");
        Assert.True(view.Velocity.Y > 0f);
    }

    [Fact]
    public void The_wheel_scrolls_by_its_sensitivity_and_stops_at_the_ends()
    {
        var (ui, view, content, _) = LevelList(ScrollMovement.Elastic);
        using var _ui = ui;
        view.ScrollSensitivity = 50;

        ui.Ui.Scroll(new Vector2(960, 540), new Vector2(0, -3));
        ui.Step();
        Assert.Equal(150f, content.AnchoredPosition.Y, 2);

        // Five notches back would lead to 150 - 250 = -100. The wheel stops at 0 even though the
        // movement is elastic.
        ui.Ui.Scroll(new Vector2(960, 540), new Vector2(0, 5));
        ui.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_viewport_are_clipped_and_cannot_be_clicked()
    {
        var (ui, view, content, clicks) = LevelList(ScrollMovement.Clamped);
        using var _ui = ui;
        // Level 5 sits at y 290..380 in content below the viewport's bottom (340).
        ui.Down(0, 960, 300);
        ui.Up(0, 960, 300);
        ui.Step();
        Assert.Empty(clicks);

        // Scrolled to the end, the content's bottom meets the viewport's at 340, so Level10,
        // centred 50 above it, covers y 345 to 435 and the press at 350 hits it.
        view.VerticalNormalizedPosition = 0;
        ui.Step();
        ui.Down(0, 960, 350);
        ui.Up(0, 960, 350);
        ui.Step();

        Assert.Equal(new[] { "Level10" }, clicks);
        Assert.Equal(600f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Content_shorter_than_the_viewport_stays_at_the_top()
    {
        var (ui, view, content, _) = LevelList(ScrollMovement.Clamped);
        using var _ui = ui;
        // At 300 against a viewport of 400 there is nothing to scroll, so pulling down by 250 must
        // leave the content where it was.
        content.SizeDelta = new Vector2(400, 300);

        ui.Down(0, 960, 700);
        ui.Move(0, 960, 500);
        ui.Move(0, 960, 450);
        ui.Up(0, 960, 450);
        ui.Step(5);

        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }
}
