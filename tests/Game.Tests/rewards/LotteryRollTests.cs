/*
 * Runs whole lottery rolls through LotteryFixture by stepping a headless world frame by frame, and
 * checks their length, pace and outcome. Each test opens a panel on a set day, presses the lottery
 * button or lets Roll do so, and reads the panel, the log and the world clock. The drawn prize
 * stays in the store until it is collected, so what one panel leaves behind shapes what the next
 * opening in the same fixture shows.
 */
using AntHaul.Engine;
using static AntHaul.Game.Tests.rewards.SignInFixture;

namespace AntHaul.Game.Tests.rewards;

/// <summary>The roll itself: its length, its pace, and what the buttons do while it runs.</summary>
public class LotteryRollTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_roll_lasts_its_seconds_at_any_frame_rate_and_the_next_days_roll_as_long(int framesPerSecond)
    {
        using var fixture = new LotteryFixture();
        fixture.Runner.FrameSeconds = 1.0 / framesPerSecond;
        fixture.Open(Day("2026-01-01"));

        double first = fixture.Roll();
        // A prize still owed makes an opening show the hint at once, as the back button test
        // checks, so the hint is pressed before the second day is opened.
        fixture.Panel.HintBtn!.Click();
        fixture.Open(Day("2026-01-02"));
        double second = fixture.Roll();

        // It ends at the first picture change at or after its length: at most one slow wait and a frame late.
        double latest = LotteryFixture.RollSeconds + 0.3 + 2.0 / framesPerSecond;
        Assert.InRange(first, LotteryFixture.RollSeconds, latest);
        Assert.InRange(second, LotteryFixture.RollSeconds, latest);
    }

    [Fact]
    public void The_pictures_change_fast_at_first_and_slower_towards_the_end()
    {
        using var fixture = new LotteryFixture();
        fixture.Runner.FrameSeconds = 1.0 / 144;
        var panel = fixture.Open(Day("2026-01-01"));
        var changes = new List<(double At, float Roll)>();
        double lastChange = fixture.World.Time.Time;
        panel.LotteryBtn!.Click();
        // No roll time is negative, so the first entry carries -1 and both filters below drop it:
        // it measures the time from the press, not a wait between two pictures.
        float lastRoll = -1f;
        while (!fixture.IsHintShown)
        {
            fixture.Runner.Step();
            if (panel.nowTime != lastRoll)
            {
                // Pairs the length of a wait with the nowTime at which that wait began, not the
                // one at which it ended.
                changes.Add((fixture.World.Time.Time - lastChange, lastRoll));
                lastChange = fixture.World.Time.Time;
                lastRoll = panel.nowTime;
            }
        }

        // The margins keep out waits near a change of pace, and the stretch between the two
        // filters is not checked.
        var early = changes.Where(c => c.Roll >= 0 && c.Roll < LotteryFixture.RollSeconds / 3f - 0.1f).ToList();
        var late = changes.Where(c => c.Roll > LotteryFixture.RollSeconds * 0.6f + 0.05f).ToList();
        // Assert.All passes on an empty list, so without these two checks a roll with no recorded
        // waits would pass.
        Assert.NotEmpty(early);
        Assert.NotEmpty(late);
        // A wait ends on a whole frame: 0.05 s is 7.2 frames at 144 a second, so it may take 8
        // frames, or 0.056 s, which the 1.5 frames of tolerance allow.
        Assert.All(early, c => Assert.InRange(c.At, 0.05 - 1.5 / 144, 0.05 + 1.5 / 144));
        Assert.All(late, c => Assert.InRange(c.At, 0.3 - 1.5 / 144, 0.3 + 1.5 / 144));
    }

    [Fact]
    public void During_a_roll_back_and_a_second_press_do_nothing_and_after_it_back_closes_with_the_prize_still_owed()
    {
        using var fixture = new LotteryFixture();
        var panel = fixture.Open(Day("2026-01-01"));
        panel.LotteryBtn!.Click();
        fixture.Runner.StepSeconds(1);

        Assert.False(panel.LotteryBtn.Interactable);
        panel.BackBtn!.Click();
        // Calls the handler itself, because the disabled button would not show whether the handler
        // also ignores a second press.
        panel.BeginLotteryBtnClick();
        fixture.Runner.StepSeconds(0.1);
        Assert.True(panel.Object.Exists());

        Assert.True(fixture.Runner.StepUntil(() => fixture.IsHintShown, 2000));
        // The extra seconds give a second draw the chance to reach the log before the draws are
        // counted.
        fixture.Runner.StepSeconds(3);
        Assert.Equal(1, fixture.Runner.Log.Entries.Count(e => e.Message.Contains("drew item")));

        panel.BackBtn.Click();
        fixture.Runner.Step();
        Assert.False(panel.Object.Exists());
        Assert.True(fixture.Runner.Log.Contains(LogLevel.Info, "Tal_Lottery:  Close"));

        // Going back without collecting leaves the prize owed: the next opening shows it again.
        var reopened = fixture.Open(Day("2026-01-01"), hour: 11);
        Assert.True(fixture.IsHintShown);
        // The closed panel is gone from the world, but the test still holds its component and can
        // compare the item it drew.
        Assert.Equal(panel.GetItemId, reopened.GetItemId);
    }

    [Fact]
    public void The_hint_shows_the_drawn_prize_and_its_picture()
    {
        using var fixture = new LotteryFixture();
        var panel = fixture.Open(Day("2026-01-01"));
        fixture.Roll();

        var grant = LotteryPrizes.Resolve(LotteryPrizes.All[panel.GetItemId], fixture.Preferences);
        Assert.Equal(LotteryFixture.HintStr + " " + grant.Text, panel.HintText!.Text);
        // Compares references, so an equal copy of the picture would not pass.
        Assert.Same(panel.ItemSprite[panel.GetItemId], panel.ItemIma!.Sprite);
        Assert.Equal("每天可以抽奖一次", panel.ExplainText!.Text);
    }
}
