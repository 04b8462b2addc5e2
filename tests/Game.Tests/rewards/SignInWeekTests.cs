/*
 * Plays sign-ins on a scripted calendar and checks the gold, the skin, the marks and the stored
 * day and count. SignOn opens a new panel for each day, presses its button and waits for it to
 * close, so the store alone carries the week from one day to the next. The count grows by one per
 * sign-in, not per weekday, and starts again with a new Monday, after day seven or when the clock
 * goes back. Days must be played in the order given, since each reward depends on the sign-ins
 * before it.
 */
using AntHaul.Engine;
using static AntHaul.Game.Tests.rewards.SignInFixture;

namespace AntHaul.Game.Tests.rewards;

/// <summary>The week of sign-ins, played day by day on a scripted calendar.</summary>
public class SignInWeekTests
{
    // 2026-01-01 is a Thursday; 2026-01-05 the Monday after it.
    [Theory]
    [InlineData("Thursday to Sunday", "2026-01-01 2026-01-02 2026-01-03 2026-01-04", "100 150 180 200")]
    [InlineData("the next Monday starts again", "2026-01-01 2026-01-02 2026-01-03 2026-01-04 2026-01-05", "100 150 180 200 100")]
    [InlineData("a skipped Tuesday makes Wednesday day 2", "2026-01-05 2026-01-07", "100 150")]
    [InlineData("Monday to Sunday ends with the skin and no gold", "2026-01-05 2026-01-06 2026-01-07 2026-01-08 2026-01-09 2026-01-10 2026-01-11", "100 150 180 200 300 400 0")]
    [InlineData("a week away starts again at day 1", "2026-01-05 2026-01-06 2026-01-14", "100 150 100")]
    [InlineData("a Sunday and the Monday after are two weeks", "2026-01-04 2026-01-05 2026-01-06", "100 100 150")]
    [InlineData("the clock set back counts as no sign-in", "2026-01-08 2026-01-06 2026-01-07", "100 100 150")]
    [InlineData("the year's end is the same week", "2026-12-30 2026-12-31 2027-01-01", "100 150 180")]
    public void Each_sign_in_pays_the_reward_of_its_day_count(string situation, string days, string paid)
    {
        using var fixture = new SignInFixture();
        var expected = paid.Split(' ').Select(int.Parse).ToArray();
        // ToArray plays the days once and in order. Left lazy, the query would sign in all over
        // again when the failure message is built. For "2026-01-05 2026-01-07" the count goes to 1
        // and then 2, which gives 100 and 150 although Tuesday was missed.
        var actual = days.Split(' ').Select(d => fixture.SignOn(Day(d))).ToArray();
        Assert.True(expected.SequenceEqual(actual), $"{situation}: paid {string.Join(" ", actual)}");
    }

    [Fact]
    public void Day_seven_gives_the_black_skin_and_only_a_full_week_reaches_it()
    {
        using var fixture = new SignInFixture();
        // Monday the 5th to Saturday the 10th makes six sign-ins, one short of the skin.
        for (int day = 5; day <= 10; day++)
            fixture.SignOn(new DateTime(2026, 1, day));
        Assert.False(fixture.HasBlackSkin);
        // Read after day six, so the comparison below shows that day seven pays in the skin alone.
        int golds = fixture.Golds;

        fixture.SignOn(new DateTime(2026, 1, 11));

        Assert.True(fixture.HasBlackSkin);
        Assert.Equal(golds, fixture.Golds);
        Assert.Equal(7, fixture.Preferences.ReadInt(Tal_LoginDayUI.SignNumPrefs));
    }

    [Fact]
    public void A_first_start_greets_with_no_marks_and_a_sign_in_marks_day_one_pays_and_closes_later()
    {
        using var fixture = new SignInFixture();
        var panel = fixture.Open(Day("2026-01-01"));
        Assert.True(panel.Object.ActiveSelf);
        Assert.Equal(0, Marks(panel));
        Assert.True(panel.SignBtn!.Interactable);

        panel.SignBtn.Click();
        Assert.Equal(1, Marks(panel));
        Assert.Equal(100, fixture.Golds);
        Assert.False(panel.SignBtn.Interactable);
        Assert.Equal("2026-01-01", fixture.Preferences.ReadString(Tal_LoginDayUI.SignDataPrefs));

        // The panel waits WaitSeconds after the press before it closes: at 0.8 of that time it
        // must still stand, and at 1.1 it must be gone.
        fixture.Runner.StepSeconds(WaitSeconds * 0.8);
        Assert.True(panel.Object.Exists());
        fixture.Runner.StepSeconds(WaitSeconds * 0.3);
        Assert.False(panel.Object.Exists());
    }

