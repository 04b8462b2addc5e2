/*
 * Builds sequences on a TweenScene, advances time in fixed steps and checks where the targets are
 * and which callbacks have run. Time adds up over the calls within a test, so each check depends
 * on the steps before it. Expected positions follow from linear easing and a message that starts
 * at (100, 100).
 */
using System.Numerics;

namespace AntHaul.Engine.Tests.Tweens;

public sealed class SequenceTests
{
    [Fact]
    public void Append_join_and_interval_lay_out_the_timeline_and_it_ends_on_time()
    {
        using var scene = new TweenScene();
        var events = new List<string>();
        var rise = scene.Tweens.MoveAnchoredYTo(scene.Message, 300, 1f).SetEase(Ease.Linear);
        var fade = scene.Tweens.FadeTo(scene.Icon, 0f, 0.5f).SetEase(Ease.Linear);
        var slide = scene.Tweens.MoveAnchoredXTo(scene.Message, 400, 0.5f).SetEase(Ease.Linear).OnComplete(() => events.Add("slid"));
        var sequence = scene.Tweens.Sequence()
            .Append(rise)
            .Join(fade)
            .AppendInterval(0.2f)
            .AppendCallback(() => events.Add("interval over"))
            .Append(slide)
            .OnComplete(() => events.Add("done"));
        // Rise takes 1 s, the interval 0.2 s and slide 0.5 s. The joined fade runs beside rise and
        // adds nothing.
        Assert.Equal(1.7f, sequence.Duration, 5);

        scene.Run(0.5);
        Assert.Equal(0f, scene.Icon.Color.A, 4);
        // Halfway through rise, Y is 100 + (300 - 100) * 0.5 = 200, while X waits for slide.
        Assert.Equal(200f, scene.Message.AnchoredPosition.Y, 2);
        Assert.Equal(100f, scene.Message.AnchoredPosition.X, 2);

        scene.Ui.Runner.StepSeconds(0.5);
        Assert.Equal(300f, scene.Message.AnchoredPosition.Y, 2);
        Assert.Empty(events);

        scene.Ui.Runner.StepSeconds(0.2);
        Assert.Equal(new[] { "interval over" }, events);
        Assert.Equal(100f, scene.Message.AnchoredPosition.X, 2);

        // This brings the total to 1.68 s. One more step of 0.02 s reaches 1.7 s, so the sequence
        // must be active before it and finished after it.
        scene.Ui.Runner.StepSeconds(0.48);
        Assert.True(sequence.IsActive);
        scene.Ui.Runner.Step();

        Assert.False(sequence.IsActive);
        // The inner tween reports its completion before the sequence reports its own.
        Assert.Equal(new[] { "interval over", "slid", "done" }, events);
        Assert.Equal(new Vector2(400, 300), scene.Message.AnchoredPosition);
    }

    [Fact]
    public void A_tween_later_in_a_sequence_starts_from_where_its_target_is_when_its_turn_comes()
    {
        using var scene = new TweenScene();
        var sequence = scene.Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(scene.Tweens.MoveAnchoredTo(scene.Message, new Vector2(0, 0), 1f).SetEase(Ease.Linear));
        scene.Run(0.2);

        // The target is moved at 0.2 s, during the interval and before the tween has begun.
        scene.Message.AnchoredPosition = new Vector2(1000, 0);
        scene.Ui.Runner.StepSeconds(0.8);

        // At 1.0 s the tween is half done, so starting from 1000 gives 500. A start value taken
        // when the sequence was built would give 50.
        Assert.Equal(500f, scene.Message.AnchoredPosition.X, 1);
        Assert.True(sequence.IsActive);
    }

    [Fact]
    public void Inserted_callbacks_run_once_at_their_time()
    {
        using var scene = new TweenScene();
        var calls = new List<string>();
        scene.Tweens.Sequence()
            .InsertCallback(0.3f, () => calls.Add("a"))
            .AppendInterval(0.1f)
            .InsertCallback(0.1f, () => calls.Add("b"));

        // Time decides the order, not the order of the calls: b at 0.1 s has run and a at 0.3 s
        // has not.
        scene.Run(0.2);
        Assert.Equal(new[] { "b" }, calls);
        scene.Ui.Runner.StepSeconds(1);
        // Callback a lies beyond the 0.1 s interval and still runs, and b is not repeated.
        Assert.Equal(new[] { "b", "a" }, calls);
    }

    [Fact]
    public void Tweens_that_cannot_go_into_a_sequence_are_refused_with_a_warning()
    {
        using var scene = new TweenScene();
        var started = scene.Tweens.MoveAnchoredYTo(scene.Message, 10, 1f);
        // Running the scene first sets the tween going on its own, which is what makes it unfit
        // for a sequence.
        scene.Run(0.1);
        var first = scene.Tweens.Sequence();
        var shared = scene.Tweens.FadeTo(scene.Icon, 0, 1f);
        first.Append(shared);

        // Three refusals for three reasons: already playing, already owned by the first sequence,
        // and a default value with no tween behind it. Each adds a warning and no duration, and
        // the chain carries on.
        var second = scene.Tweens.Sequence().Append(started).Append(shared).Append(default);

        Assert.Equal(0f, second.Duration);
        Assert.Equal(3, scene.Ui.Warnings);
    }
}
