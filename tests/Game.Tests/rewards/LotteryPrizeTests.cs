/*
 * Follows a lottery prize from the draw to the payout through the preferences. A roll stores the
 * day and the pending item, the hint button pays and clears the item, and opening a panel picks up
 * an item still owed. The tests move the calendar to change the day and build a second fixture on
 * the same folder to stand for a restart.
 */
using AntHaul.Engine;
using static AntHaul.Game.Tests.rewards.SignInFixture;

namespace AntHaul.Game.Tests.rewards;

/// <summary>What a roll gives, once, one roll a calendar day, also when the game is killed between draw and collect.</summary>
public class LotteryPrizeTests
{
    /// <summary>
    /// Depends on the skins owned at the time of the call: the skin prize is worth 0 gold while a
    /// skin is still to be had and 300 once both are owned. Call it with the same ownership as at
    /// the payout.
    /// </summary>
    private static int GoldOf(LotteryFixture fixture, int item) => LotteryPrizes.Resolve(LotteryPrizes.All[item], fixture.Preferences).Gold;

    [Fact]
    public void Collecting_pays_the_drawn_prize_once_and_closes_the_panel()
    {
        using var fixture = new LotteryFixture();
        // Owning both skins makes the skin prize pay gold, so the sums below hold whichever item
        // the roll draws.
        fixture.Preferences.WriteString(ResPath.HasBuySkinYellow, PreferenceKeys.FlagSet);
        fixture.Preferences.WriteString(ResPath.HasBuySkinBlack, PreferenceKeys.FlagSet);
        var panel = fixture.Open(Day("2026-01-01"));
        fixture.Roll();
        int prize = GoldOf(fixture, panel.GetItemId);
        // The roll alone pays nothing; the prize is only pending until it is collected.
        Assert.Equal(0, fixture.Golds);

        panel.HintBtn!.Click();
        // A second collection before the panel is gone. It must find nothing owed, which leaves
        // exactly one warning and a single payment.
        panel.GetItem();
        fixture.Runner.Step();

        Assert.Equal(prize, fixture.Golds);
        Assert.False(panel.Object.Exists());
        Assert.False(fixture.Preferences.Has(PreferenceKeys.LotteryPending));
        Assert.Contains("获得" + prize + "金币!", fixture.Messages());
        Assert.True(fixture.Runner.Log.Contains(LogLevel.Info, "granted " + prize + "金币"));
        Assert.False(fixture.Runner.Log.Contains(LogLevel.Error, "这里需要给物品"));
        Assert.Equal(1, fixture.Warnings("no prize owed"));
    }

    [Theory]
    [InlineData(false, false, "黄色皮肤", 0)]
    [InlineData(true, false, "黑色皮肤", 0)]
    [InlineData(false, true, "黄色皮肤", 0)]
    [InlineData(true, true, "300金币", 300)]
    public void The_skin_prize_gives_a_skin_not_yet_owned_or_its_gold_value(bool ownsYellow, bool ownsBlack, string shown, int gold)
    {
        using var fixture = new LotteryFixture();
        if (ownsYellow)
            fixture.Preferences.WriteString(ResPath.HasBuySkinYellow, PreferenceKeys.FlagSet);
        if (ownsBlack)
            fixture.Preferences.WriteString(ResPath.HasBuySkinBlack, PreferenceKeys.FlagSet);
        // A pending item written before Open makes the panel start with the hint box, so the skin
        // prize can be tested without a roll.
        fixture.Preferences.WriteInt(PreferenceKeys.LotteryPending, 1);

        var panel = fixture.Open(Day("2026-01-01"));
        Assert.Equal(LotteryFixture.HintStr + " " + shown, panel.HintText!.Text);
        panel.HintBtn!.Click();

        Assert.Equal(gold, fixture.Golds);
        // A skin is owned afterwards if it was before or has just been won. For a player with only
        // black, for example, yellow is given and black stays; with both owned neither flag
        // changes and 300 gold is paid.
        Assert.Equal(ownsYellow || shown == "黄色皮肤", fixture.Preferences.ReadString(ResPath.HasBuySkinYellow) == PreferenceKeys.FlagSet);
        Assert.Equal(ownsBlack || shown == "黑色皮肤", fixture.Preferences.ReadString(ResPath.HasBuySkinBlack) == PreferenceKeys.FlagSet);
    }

    [Fact]
    public void A_second_roll_the_same_day_is_refused_with_a_message_and_the_button_says_tomorrow()
    {
        using var fixture = new LotteryFixture();
        var panel = fixture.Open(Day("2026-01-01"));
        Assert.Equal("抽奖", panel.LotteryBtnText!.Text);
        fixture.Roll();
        panel.HintBtn!.Click();
        int golds = fixture.Golds;

        // Later on the same calendar day. What counts is the date, not the hours since the last
        // roll.
        var again = fixture.Open(Day("2026-01-01"), hour: 23);
        Assert.Equal("明天再抽", again.LotteryBtnText!.Text);
        // The button stays clickable so that pressing it can bring up the refusal message.
        Assert.True(again.LotteryBtn!.Interactable);
        again.LotteryBtn.Click();
        Assert.Contains(Tal_Lottery.RefusedMsg, fixture.Messages());
        // One second longer than a roll takes, so a roll started by mistake would have shown its
        // hint by now.
        fixture.Runner.StepSeconds(LotteryFixture.RollSeconds + 1);

        Assert.False(again.isBegin);
        Assert.False(fixture.IsHintShown);
        Assert.Equal(golds, fixture.Golds);

        var tomorrow = fixture.Open(Day("2026-01-02"));
        Assert.Equal("抽奖", tomorrow.LotteryBtnText!.Text);
        fixture.Roll();
    }

