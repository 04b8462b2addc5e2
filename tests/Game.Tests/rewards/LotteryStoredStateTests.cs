/*
 * Plants bad values under the lottery's keys before the panel first opens, then checks that
 * opening it logs one warning and carries on. A bad roll day must not block the day's roll, and a
 * bad owed item must be removed without paying. The order matters, because the panel judges the
 * stored state as it opens.
 */
using AntHaul.Engine;
using static AntHaul.Game.Tests.rewards.SignInFixture;

namespace AntHaul.Game.Tests.rewards;

/// <summary>What the lottery does with stored state it did not write.</summary>
public class LotteryStoredStateTests
{
    [Theory]
    [InlineData("2026/01/01")]
    [InlineData("garbage")]
    [InlineData("2026-01-02")]
    public void A_roll_day_that_cannot_be_read_or_lies_after_today_is_reported_once_and_the_roll_is_allowed(string stored)
    {
        using var fixture = new LotteryFixture();
        fixture.Preferences.WriteString(PreferenceKeys.LotteryDay, stored);
        var panel = fixture.Open(Day("2026-01-01"));

        Assert.Equal(1, fixture.Warnings("\"LotteryDay\""));
        Assert.Equal("抽奖", panel.LotteryBtnText!.Text);
        fixture.Roll();
        // The finished roll replaces the bad value with the day the panel was opened on, in the
        // form the next opening can read.
        Assert.Equal("2026-01-01", fixture.Preferences.ReadString(PreferenceKeys.LotteryDay));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    [InlineData(int.MaxValue)]
    public void An_owed_item_that_is_no_item_is_reported_dropped_and_pays_nothing(int stored)
    {
        using var fixture = new LotteryFixture();
        fixture.Preferences.WriteInt(PreferenceKeys.LotteryPending, stored);
        var panel = fixture.Open(Day("2026-01-01"));

        Assert.False(fixture.IsHintShown);
        Assert.False(fixture.Preferences.Has(PreferenceKeys.LotteryPending));
        Assert.Equal(1, fixture.Warnings("\"LotteryPending\""));
        // Calls the payout directly, since no hint is shown to press, to prove that nothing of the
        // dropped item is left to pay.
        panel.GetItem();
        Assert.Equal(0, fixture.Golds);
    }

    [Fact]
    public void An_owed_item_stored_as_text_is_reported_and_dropped()
    {
        using var fixture = new LotteryFixture();
        // The number 3 lies between the rejected -1 and 6, so here it is the stored type that gets
        // the item dropped.
        fixture.Preferences.WriteString(PreferenceKeys.LotteryPending, "3");
        fixture.Open(Day("2026-01-01"));
        Assert.False(fixture.IsHintShown);
        Assert.Equal(1, fixture.Warnings("\"LotteryPending\" is \"3\""));
    }
}
