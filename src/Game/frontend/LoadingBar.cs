using System.Numerics;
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

    /// <summary>
    /// Finds the bar (the image on <paramref name="owner"/>'s object) and its text label (on it or
    /// below it), empties the bar and shows or hides the frame around it. Null, with one error
    /// naming the object, when there is no image to fill.
    /// </summary>
    public static Image? Prepare(Component owner, bool showBar, string tag, out TextLabel? text)
    {
        text = owner.Object.GetComponentInChildren<TextLabel>();
        var bar = owner.GetComponent<Image>();
        if (bar is null)
        {
            owner.World.Log.Error(tag + $"{owner.Object.Path} has no image to fill; nothing is loaded");
            return null;
        }
        bar.FillAmount = 0f;
        if (owner.Object.Parent is { } frame)
            frame.Transform.LocalScale = showBar ? Vector3.One : Vector3.Zero;
        return bar;
    }

    /// <summary>Starts loading <paramref name="scene"/> in the background with its switch held until the bar is full.</summary>
    public static SceneLoadOperation? StartHeld(World world, string scene)
    {
        var operation = world.Scenes.LoadAsync(scene);
        if (operation is not null)
            operation.AllowActivation = false;
        return operation;
    }

    /// <summary>
    /// One frame of a loading screen: a failed load is logged and leads back to the menu
    /// (<paramref name="operation"/> becomes null); otherwise the bar steps. Returns the fill the
    /// bar eases toward, or <paramref name="target"/> unchanged when nothing steps.
    /// </summary>
    public static float Follow(World world, ref SceneLoadOperation? operation, Image? bar, TextLabel? text, float speed, string tag, float target)
    {
        if (operation is null || bar is null)
            return target;
        if (operation.HasFailed)
        {
            world.Log.Error(tag + $"loading scene '{operation.SceneName}' failed; back to the menu");
            operation = null;
            world.Scenes.Load(SceneNames.Menu);
            return target;
        }
        return Step(operation, bar, text, speed, world.Time.UnscaledDelta);
    }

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
