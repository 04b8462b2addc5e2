/*
 * Writes sign-in state straight into the store, opens the panel on a fixed day and checks how its
 * start corrects what it finds. The day and the count are stored under separate keys and judged
 * together: a day that cannot be used makes the count worthless too, so the next sign-in pays the
 * 100 of day one. State has to be written before Open, which also runs the panel's first frame.
 */
using AntHaul.Engine;
using static AntHaul.Game.Tests.rewards.SignInFixture;

namespace AntHaul.Game.Tests.rewards;

/// <summary>What the panel does with stored sign-in state it did not write, and with the test override.</summary>
public class SignInStoredStateTests
{
    /// <summary>
    /// The fragments that name a key include its quotes, so a message that mentions the word
    /// without them is not counted.
    /// </summary>
    private static int Warnings(SignInFixture fixture, string fragment) =>
        fixture.Runner.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(fragment));

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(8, 7)]
    [InlineData(99, 7)]
    [InlineData(int.MinValue, 0)]
    public void A_count_outside_0_to_7_is_clamped_and_stored_back_with_one_warning(int stored, int clamped)
    {
        using var fixture = new SignInFixture();
        fixture.Preferences.WriteInt(Tal_LoginDayUI.SignNumPrefs, stored);
        // The stored day is the day of opening, because a count of 7 from an earlier day is
        // cleared at the start and the clamp from 8 to 7 would not be seen.
        fixture.Preferences.WriteString(Tal_LoginDayUI.SignDataPrefs, "2026-01-01");

        var panel = fixture.Open(Day("2026-01-01"));

        Assert.Equal(clamped, panel.signNum);
        Assert.Equal(clamped, fixture.Preferences.ReadInt(Tal_LoginDayUI.SignNumPrefs));
        Assert.Equal(1, Warnings(fixture, "\"SignNum\""));
    }

    [Theory]
    [InlineData("01/02/2026 00:00:00")]
    [InlineData("2026/01/01")]
    [InlineData("2026-13-40")]
    [InlineData("")]
    [InlineData("星期四")]
    public void An_unreadable_day_counts_as_no_sign_in_with_one_warning_naming_the_key_and_loses_nothing_else(string stored)
    {
        using var fixture = new SignInFixture();
        fixture.Preferences.WriteString(Tal_LoginDayUI.SignDataPrefs, stored);
        // With a readable day this count would make the next sign-in day four, worth 200. The 877
        // at the end is 777 plus 100, so the count was dropped along with the day.
        fixture.Preferences.WriteInt(Tal_LoginDayUI.SignNumPrefs, 3);
        fixture.Preferences.WriteInt(ResPath.Golds, 777);
        fixture.Preferences.WriteString(ResPath.HasBuySkinYellow, PreferenceKeys.FlagSet);

        var panel = fixture.Open(Day("2026-01-01"));

        Assert.True(panel.Object.ActiveSelf);
        Assert.True(panel.SignBtn!.Interactable);
        Assert.Equal(1, Warnings(fixture, "\"SignData\""));
        Assert.Equal(777, fixture.Golds);
        Assert.Equal(PreferenceKeys.FlagSet, fixture.Preferences.ReadString(ResPath.HasBuySkinYellow));
        panel.SignBtn.Click();
        Assert.Equal(877, fixture.Golds);
    }

    [Fact]
    public void A_day_stored_as_a_number_counts_as_no_sign_in_with_one_warning()
    {
        using var fixture = new SignInFixture();
        // Has the digits of the right day but is stored as an integer, so it is not taken as a
        // sign-in made today, and SignOn can still sign and be paid.
        fixture.Preferences.WriteInt(Tal_LoginDayUI.SignDataPrefs, 20260101);
        Assert.Equal(100, fixture.SignOn(Day("2026-01-01")));
        Assert.Equal(1, Warnings(fixture, "\"SignData\""));
    }

    [Fact]
    public void A_day_after_today_is_reported_once_and_counts_as_no_sign_in()
    {
        using var fixture = new SignInFixture();
        fixture.Preferences.WriteString(Tal_LoginDayUI.SignDataPrefs, "2026-01-09");
        // Four sign-ins would make the next one day five, worth 300; the 100 below shows that the
        // count starts again.
        fixture.Preferences.WriteInt(Tal_LoginDayUI.SignNumPrefs, 4);

        Assert.Equal(100, fixture.SignOn(Day("2026-01-08")));
        Assert.Equal(1, Warnings(fixture, "after today"));
    }

    [Fact]
    public void A_new_panel_leaves_the_stored_state_alone_and_only_the_test_override_replaces_it()
    {
        using var fixture = new SignInFixture();
        fixture.SignOn(Day("2026-01-01"));
        var plain = fixture.Open(Day("2026-01-01"));
        Assert.False(plain.IsTest);
        Assert.Equal("2026-01-01", fixture.Preferences.ReadString(Tal_LoginDayUI.SignDataPrefs));
        Assert.Equal(1, fixture.Preferences.ReadInt(Tal_LoginDayUI.SignNumPrefs));

        // Open calls configure before it adds the component, so the override is in place when the
        // panel starts. The stored day and count of 1 give way to the day before and to -1, which
        // comes out as 0 just as a stored -1 does.
        var overridden = fixture.Open(Day("2026-01-01"), configure: p =>
        {
            p.IsTest = true;
            p.TestDay = "2025-12-31";
            p.TestSignNum = -1;
        });

        Assert.Equal(0, overridden.signNum);
        Assert.Equal(0, fixture.Preferences.ReadInt(Tal_LoginDayUI.SignNumPrefs));
        Assert.True(overridden.Object.ActiveSelf);
    }

    /// <summary>
    /// The cases are an empty store, a sign-in made today and one made yesterday. 2025-12-31 is the
    /// Wednesday of the same week, so its count of 3 still holds across the new year.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("2026-01-01", 2)]
    [InlineData("2025-12-31", 3)]
    public void A_start_that_finds_nothing_to_correct_writes_nothing(string? lastSignIn, int count)
    {
        using var fixture = new SignInFixture();
        if (lastSignIn is not null)
        {
            fixture.Preferences.WriteString(Tal_LoginDayUI.SignDataPrefs, lastSignIn);
            fixture.Preferences.WriteInt(Tal_LoginDayUI.SignNumPrefs, count);
        }
        // Taken after the set-up writes, so that only saves made by the opening can change the
        // number.
        int saves = fixture.Preferences.SavesWritten;

        var panel = fixture.Open(Day("2026-01-01"));

        Assert.Equal(count, panel.signNum);
        Assert.Equal(saves, fixture.Preferences.SavesWritten);
    }
}
