using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Bench;

/// <summary>
/// One frame of a menu worked with the keys: a canvas of 60 buttons in a grid on an open panel,
/// under a dialog panel kept shut, with a direction tapped every frame, so each frame finds the
/// top panel, gathers its candidates and steps the focus.
/// </summary>
public sealed class UiFocusFrameFigure : IBenchFigure
{
    private static readonly NavigationAction[] Steps = [NavigationAction.Right, NavigationAction.Down, NavigationAction.Left, NavigationAction.Up];

    public string Name => "ui_focus_frame_60_buttons";

    public FigureResult Run()
    {
        using var runner = new HeadlessRunner();
        var world = runner.World;
        world.Platform.ScreenWidth = 1920;
        world.Platform.ScreenHeight = 1080;
        var menu = world.CreateObject("Menu");
        menu.AddComponent<Canvas>();
        menu.AddComponent<UiPanel>();
        for (int i = 0; i < 60; i++)
        {
            var card = world.CreateObject("Card" + i, menu);
            var placement = RectPlacement.Of(card);
            placement.SizeDelta = new Vector2(140, 80);
            placement.AnchoredPosition = new Vector2(-700 + 160 * (i % 10), 300 - 100 * (i / 10));
            card.AddComponent<Image>();
            card.AddComponent<Button>();
        }
        var dialog = world.CreateObject("Dialog", menu);
        RectPlacement.Of(dialog);
        dialog.AddComponent<UiPanel>().IsOpen = false;

        var ui = world.Ui;
        runner.Step();
        if (ui.Focus.Candidates.Count != 60)
            throw new InvalidOperationException($"UI focus figure found {ui.Focus.Candidates.Count} candidates, not 60");
        int frame = 0;
        return Measure.Repeat(() =>
        {
            var step = Steps[frame++ / 3 % Steps.Length];
            ui.NavigationDown(step);
            ui.NavigationUp(step);
            runner.Step();
        }, warmup: 300, samples: 2000);
    }
}
