using System.Numerics;
using AntHaul.Engine.Tests.UI;

namespace AntHaul.Engine.Tests.Tweens;

/// <summary>A UI scene with a message box and an image to tween; frames of exactly 1/50 s.</summary>
internal sealed class TweenScene : IDisposable
{
    public TweenScene()
    {
        Ui = new UiScene();
        Ui.Runner.FrameSeconds = 0.02;
        Message = Ui.Box("Message", Ui.Canvas.Object, Vector2.Zero, new Vector2(100, 100), new Vector2(200, 50));
        Icon = Ui.ImageBox("Icon", Ui.Canvas.Object, new Vector2(500, 500), new Vector2(50, 50));
    }

    public UiScene Ui { get; }

    public World World => Ui.World;

    public AntHaul.Engine.Tweens Tweens => World.Tweens;

    public RectPlacement Message { get; }

    public Image Icon { get; }

    /// <summary>The frame that starts new tweens, then <paramref name="seconds"/> of their time.</summary>
    public void Run(double seconds)
    {
        Ui.Runner.Step();
        if (seconds > 0)
            Ui.Runner.StepSeconds(seconds);
    }

    public void Dispose() => Ui.Dispose();
}