    [Fact]
    public void A_panel_open_past_midnight_offers_the_new_days_roll()
    {
        using var fixture = new LotteryFixture();
        var panel = fixture.Open(Day("2026-01-01"));
        fixture.Roll();
        panel.HintBtn!.Click();
        var open = fixture.Open(Day("2026-01-01"), hour: 23);
        // The calendar moves on with the steps: half a second later it is still the old day, and
        // one more second leads to half a second past midnight. The same panel stays open all the
        // while, so it has to notice the change itself.
        fixture.Runner.Calendar.Set(new DateTime(2026, 1, 1, 23, 59, 59));
        fixture.Runner.StepSeconds(0.5);
        Assert.Equal("明天再抽", open.LotteryBtnText!.Text);

        fixture.Runner.StepSeconds(1);

        Assert.Equal("抽奖", open.LotteryBtnText.Text);
        fixture.Roll();
    }

    [Fact]
    public void A_prize_drawn_before_a_kill_is_shown_again_and_paid_once_and_the_day_stays_spent()
    {
        // One folder for three fixtures in a row, each disposed before the next opens. The unique
        // name keeps test runs apart.
        string folder = Path.Combine(Path.GetTempPath(), "anthaul-lottery-" + Guid.NewGuid().ToString("N"));
        try
        {
            int item;
            using (var killed = new LotteryFixture(folder))
            {
                killed.Preferences.WriteInt(ResPath.Golds, 20);
                killed.Preferences.WriteString(ResPath.HasBuySkinYellow, PreferenceKeys.FlagSet);
                killed.Preferences.WriteString(ResPath.HasBuySkinBlack, PreferenceKeys.FlagSet);
                killed.Open(Day("2026-01-01"));
                killed.Roll();
                // Kept for later, since this fixture ends without the hint button being pressed,
                // as in a kill between draw and collect.
                item = killed.Panel.GetItemId;
            }

            int prize;
            using (var restarted = new LotteryFixture(folder))
            {
                var panel = restarted.Open(Day("2026-01-01"), hour: 11);
                Assert.True(restarted.IsHintShown);
                // While a prize is owed the button is locked, unlike on a spent day, when it can
                // be pressed and refuses.
                Assert.False(panel.LotteryBtn!.Interactable);
                // Both skins were saved as owned, so the item resolves to the same gold as before
                // the kill.
                prize = GoldOf(restarted, item);
                Assert.Equal(LotteryFixture.HintStr + " " + prize + "金币", panel.HintText!.Text);
                panel.HintBtn!.Click();
                Assert.Equal(20 + prize, restarted.Golds);
            }

            // Disposed at the end of the try block, before the finally block deletes the folder it
            // uses.
            using var later = new LotteryFixture(folder);
            var again = later.Open(Day("2026-01-01"), hour: 12);
            Assert.False(later.IsHintShown);
            again.LotteryBtn!.Click();
            // The day stays spent after the prize was collected, and the balance has not grown a
            // second time.
            Assert.False(again.isBegin);
            Assert.Equal(20 + prize, later.Golds);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_draw_and_the_collect_each_reach_the_store_in_one_save()
    {
        using var fixture = new LotteryFixture();
        fixture.Preferences.WriteString(ResPath.HasBuySkinYellow, PreferenceKeys.FlagSet);
        fixture.Preferences.WriteString(ResPath.HasBuySkinBlack, PreferenceKeys.FlagSet);
        fixture.Preferences.WriteInt(ResPath.Golds, 5);
        var panel = fixture.Open(Day("2026-01-01"));
        // Counted after Open, so that saves made during the setup do not matter.
        int saves = fixture.Preferences.SavesWritten;
        fixture.Roll();

        // The spent day and the pending item must go out together. With two saves, a kill in
        // between could cost the player the roll or give a second one.
        Assert.Equal(saves + 1, fixture.Preferences.SavesWritten);
        var drawn = Reopened(fixture.World);
        Assert.True(drawn.Has(PreferenceKeys.LotteryPending));
        Assert.Equal("2026-01-01", drawn.ReadString(PreferenceKeys.LotteryDay));

        panel.HintBtn!.Click();
        // Checked without a step in between, so the click itself must write payment and cleared
        // item in one save. Split in two, a kill could lose the prize or pay it twice.
        Assert.Equal(saves + 2, fixture.Preferences.SavesWritten);
        var collected = Reopened(fixture.World);
        Assert.False(collected.Has(PreferenceKeys.LotteryPending));
        // The exact sum depends on the draw, so it is enough that the stored balance has grown
        // from 5.
        Assert.True(collected.ReadInt(ResPath.Golds) > 5);
    }
}
