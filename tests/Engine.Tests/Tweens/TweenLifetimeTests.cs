/*
 * Checks the ways a tween can end (finishing, being killed, losing its target, being refused at
 * the start) and what becomes of its handle and its pooled instance. The tests build a TweenScene,
 * start tweens through scene.Tweens, step frames, then read handles, counters, the pool and the
 * log. Run spends one extra frame to start new tweens before their time counts; StepSeconds
 * carries on with tweens already under way. The message box starts at anchored position (100,
 * 100), and the expected positions are worked out from there.
 */
using System.Numerics;

namespace AntHaul.Engine.Tests.Tweens;

public sealed class TweenLifetimeTests
{
    [Fact]
    public void A_tween_whose_target_is_destroyed_ends_quietly_without_its_completed_action()
    {
        using var scene = new TweenScene();
        int completed = 0;
        // Both tweens share one counter, so a single completed action from either would break the
        // expected zero.
        var rise = scene.Tweens.MoveAnchoredYTo(scene.Message, 500, 1f).OnComplete(() => completed++);
        var fade = scene.Tweens.FadeTo(scene.Icon, 0f, 1f).OnComplete(() => completed++);
        var sequence = scene.Tweens.Sequence().Append(scene.Tweens.MoveAnchoredXTo(scene.Message, 0, 1f)).SetLink(scene.Message.Object);
        scene.Run(0.2);

        scene.Message.Object.Destroy();
        scene.Icon.Object.Destroy();
        // 1.5 s runs past the 1 s durations, so a tween that outlived its target would have
        // completed by now and raised the counter.
        scene.Ui.Runner.StepSeconds(1.5);

        Assert.Equal(0, completed);
        Assert.False(rise.IsActive || fade.IsActive || sequence.IsActive);
        Assert.Equal(0, scene.Tweens.ActiveCount);
        // Ending this way is a normal event, so neither an error nor a warning may be logged.
        Assert.Equal(0, scene.World.Log.Count(LogLevel.Error));
        Assert.Equal(0, scene.Ui.Warnings);
    }

    [Fact]
    public void A_tween_asked_for_a_destroyed_target_is_reported_and_its_handle_does_nothing()
    {
        using var scene = new TweenScene();
        scene.Icon.Object.Destroy();

        // The refused request still returns a handle, so callers can chain OnComplete and call
        // Complete without checking it first.
        var handle = scene.Tweens.FadeTo(scene.Icon, 0f, 1f).OnComplete(() => throw new InvalidOperationException());
        handle.Complete();
        scene.Run(1);

        Assert.False(handle.IsActive);
        Assert.True(scene.World.Log.Contains(LogLevel.Warning, "FadeTo of a missing or destroyed Image"));
    }