    [Fact]
    public void Signed_in_today_the_greeting_stays_hidden_and_the_menu_copy_shows_the_week_without_a_second_reward()
    {
        using var fixture = new SignInFixture();
        fixture.SignOn(Day("2026-01-01"));
        fixture.SignOn(Day("2026-01-02"));

        // The fixture opens at 10 by default; the later hours show that the calendar day decides,
        // not the time passed since the last sign-in.
        var greeting = fixture.Open(Day("2026-01-02"), hour: 20);
        Assert.False(greeting.Object.ActiveSelf);

        var week = fixture.Open(Day("2026-01-02"), hour: 21, showWhenSigned: true);
        Assert.True(week.Object.ActiveSelf);
        Assert.Equal(2, Marks(week));
        Assert.False(week.SignBtn!.Interactable);
        // Goes past the disabled button to the handler, which must refuse by itself. The gold
        // stays at 100 + 150 = 250.
        week.OnSignClick();
        Assert.Equal(250, fixture.Golds);
        Assert.Equal(2, fixture.Preferences.ReadInt(Tal_LoginDayUI.SignNumPrefs));
    }

    [Fact]
    public void A_count_of_seven_from_yesterday_is_cleared_at_start_and_today_is_day_one()
    {
        using var fixture = new SignInFixture();
        fixture.Preferences.WriteInt(Tal_LoginDayUI.SignNumPrefs, 7);
        // The 7th is a Wednesday and the 8th a Thursday of the same week, so it is the full count
        // that clears the state here, not a new week.
        fixture.Preferences.WriteString(Tal_LoginDayUI.SignDataPrefs, "2026-01-07");

        var panel = fixture.Open(Day("2026-01-08"));

        Assert.Equal(0, panel.signNum);
        Assert.Equal(0, Marks(panel));
        // Both keys are removed rather than set to zero, and they stay away until the next sign-in
        // writes them.
        Assert.False(fixture.Preferences.Has(Tal_LoginDayUI.SignNumPrefs));
        Assert.False(fixture.Preferences.Has(Tal_LoginDayUI.SignDataPrefs));
        panel.SignBtn!.Click();
        Assert.Equal(100, fixture.Golds);
        Assert.Equal(1, fixture.Preferences.ReadInt(Tal_LoginDayUI.SignNumPrefs));
    }

    [Fact]
    public void A_panel_left_open_across_midnight_signs_the_day_it_opened_and_the_next_day_is_still_due()
    {
        using var fixture = new SignInFixture();
        // Starts ten seconds before midnight, so the twenty seconds stepped below end on the next
        // day. The panel is built by hand because Open can only set whole hours.
        fixture.Runner.Calendar.Set(new DateTime(2026, 1, 1, 23, 59, 50));
        var panel = fixture.World.CreateObject("SevenDayPanel").AddComponent(new Tal_LoginDayUI
        {
            SignBtn = fixture.World.CreateObject("SignBtn").AddComponent<Button>(),
            WaitSeconds = WaitSeconds,
        });
        fixture.Runner.StepSeconds(20);
        Assert.Equal(new DateTime(2026, 1, 2), fixture.World.Calendar.Now.Date);

        panel.SignBtn!.Click();

        Assert.Equal("2026-01-01", fixture.Preferences.ReadString(Tal_LoginDayUI.SignDataPrefs));
        // Pays day two, which proves that the late press was booked on the 1st and did not use up
        // the 2nd.
        Assert.Equal(150, fixture.SignOn(Day("2026-01-02")));
    }

    [Fact]
    public void The_sign_in_and_its_reward_reach_the_store_in_one_save()
    {
        using var fixture = new SignInFixture();
        fixture.Preferences.WriteInt(ResPath.Golds, 40);
        var panel = fixture.Open(Day("2026-01-01"));
        // Taken after the panel has started, so the difference counts only the saves made by the
        // press.
        int saves = fixture.Preferences.SavesWritten;
        panel.SignBtn!.Click();

        Assert.Equal(saves + 1, fixture.Preferences.SavesWritten);
        // Reads the store again from the data folder, so the values checked are those on disk and
        // not those held in memory. With day and gold in one save, a stop between two writes
        // cannot leave one without the other.
        var reopened = Reopened(fixture.World);
        Assert.Equal(140, reopened.ReadInt(ResPath.Golds));
        Assert.Equal("2026-01-01", reopened.ReadString(Tal_LoginDayUI.SignDataPrefs));
    }
}
