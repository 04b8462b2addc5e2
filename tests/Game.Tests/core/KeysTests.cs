/*
 * Checks the names under which progress is stored, by writing through one constant or helper and
 * reading through another on a fresh store.
 */
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Game.Tests.core;

public class KeysTests
{
    [Fact]
    public void A_fresh_store_reads_zero_and_empty_for_every_key()
    {
        using var runner = new HeadlessRunner();
        var p = runner.World.Preferences;
        foreach (var intKey in new[] { ResPath.Golds, PreferenceKeys.Gold, ResPath.PlayerHpRank, ResPath.PlayerSpeedRank, ResPath.PlayerPowerRank, ResPath.TargetFoodAmount })
            Assert.Equal(0, p.ReadInt(intKey));
        foreach (var stringKey in new[] { ResPath.Level, ResPath.HasBuySkinRed, ResPath.HasBuySkinYellow, ResPath.HasBuySkinBlack, ResPath.NowEqpSkin })
            Assert.Equal("", p.ReadString(stringKey));
    }

    [Fact]
    public void The_equipped_skin_lives_under_the_empty_key_and_the_two_golds_stay_apart()
    {
        using var runner = new HeadlessRunner();
        var p = runner.World.Preferences;
        p.WriteString(ResPath.NowEqpSkin, "yellow");
        Brix.ModifyInt(ResPath.Golds, 500);

        Assert.Equal("yellow", p.ReadString(""));
        Assert.False(p.Has("NowEqpSkin"));
        // The 500 went to ResPath.Golds. If both constants named one key, this would read 500
        // instead of 0.
        Assert.Equal(0, p.ReadInt(PreferenceKeys.Gold));
        // A level's key is "l" followed by its number, so existing saves depend on this form.
        Assert.Equal("l12", PreferenceKeys.LevelUnlocked(12));
    }
}
