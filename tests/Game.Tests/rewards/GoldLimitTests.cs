/*
 * Starts each purse just below int.MaxValue, pays one sign-in or one lottery prize and expects the
 * balance to stop at the limit with a warning in the log.
 */
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Game.Tests.rewards;

/// <summary>The daily rewards pay into a balance near the 32-bit limit without wrapping it to a debt.</summary>
public class GoldLimitTests
{
    /// <summary>
    /// Leaves room for 10 gold, so a larger reward has to be cut.
    /// </summary>
    private const int NearTheLimit = int.MaxValue - 10;

    [Fact]
    public void A_sign_in_on_a_full_purse_stops_at_the_limit()
    {
        using var fixture = new SignInFixture();
        fixture.Preferences.WriteInt(ResPath.Golds, NearTheLimit);

        fixture.SignOn(SignInFixture.Day("2026-01-01"));

        Assert.Equal(int.MaxValue, fixture.Golds);
        Assert.True(fixture.Runner.Log.Contains(LogLevel.Warning, "passes the 32-bit limit"), string.Join("\n", fixture.Runner.Log.Entries));
    }

    [Fact]
    public void A_lottery_prize_on_a_full_purse_stops_at_the_limit()
    {
        using var fixture = new LotteryFixture();
        // With both skins owned the skin prize turns into gold too, so the test does not depend on
        // which item is drawn.
        fixture.Preferences.WriteString(ResPath.HasBuySkinYellow, PreferenceKeys.FlagSet);
        fixture.Preferences.WriteString(ResPath.HasBuySkinBlack, PreferenceKeys.FlagSet);
        fixture.Preferences.WriteInt(ResPath.Golds, NearTheLimit);
        var panel = fixture.Open(SignInFixture.Day("2026-01-01"));
        fixture.Roll();

        // The roll only draws the prize; this click pays it.
        panel.HintBtn!.Click();
        fixture.Runner.Step();

        Assert.Equal(int.MaxValue, fixture.Golds);
        Assert.True(fixture.Runner.Log.Contains(LogLevel.Warning, "passes the 32-bit limit"), string.Join("\n", fixture.Runner.Log.Entries));
    }
}
