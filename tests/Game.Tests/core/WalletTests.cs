/*
 * Checks the stored gold balance that Tal_DataSave reads, adds to, sets, pays from and shows on a
 * label. Each test starts its own HeadlessRunner before calling the static Tal_DataSave methods,
 * because they take no world and their results are looked up in that runner's Preferences and log.
 * Results are compared both through GetGold and through the stored key.
 */
using AntHaul.Engine;
using AntHaul.Game;
using AntHaul.Game.Tests.support;

namespace AntHaul.Game.Tests.core;

public class WalletTests
{
    [Fact]
    public void A_fresh_wallet_reads_zero_and_stores_it()
    {
        // Has is asked after GetGold, so the check is that the key exists once the balance has
        // been read.
        using var runner = new HeadlessRunner();
        Assert.Equal(0, Tal_DataSave.GetGold());
        Assert.True(runner.World.Preferences.Has(DataSaveName.GoldName));
    }

    [Fact]
    public void A_negative_amount_is_warned_about_and_still_added()
    {
        using var runner = new HeadlessRunner();
        Assert.Equal(-5, Tal_DataSave.AddGold(-5));
        Assert.Equal(-5, runner.World.Preferences.ReadInt(DataSaveName.GoldName));
        Assert.Equal(1, runner.Log.Count(LogLevel.Warning));
        Assert.True(runner.Log.Contains(LogLevel.Warning, "Tal_DataSave "));
    }

    /// <summary>
    /// The first row would pass int.MaxValue by 800 and the second would fall 2 below int.MinValue;
    /// both must stay at the limit and leave a warning.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 200, 1000, int.MaxValue)]
    [InlineData(int.MinValue + 3, -5, int.MinValue)]
    public void The_wallet_stops_at_the_32_bit_limit_instead_of_wrapping(int balance, int add, int expected)
    {
        using var runner = new HeadlessRunner();
        Tal_DataSave.SetGold(balance);
        Assert.Equal(expected, Tal_DataSave.AddGold(add));
        Assert.Equal(expected, Tal_DataSave.GetGold());
        Assert.True(runner.Log.Contains(LogLevel.Warning, "Tal_DataSave \"Gold\": "), string.Join("\n", runner.Log.Entries));
    }

    /// <summary>
    /// A price equal to the balance is paid and leaves 0. The price of -10 is refused without a
    /// dialog, since the dialog stands for too little gold only.
    /// </summary>
    [Theory]
    [InlineData(50, 100, false, 50, true)]
    [InlineData(50, 50, true, 0, false)]
    [InlineData(50, 20, true, 30, false)]
    [InlineData(50, -10, false, 50, false)]
    public void A_payment_is_taken_only_when_the_balance_covers_it(int balance, int price, bool paid, int left, bool dialogShown)
    {
        using var runner = new HeadlessRunner();
        CoreFixtures.AddCanvas(runner.World, "Shop", 0);
        CoreFixtures.AddDialogManager(runner.World);
        Tal_DataSave.SetGold(balance);

        Assert.Equal(paid, Tal_DataSave.PayGold(price));
        Assert.Equal(left, Tal_DataSave.GetGold());
        var dialogs = CoreFixtures.Dialogs(runner.World);
        Assert.Equal(dialogShown ? 1 : 0, dialogs.Count);
        if (dialogShown)
            Assert.Equal("金币不足", dialogs[0].text!.Text);
    }

    [Fact]
    public void The_wallet_and_the_gold_of_play_stay_apart()
    {
        using var runner = new HeadlessRunner();
        Tal_DataSave.AddGold(70);
        // The two amounts live under different keys, so emptying the wallet of its 70 must leave
        // the 500 untouched.
        Brix.ModifyInt(ResPath.Golds, 500);
        Assert.True(Tal_DataSave.PayGold(70));
        Assert.Equal(500, runner.World.Preferences.ReadInt(ResPath.Golds));
        Assert.Equal(0, Tal_DataSave.GetGold());
    }

    [Theory]
    [InlineData(7, "7")]
    [InlineData(-12, "-12")]
    [InlineData(1234567, "1234567")]
    public void The_balance_label_shows_plain_decimal(int balance, string shown)
    {
        using var runner = new HeadlessRunner();
        Assert.Equal(balance, Tal_DataSave.SetGold(balance));
        var label = runner.World.CreateObject("GoldTxt").AddComponent<TextLabel>();
        Tal_DataSave.UpdateHUD(label);
        Assert.Equal(shown, label.Text);
    }
}
