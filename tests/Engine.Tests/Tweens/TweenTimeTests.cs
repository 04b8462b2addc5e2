/*
 * Checks how tweens spend time and what values they write: time scale, delay, ease and the
 * different kinds of target. Each test starts tweens in a TweenScene, whose Run adds one starting
 * frame before the given seconds, then compares the values with the easing worked out by hand.
 */
using System.Numerics;

namespace AntHaul.Engine.Tests.Tweens;

public sealed class TweenTimeTests
{
    [Theory]
    [InlineData(true, 300f)]
    [InlineData(false, 100f)]
    public void Only_real_time_tweens_run_while_the_time_scale_is_zero(bool realTime, float expectedY)
    {
        using var scene = new TweenScene();
        scene.World.Time.TimeScale = 0;
        // With the time scale at zero, a scaled tween gets no time and stays at 100, while a
        // real-time one covers its full 0.5 s and reaches 300.
        scene.Tweens.MoveAnchoredYTo(scene.Message, 300, 0.5f).UseRealTime(realTime);

        scene.Run(0.5);

        Assert.Equal(expectedY, scene.Message.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_tween_waits_out_its_delay_and_eases_by_its_ease()
    {
        using var scene = new TweenScene();
        var panel = scene.Message;
        scene.Tweens.MoveAnchoredTo(panel, new Vector2(300, 300), 1f).SetDelay(0.5f).SetEase(Ease.OutBounce);

        scene.Run(0.4);
        Assert.Equal(new Vector2(100, 100), panel.AnchoredPosition);

        // 0.4 + 0.6 = 1 s in all; the 0.5 s delay comes off first, so the 1 s tween stands at its
        // halfway point.
        scene.Ui.Runner.StepSeconds(0.6);
        Assert.Equal(100f + 200f * Easing.Evaluate(Ease.OutBounce, 0.5f), panel.AnchoredPosition.X, 1);
    }

    [Fact]
    public void New_tweens_take_the_default_ease()
    {
        using var scene = new TweenScene();
        scene.Tweens.MoveAnchoredXTo(scene.Message, 300, 1f);

        scene.Run(0.5);

        // OutQuad at half time is 1 - 0.5 * 0.5 = 0.75, which gives 250; a linear tween would be
        // at 200.
        Assert.Equal(100f + 200f * 0.75f, scene.Message.AnchoredPosition.X, 1);
        Assert.Equal(Ease.OutQuad, scene.Tweens.DefaultEase);
    }

    [Fact]
    public void World_moves_scales_colours_and_fills_reach_their_targets()
    {
        using var scene = new TweenScene();
        var icon = scene.Icon;
        var group = scene.Message.Object.AddComponent<UiGroup>();
        scene.Tweens.MoveTo(icon.Transform, new Vector3(800, 600, 0), 0.3f);
        scene.Tweens.ScaleTo(icon.Transform, new Vector3(2, 2, 1), 0.3f);
        scene.Tweens.ColorTo(icon, new Color(1, 0, 0, 0.5f), 0.3f);
        scene.Tweens.FillTo(icon, 0.25f, 0.3f);
        scene.Tweens.FadeTo(group, 0f, 0.3f);

        scene.Run(0.3);

        Assert.Equal(new Vector3(800, 600, 0), icon.Transform.Position);
        // The world move writes the transform, and the anchored position has to follow it. The
        // numbers match because one canvas unit is one pixel at this screen size.
        Assert.Equal(new Vector2(800, 600), icon.Placement.AnchoredPosition);
        Assert.Equal(new Vector3(2, 2, 1), icon.Transform.LocalScale);
        Assert.Equal(1f, icon.Color.R, 5);
        Assert.Equal(0f, icon.Color.G, 5);
        Assert.Equal(0.5f, icon.Color.A, 5);
        Assert.Equal(0.25f, icon.FillAmount);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0, scene.Tweens.ActiveCount);
    }
}
