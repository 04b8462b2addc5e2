/*
 * Runs shakes on the scene's message and measures its distance from the starting position frame by
 * frame. The tests check the limits during the shake, the fading of its strength, and the exact
 * return to the start, whether it runs out or is completed early.
 */
using System.Numerics;

namespace AntHaul.Engine.Tests.Tweens;

public sealed class ShakeTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_shake_stays_within_its_strength_moves_and_returns_to_its_start(bool snapping, bool fadeOut)
    {
        using var scene = new TweenScene();
        var start = scene.Message.AnchoredPosition;
        var strength = new Vector2(30, 10);
        scene.Tweens.ShakeAnchored(scene.Message, 1f, strength, vibrato: 20, randomness: 90, snapping, fadeOut);
        scene.Run(0);
        float largest = 0f;

        // A shake of 1 s takes 50 steps of 0.02 s. The loop checks 49 of them, and the step after
        // it ends the shake.
        for (int frame = 0; frame < 49; frame++)
        {
            scene.Ui.Runner.Step();
            var offset = scene.Message.AnchoredPosition - start;
            Assert.InRange(MathF.Abs(offset.X), 0f, strength.X + 1e-3f);
            Assert.InRange(MathF.Abs(offset.Y), 0f, strength.Y + 1e-3f);
            // Snapped offsets must be whole numbers, so rounding may not change them.
            if (snapping)
                Assert.Equal(MathF.Round(offset.X), offset.X);
            largest = MathF.Max(largest, offset.Length());
        }
        scene.Ui.Runner.Step();

        // Without this a shake that never moved would pass the range checks above.
        Assert.True(largest > 5f, $"the shake barely moved ({largest})");
        Assert.Equal(start, scene.Message.AnchoredPosition);
        Assert.Equal(0, scene.Tweens.ActiveCount);
    }

    [Fact]
    public void A_fading_shake_moves_less_toward_its_end()
    {
        using var scene = new TweenScene();
        var start = scene.Message.AnchoredPosition;
        scene.Tweens.ShakeAnchored(scene.Message, 1f, 40f, vibrato: 20, fadeOut: true);
        scene.Run(0);
        float early = 0f, late = 0f;

        for (int frame = 1; frame <= 50; frame++)
        {
            scene.Ui.Runner.Step();
            float offset = (scene.Message.AnchoredPosition - start).Length();
            // Compares the largest offset of frames 1 to 15 with that of frames 40 to 50 and
            // ignores the middle. Taking the maximum keeps a single small offset from deciding the
            // result.
            if (frame <= 15)
                early = MathF.Max(early, offset);
            else if (frame >= 40)
                late = MathF.Max(late, offset);
        }

        Assert.True(late < early * 0.5f, $"late {late} vs early {early}");
        // The limit works out at 22 units, against a full strength of 40.
        Assert.True(late <= 40f * 11f / 20f);
    }

    [Fact]
    public void A_completed_shake_is_back_at_its_start_at_once()
    {
        using var scene = new TweenScene();
        var shake = scene.Tweens.ShakeAnchored(scene.Message, 2f, 50f);
        scene.Run(0.3);
        // The message must have left its start, or the check after Complete would prove nothing.
        Assert.NotEqual(new Vector2(100, 100), scene.Message.AnchoredPosition);

        shake.Complete();

        Assert.Equal(new Vector2(100, 100), scene.Message.AnchoredPosition);
    }
}