    [Fact]
    public void A_handle_kept_after_its_tween_ended_cannot_touch_the_tween_that_reuses_it()
    {
        using var scene = new TweenScene();
        var old = scene.Tweens.MoveAnchoredXTo(scene.Message, 200, 0.1f);
        scene.Run(0.2);
        Assert.False(old.IsActive);
        int completed = 0;

        // The handle must belong to one use of the instance, not to the instance itself, because
        // the pool gives the same object to the next tween.
        var reuse = scene.Tweens.MoveAnchoredYTo(scene.Message, 400, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        Assert.Same(old.Tween, reuse.Tween);
        // A stale handle that still worked would show here: the ease would change the halfway
        // value, the delay would hold the box at 100, and Kill or Complete would end the new tween
        // early.
        old.SetEase(Ease.OutBounce).SetDelay(5).Kill();
        old.Complete();
        scene.Run(0.5);

        Assert.True(reuse.IsActive);
        // Halfway through a linear move from 100 to 400: 100 + 300 * 0.5 = 250.
        Assert.Equal(250f, scene.Message.AnchoredPosition.Y, 1);
        scene.Ui.Runner.StepSeconds(0.5);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// The slide is linear from 100 to 300 and is stopped at half its time, at 200. A plain kill
    /// leaves it there without the completed action; Kill(true) jumps to 300 and runs the action
    /// once.
    /// </summary>
    [Theory]
    [InlineData(false, 200f, 0)]
    [InlineData(true, 300f, 1)]
    public void Kill_stops_where_it_is_or_completes_at_the_end(bool complete, float expectedX, int expectedCompleted)
    {
        using var scene = new TweenScene();
        int completed = 0;
        var slide = scene.Tweens.MoveAnchoredXTo(scene.Message, 300, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        scene.Run(0.5);

        slide.Kill(complete);
        // A further second shows that the killed tween neither moves on nor completes late.
        scene.Run(1);

        Assert.Equal(expectedX, scene.Message.AnchoredPosition.X, 1);
        Assert.Equal(expectedCompleted, completed);
        Assert.False(slide.IsActive);
    }

    [Fact]
    public void Killing_the_tweens_of_an_object_leaves_other_objects_tweens_running()
    {
        using var scene = new TweenScene();
        scene.Tweens.MoveAnchoredXTo(scene.Message, 300, 1f);
        scene.Tweens.ScaleTo(scene.Message.Transform, Vector3.Zero, 1f);
        var iconFade = scene.Tweens.FadeTo(scene.Icon, 0f, 1f);
        scene.Run(0.1);

        // The two tweens have different targets, the placement and the transform, but both belong
        // to the same object, so killing by object must find both.
        int killed = scene.Tweens.KillTweensOf(scene.Message.Object);

        Assert.Equal(2, killed);
        Assert.True(iconFade.IsActive);
        // A component works as the key too, and the count of one confirms that the fade had
        // survived the first kill.
        Assert.Equal(1, scene.Tweens.KillTweensOf(scene.Icon));
    }

    /// <summary>
    /// Each bad argument costs one warning and is replaced by something harmless, so the completed
    /// action still runs and game code waiting on it is not left hanging.
    /// </summary>
    [Fact]
    public void Bad_end_values_durations_and_eases_are_reported_and_the_tween_runs_safely()
    {
        using var scene = new TweenScene();
        int completed = 0;
        scene.Tweens.MoveAnchoredTo(scene.Message, new Vector2(float.NaN, 5), 0.2f).OnComplete(() => completed++);
        scene.Tweens.FadeTo(scene.Icon, 0.5f, float.NaN).OnComplete(() => completed++);
        scene.Tweens.FillTo(scene.Icon, 0.5f, 0.2f).SetEase((Ease)99).OnComplete(() => completed++);

        scene.Run(0.3);

        // A NaN in X refuses the whole end value: Y stays at 100 as well, although 5 was valid.
        Assert.Equal(new Vector2(100, 100), scene.Message.AnchoredPosition);
        Assert.Equal(0.5f, scene.Icon.Color.A);
        Assert.Equal(0.5f, scene.Icon.FillAmount);
        Assert.Equal(3, completed);
        Assert.Equal(3, scene.Ui.Warnings);
    }

    [Fact]
    public void Ended_tweens_go_back_to_the_pool_and_are_handed_out_again()
    {
        using var scene = new TweenScene();
        for (int i = 0; i < 5; i++)
            scene.Tweens.Sequence().Append(scene.Tweens.FadeTo(scene.Icon, i % 2, 0.1f)).Join(scene.Tweens.MoveAnchoredYTo(scene.Message, i, 0.1f));
        scene.Run(0.2);
        // Five rounds of one sequence and two inner tweens give 5 * 3 = 15 instances.
        Assert.Equal(15, scene.Tweens.PooledCount);

        for (int i = 0; i < 5; i++)
            scene.Tweens.Sequence().Append(scene.Tweens.FadeTo(scene.Icon, i % 2, 0.1f)).Join(scene.Tweens.MoveAnchoredYTo(scene.Message, i, 0.1f));

        // The second round needs 15 again and empties the pool, which shows that it reuses the old
        // instances instead of adding new ones.
        Assert.Equal(0, scene.Tweens.PooledCount);
        scene.Run(0.2);
        Assert.Equal(15, scene.Tweens.PooledCount);
    }

    [Fact]
    public void Killing_a_sequence_before_its_first_advance_returns_it_and_its_tweens_once()
    {
        using var scene = new TweenScene();
        var sequence = scene.Tweens.Sequence();
        sequence.Append(scene.Tweens.MoveAnchoredYTo(scene.Message, 50, 1f));
        sequence.Kill();
        // Completed actions that start new tweens during the advance draw from the pool too.
        scene.Tweens.FadeTo(scene.Icon, 0f, 0f).OnComplete(() => scene.Tweens.FadeTo(scene.Icon, 1f, 0.1f));

        scene.Run(0.2);

        // The four are the killed sequence, its move, the instant fade and the fade started by
        // that one's completed action. Returning one twice would spoil the count and could hand a
        // single instance to two users.
        Assert.Equal(4, scene.Tweens.PooledCount);
        Assert.Equal(1f, scene.Icon.Color.A);
    }
}
