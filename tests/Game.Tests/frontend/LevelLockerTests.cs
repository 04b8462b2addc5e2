/*
 * Checks LevelLocker, a lock that sits under a level object and uses that parent's name, as it
 * stands, for its preference key. Buying takes the gold and sets the key at once, while the lock
 * itself goes on the following frame, when it finds the key set.
 */
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Game.Tests.frontend;

public class LevelLockerTests
{
    /// <summary>
    /// The price is 30 and having exactly that is enough: 30 leaves 0, while 29 is left untouched
    /// and the key stays unset.
    /// </summary>
    [Theory]
    [InlineData(30, 0, true)]
    [InlineData(100, 70, true)]
    [InlineData(29, 29, false)]
    public void A_lock_bought_for_30_gold_sets_its_parents_key_and_is_gone_on_the_next_frame(int golds, int left, bool opens)
    {
        using var runner = new HeadlessRunner();
        runner.World.Preferences.WriteInt(ResPath.Golds, golds);
        var level = runner.World.CreateObject("5");
        var locker = runner.World.CreateObject("Lock", level).AddComponent<LevelLocker>();
        runner.Step();

        locker.AddBuyListener();
        Assert.Equal(left, runner.World.Preferences.ReadInt(ResPath.Golds));
        Assert.Equal(opens, runner.World.Preferences.ReadString("5") == PreferenceKeys.FlagSet);
        runner.Step();
        Assert.Equal(opens, locker.Object.IsDestroyed);
    }

    [Fact]
    public void A_lock_whose_key_is_set_elsewhere_removes_itself_without_charging()
    {
        using var runner = new HeadlessRunner();
        runner.World.Preferences.WriteInt(ResPath.Golds, 300);
        var level = runner.World.CreateObject("Garden");
        var locker = runner.World.CreateObject("Lock", level).AddComponent<LevelLocker>();
        runner.Step();
        Assert.False(locker.Object.IsDestroyed);

        // Set directly, without AddBuyListener. The 300 gold would cover the price, so an
        // unchanged total shows that the removal itself charges nothing.
        runner.World.Preferences.WriteString("Garden", PreferenceKeys.FlagSet);
        runner.Step();
        Assert.True(locker.Object.IsDestroyed);
        Assert.Equal(300, runner.World.Preferences.ReadInt(ResPath.Golds));
    }
}
