/*
 * Measures a whole HUD frame, from pointer input to reading the finished draw list. Run builds the
 * canvas, starts tweens that outlast the measurement, presses a finger on the pad and steps once,
 * so that the counts can be checked before timing. Each timed run then moves the finger, steps the
 * world and reads each graphic in the list. Box places the pad, the list and its contents.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Bench;

/// <summary>
/// One frame of a level HUD: an overlay canvas with 300 widgets (panels, icons, labels, buttons,
/// a scrolled list), 20 running tweens, a finger dragging the touch pad, and the drawer's read of
/// every graphic's rectangle, colour and clip.
/// </summary>
public sealed class UiFrameFigure : IBenchFigure
{
    // What the drawer would have read, kept so the reads are not optimised away.
    private float _drawn;

    public string Name => "ui_frame_300_widgets_20_tweens";

    public FigureResult Run()
    {
        using var runner = new HeadlessRunner();
        var world = runner.World;
        world.Platform.ScreenWidth = 1920;
        world.Platform.ScreenHeight = 1080;
        var canvasObject = world.CreateObject("Hud");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();

        var pad = Box(world, "TouchPad", canvasObject, new Vector2(1440, 540), new Vector2(960, 1080));
        pad.Object.AddComponent<Image>().Color = Color.Clear;
        pad.Object.AddComponent<TouchPad>();

        var list = Box(world, "Levels", canvasObject, new Vector2(400, 540), new Vector2(500, 800));
        list.Object.AddComponent<Image>();
        var view = list.Object.AddComponent<ScrollView>();
        // At 4000 high against the list's 800, a fifth of the content fits in view at once.
        var content = Box(world, "Content", list.Object, new Vector2(250, 800), new Vector2(500, 4000));
        view.Content = content;

        var movers = new List<RectPlacement>();
        var images = new List<Image>();
        // Starts at 2 for the pad and the list; each row then adds its own image, a label and a
        // lock. The loop stops after 100 rows, at 2 + 3 * 100 = 302, so the indices up to 31 used
        // below exist.
        int widgets = 2;
        for (int i = 0; widgets < 300; i++)
        {
            var row = Box(world, "Level" + i, content.Object, new Vector2(250, 3950 - 100 * i), new Vector2(480, 90));
            var image = row.Object.AddComponent<Image>();
            row.Object.AddComponent<Button>().AddClickAction(static () => { });
            var label = Box(world, "Label", row.Object, new Vector2(240, 45), new Vector2(300, 60)).Object.AddComponent<TextLabel>();
            label.Text = "Level";
            label.Object.AddComponent<TextOutline>();
            var lockIcon = Box(world, "Lock", row.Object, new Vector2(440, 45), new Vector2(60, 60)).Object.AddComponent<Image>();
            widgets += 3;
            movers.Add(row);
            images.Add(lockIcon);
        }

        // 8 moves, 6 fades, 4 shakes and 2 sequences make the 20 checked below, a sequence
        // counting as one whatever it holds. Each tween has a row or icon that no other tween
        // changes.
        var tweens = world.Tweens;
        for (int i = 0; i < 8; i++)
            tweens.MoveAnchoredYTo(movers[i], 5000f, 1e6f).SetEase(Ease.Linear);
        for (int i = 0; i < 6; i++)
            tweens.FadeTo(images[i], 0f, 1e6f);
        for (int i = 0; i < 4; i++)
            tweens.ShakeAnchored(movers[20 + i], 1e5f, 5f, vibrato: 1);
        tweens.Sequence().Append(tweens.MoveAnchoredXTo(movers[30], 900f, 1e6f)).Join(tweens.FadeTo(images[30], 0.5f, 1e6f));
        tweens.Sequence().Append(tweens.ColorTo(images[31], Color.Red, 1e6f)).AppendInterval(10f);

        var ui = world.Ui;
        // The finger starts on the pad, which spans x 960 to 1920. It moves 3 a frame up to 1802,
        // then jumps back to 1400, so it stays on the pad however many frames run.
        float x = 1400;
        ui.PointerDown(0, new Vector2(x, 500));
        runner.Step();
        if (ui.DrawList.Count < 300 || tweens.ActiveCount != 20)
            throw new InvalidOperationException($"UI figure built {ui.DrawList.Count} graphics and {tweens.ActiveCount} tweens");
        return Measure.Repeat(() =>
        {
            x = x > 1800 ? 1400 : x + 3;
            ui.PointerMove(0, new Vector2(x, 500));
            runner.Step();
            var drawList = ui.DrawList;
            for (int i = 0; i < drawList.Count; i++)
            {
                var graphic = drawList[i];
                _drawn += graphic.ScreenRect.X + graphic.DrawColor.A;
                if (graphic.TryGetClipRect(out var clip))
                    _drawn += clip.Width;
            }
        }, warmup: 300, samples: 2000);
    }

    /// <summary>
    /// Both anchors sit at the parent's bottom-left corner, so positions count from there: the
    /// list, centred at 400 and 500 wide, spans x 150 to 650.
    /// </summary>
    private static RectPlacement Box(World world, string name, SceneObject parent, Vector2 centreFromBottomLeft, Vector2 size)
    {
        var placement = RectPlacement.Of(world.CreateObject(name, parent));
        placement.SetAnchors(Vector2.Zero, Vector2.Zero);
        placement.SizeDelta = size;
        placement.AnchoredPosition = centreFromBottomLeft;
        return placement;
    }
}
