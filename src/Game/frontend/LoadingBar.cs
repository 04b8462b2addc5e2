using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// The filling bar of the loading screens (<see cref="LoadLv"/>, <see cref="Loader"/>): each
/// frame it eases toward the load's progress at <c>speed</c> per second, toward full once the load
/// is ready (0.9), snaps when within 0.001 of its goal, and lets the scene switch once it is
/// full. So even a load that is ready at once shows the bar for about ln(1000) / 1.1 = 6.3 s.
/// It eases on real time: a load reached with the game paused (time scale 0) still ends.
/// </summary>
public static class LoadingBar
{
    public const float Snap = 0.001f;
    public const float ReadyProgress = 0.9f;

    /// <summary>One frame of the bar; returns the fill it is easing toward.</summary>
    public static float Step(SceneLoadOperation operation, Image bar, TextLabel? text, float speed, float realDelta)
    {
        float target = operation.Progress;
        float fill = bar.FillAmount;
        if (text is not null)
            text.Text = PercentTexts.Of((int)(fill * 100f));
        if (operation.Progress >= ReadyProgress)
            target = 1f;
        if (fill != target)
        {
            fill += (target - fill) * MathF.Min(1f, speed * realDelta);
            if (MathF.Abs(target - fill) < Snap)
                fill = target;
            bar.FillAmount = fill;
        }
        if (bar.FillAmount >= 1f)
            operation.AllowActivation = true;
        return target;
    }
}
