/*
 * Checks buying levels from the menu's level select, where a lock costs 500 gold and opening level
 * n sets the key "l" + n. MenuFixture seeds the store before the menu reads it, and a frame is
 * stepped after a tap before the lock, marker and button are checked.
 */
using AntHaul.Engine;
using AntHaul.Game;
using AntHaul.Game.Tests.support;

namespace AntHaul.Game.Tests.frontend;

public class LevelUnlockTests
{
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(499, 499, false)]
    [InlineData(500, 0, true)]
    [InlineData(1200, 700, true)]
    public void A_tap_on_a_lock_opens_the_level_for_500_gold_and_below_that_does_nothing(int golds, int left, bool opens)
    {
        using var menu = new MenuFixture(seed: store => store.WriteInt(ResPath.Golds, golds));
        menu.TapLock(2);
        menu.Runner.Step();

        Assert.Equal(left, menu.Golds);
        Assert.Equal(opens, menu.Store.ReadString("l2") == PreferenceKeys.FlagSet);
        Assert.Equal(opens, !menu.IsLocked(2));
        Assert.Equal(opens, menu.HasMarker(2));
        Assert.Equal(opens, menu.Button("2").Interactable);
        Assert.Equal(opens ? new[] { ShopTexts.LevelUnlocked } : [], menu.Messages());
    }

    /// <summary>
    /// Gold for two purchases is seeded, so a shortage cannot be what stops the second tap. Both
    /// clicks land before a frame is stepped, while the lock object is still there.
    /// </summary>
    [Fact]
    public void A_second_tap_reaching_the_same_lock_before_it_is_gone_pays_nothing()
    {
        using var menu = new MenuFixture(seed: store => store.WriteInt(ResPath.Golds, 1000));
        menu.OpenLevelSelect();
        var lockButton = menu.LockOf(1)!.GetComponent<Button>()!;
        lockButton.Click();
        lockButton.Click();
        menu.Runner.Step();

        Assert.Equal(500, menu.Golds);
        Assert.Single(menu.Messages());
        // Exactly one child may remain under the level's button, so the second click must leave no
        // duplicate behind.
        Assert.Single(menu.Named("1").Children);
    }

    [Fact]
    public void A_later_level_may_be_opened_before_the_ones_between_and_its_button_then_starts_it()
    {
        using var menu = new MenuFixture(seed: store => store.WriteInt(ResPath.Golds, 500));
        menu.TapLock(4);
        menu.Runner.Step();
        Assert.True(menu.IsLocked(1) && menu.IsLocked(2) && menu.IsLocked(3));

        menu.Button("4").Click();
        menu.Runner.Step();

        Assert.Equal(SceneNames.LoadGame, menu.World.Scenes.ActiveSceneName);
        Assert.Equal("4", menu.Store.ReadString(ResPath.Level));
        // The food target is 3 plus the level number, 7 for level 4.
        Assert.Equal(3 + 4, menu.Store.ReadInt(ResPath.TargetFoodAmount));
    }

    [Fact]
    public void The_gold_and_the_open_level_are_saved_in_one_write()
    {
        using var menu = new MenuFixture(seed: store => store.WriteInt(ResPath.Golds, 500));
        menu.OpenLevelSelect();
        // Read after the level select is open, so that the difference counts just what the tap
        // writes.
        int saves = menu.Store.SavesWritten;

        menu.TapLock(3);

        Assert.Equal(saves + 1, menu.Store.SavesWritten);
        // Opening the data folder afresh reads what reached the disk instead of the values the
        // running menu holds in memory. Gold spent without the level opened, or the reverse, would
        // show up here.
        var reopened = Preferences.Open(menu.World.DataFolder);
        Assert.Equal((0, PreferenceKeys.FlagSet), (reopened.ReadInt(ResPath.Golds), reopened.ReadString("l3")));
    }
}
