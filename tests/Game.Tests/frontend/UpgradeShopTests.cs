/*
 * Checks the menu's upgrade shop: what a rank costs, what a press writes to the store, and how a
 * row looks once its rank is at the top. The tests seed one rank and an amount of gold through
 * Shop, which also opens the shop, and Row turns the preference key into the part of the object
 * names that belongs to its row. Store and gold change within the click, while the sprite and the
 * disabled state of a topped-out row come with the next frame, so the place of each Step call
 * matters.
 */
using AntHaul.Engine;
using AntHaul.Game;
using AntHaul.Game.Tests.support;

namespace AntHaul.Game.Tests.frontend;

public class UpgradeShopTests
{
    /// <summary>The menu with the upgrade shop open over a store holding <paramref name="rank"/> and <paramref name="golds"/>.</summary>
    private static MenuFixture Shop(string key, int rank, int golds)
    {
        // The store is seeded while the menu is being set up, so the shop opens on these values.
        // The caller owns the returned fixture and must dispose it.
        var menu = new MenuFixture(seed: store =>
        {
            store.WriteInt(key, rank);
            store.WriteInt(ResPath.Golds, golds);
        });
        menu.Button("UpgradeBt").Click();
        return menu;
    }

    /// <summary>
    /// Gives the middle of names such as "UpHpBt" and "UpHpCostTxt". Any key but the first two
    /// falls through to "Power", so a further upgrade needs an arm of its own.
    /// </summary>
    private static string Row(string key) => key switch
    {
        ResPath.PlayerHpRank => "Hp",
        ResPath.PlayerSpeedRank => "Speed",
        _ => "Power",
    };

    /// <summary>
    /// The price is 500 times the rank being bought: from rank 1 with 1500 gold a press pays 1000,
    /// leaves 500 and shows 1500 for the next. The rows that reach the top, hp 3 and power 2, still
    /// show a price here because no frame runs after the press.
    /// </summary>
    [Theory]
    // key, stored rank, gold, gold after, rank after, label after the press, message
    [InlineData(ResPath.PlayerHpRank, 0, 499, 499, 0, "500", ShopTexts.NotEnoughGold)]
    [InlineData(ResPath.PlayerHpRank, 0, 500, 0, 1, "1000", ShopTexts.Upgraded)]
    [InlineData(ResPath.PlayerHpRank, 1, 500, 500, 1, "1000", ShopTexts.NotEnoughGold)]
    [InlineData(ResPath.PlayerHpRank, 1, 1500, 500, 2, "1500", ShopTexts.Upgraded)]
    [InlineData(ResPath.PlayerHpRank, 2, 1500, 0, 3, "2000", ShopTexts.Upgraded)]
    [InlineData(ResPath.PlayerSpeedRank, 0, 500, 0, 1, "1000", ShopTexts.Upgraded)]
    [InlineData(ResPath.PlayerSpeedRank, 2, 1499, 1499, 2, "1500", ShopTexts.NotEnoughGold)]
    [InlineData(ResPath.PlayerPowerRank, 0, 500, 0, 1, "1000", ShopTexts.Upgraded)]
    [InlineData(ResPath.PlayerPowerRank, 1, 1000, 0, 2, "1500", ShopTexts.Upgraded)]
    public void A_press_pays_500_per_rank_and_the_label_then_shows_the_next_price(string key, int rank, int golds, int goldsAfter, int rankAfter, string label, string message)
    {
        using var menu = Shop(key, rank, golds);
        // Counted after the shop is open, so that saves made while setting up don't enter the
        // comparison.
        int saves = menu.Store.SavesWritten;
        menu.Button("Up" + Row(key) + "Bt").Click();

        // The gold paid and the rank bought reach the disk in one save, or nothing is saved.
        Assert.Equal(saves + (message == ShopTexts.Upgraded ? 1 : 0), menu.Store.SavesWritten);
        Assert.Equal(goldsAfter, menu.Golds);
        Assert.Equal(rankAfter, menu.Store.ReadInt(key));
        Assert.Equal(label, menu.Label("Up" + Row(key) + "CostTxt").Text);
        Assert.Equal(new[] { message }, menu.Messages());
    }

    [Theory]
    [InlineData(ResPath.PlayerHpRank, 2, 1500)]
    [InlineData(ResPath.PlayerSpeedRank, 2, 1500)]
    [InlineData(ResPath.PlayerPowerRank, 1, 1000)]
    public void The_rank_that_reaches_the_top_shows_max_from_the_next_frame_and_takes_no_more_presses(string key, int rank, int golds)
    {
        // The extra 5000 would pay for another rank, so the refused press at the end can't be put
        // down to a lack of gold.
        using var menu = Shop(key, rank, golds + 5000);
        var button = menu.Button("Up" + Row(key) + "Bt");
        button.Click();
        // The click itself leaves the button enabled; it is the next frame that turns it off.
        Assert.True(button.Interactable);

        menu.Runner.Step();
        Assert.Equal(ShopTexts.TopRank, menu.Label("Up" + Row(key) + "CostTxt").Text);
        Assert.Equal(ResPath.MaxLv, menu.SpriteOf("Up" + Row(key) + "Bt"));
        Assert.False(button.Interactable);
        button.Click();
        // One rank above the seeded one, not two, and exactly the extra 5000 left: the second
        // click neither bought nor charged.
        Assert.Equal(rank + 1, menu.Store.ReadInt(key));
        Assert.Equal(5000, menu.Golds);
    }

    [Fact]
    public void Two_presses_in_one_frame_never_buy_past_the_top()
    {
        using var menu = Shop(ResPath.PlayerPowerRank, 1, 10_000);
        var button = menu.Button("UpPowerBt");
        button.Click();
        // No frame has run, so the button is still enabled and the purchase itself has to check
        // the rank. Only the first press pays, taking 1000 of the 10000, and the second doesn't
        // even pop a message.
        button.Click();

        Assert.Equal(2, menu.Store.ReadInt(ResPath.PlayerPowerRank));
        Assert.Equal(9000, menu.Golds);
        Assert.Equal(new[] { ShopTexts.Upgraded }, menu.Messages());
    }

    [Fact]
    public void Buying_power_leaves_the_other_rows_and_their_labels_alone()
    {
        using var menu = Shop(ResPath.PlayerPowerRank, 1, 1000);
        // Read before the purchase, as the row's own text is the yardstick. The purchase uses up
        // all 1000 gold, yet the speed button must stay enabled: only a top rank disables a row,
        // not an empty purse.
        string speedLabel = menu.Label("UpSpeedCostTxt").Text;
        menu.Button("UpPowerBt").Click();
        menu.Runner.Step();

        Assert.Equal(speedLabel, menu.Label("UpSpeedCostTxt").Text);
        Assert.Equal(0, menu.Store.ReadInt(ResPath.PlayerSpeedRank));
        Assert.True(menu.Button("UpSpeedBt").Interactable);
    }

    [Fact]
    public void A_rank_stored_above_the_top_opens_as_the_top_with_a_warning_and_sells_nothing()
    {
        using var menu = Shop(ResPath.PlayerHpRank, 7, 5000);
        menu.Button("UpHpBt").Click();

        // The stored 7 is left as it is; it is treated as the top rank, 3, but not written back.
        Assert.Equal(7, menu.Store.ReadInt(ResPath.PlayerHpRank));
        Assert.Equal(5000, menu.Golds);
        Assert.False(menu.Button("UpHpBt").Interactable);
        Assert.True(menu.Runner.Log.Contains(LogLevel.Warning, "\"PlayerHpRank\" is 7, outside 0..3"));
    }
}
