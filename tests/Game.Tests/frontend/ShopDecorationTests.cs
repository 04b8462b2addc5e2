/*
 * Checks small shop components that read a stored value and show it on their own object: rank pips
 * of three kinds, two gold labels, and ShopCtl, which switches its object off. The tests write a
 * preference, step a frame or more and look at the object's scale, text or active state. The Pips
 * helper builds a row of pips and Shown turns their scales into a string such as "110".
 */
using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Game.Tests.frontend;

/// <summary>The small parts of the shops: rank pips, the two gold labels, and the object that hides itself.</summary>
public class ShopDecorationTests
{
    /// <summary>
    /// Each pip takes its place in the row from its object name, counted from 1. The rank is
    /// written under all three keys so that one helper serves hit points, speed and power. The
    /// caller receives the runner and has to dispose it.
    /// </summary>
    private static (HeadlessRunner Runner, List<SceneObject> Pips) Pips<T>(int count, int rank) where T : Component, new()
    {
        var runner = new HeadlessRunner();
        runner.World.Preferences.WriteInt(ResPath.PlayerHpRank, rank);
        runner.World.Preferences.WriteInt(ResPath.PlayerSpeedRank, rank);
        runner.World.Preferences.WriteInt(ResPath.PlayerPowerRank, rank);
        var row = runner.World.CreateObject("Pips");
        var pips = new List<SceneObject>();
        for (int n = 1; n <= count; n++)
        {
            var pip = runner.World.CreateObject(n.ToString(), row);
            pip.AddComponent<T>();
            pips.Add(pip);
        }
        runner.Step();
        return (runner, pips);
    }

    /// <summary>
    /// One character per pip, in row order: 1 for full scale, 0 for zero scale and ? for anything
    /// else, so a pip left untouched can be told from one that was set.
    /// </summary>
    private static string Shown(List<SceneObject> pips) =>
        string.Concat(pips.Select(p => p.Transform.LocalScale == Vector3.One ? "1" : p.Transform.LocalScale == Vector3.Zero ? "0" : "?"));

    [Theory]
    [InlineData(0, "000")]
    [InlineData(1, "100")]
    [InlineData(2, "110")]
    [InlineData(3, "111")]
    public void Hit_point_pips_show_the_ranks_reached(int rank, string shown)
    {
        var (runner, pips) = Pips<UpHpAmount>(3, rank);
        using var _ = runner;
        Assert.Equal(shown, Shown(pips));
    }

    /// <summary>
    /// Rank 3 is valid for hit points and speed but too high for power, and -1 is too low for any
    /// of them.
    /// </summary>
    [Theory]
    [InlineData(2, "11")]
    [InlineData(3, "??")]
    [InlineData(-1, "??")]
    public void Power_pips_know_power_stops_at_2_and_a_rank_out_of_range_leaves_them_as_they_are(int rank, string shown)
    {
        var (runner, pips) = Pips<UpPowerAmount>(2, rank);
        using var _ = runner;
        // Half scale is a value the pips do not set themselves. At rank 2 the next frame returns
        // them to full size; out of range they keep it and read as ?.
        foreach (var pip in pips)
            pip.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        runner.Step();
        Assert.Equal(shown, Shown(pips));
    }

    [Fact]
    public void Speed_pips_follow_a_rank_bought_while_they_show()
    {
        var (runner, pips) = Pips<UpSpeedAmount>(3, 0);
        using var _ = runner;
        runner.World.Preferences.WriteInt(ResPath.PlayerSpeedRank, 2);
        runner.Step();
        Assert.Equal("110", Shown(pips));
    }

    [Fact]
    public void The_gold_label_shows_gold_from_a_reward_within_ten_frames()
    {
        using var runner = new HeadlessRunner();
        runner.World.Preferences.WriteInt(ResPath.Golds, 40);
        var label = runner.World.CreateObject("GoldsTxt").AddComponent<TextLabel>();
        label.Object.AddComponent<RefreshGolds>();
        runner.Step();
        Assert.Equal("40", label.Text);

        runner.World.Preferences.WriteInt(ResPath.Golds, 1040);
        int frames = 0;
        // The label may lag behind the store, so frames are counted until it catches up. The cap
        // of 20 lies above the allowed 10, so a late label fails on the count and one that never
        // changes fails on its text.
        while (label.Text != "1040" && frames < 20)
        {
            runner.Step();
            frames++;
        }
        Assert.Equal("1040", label.Text);
        Assert.InRange(frames, 1, 10);
    }

    [Fact]
    public void The_wallet_label_reads_Gold_not_Golds_and_a_fresh_install_stores_it_as_0()
    {
        using var runner = new HeadlessRunner();
        // Gold and Golds are separate keys. This amount must not appear on the label, which shows
        // 0 because Gold has not been stored yet.
        runner.World.Preferences.WriteInt(ResPath.Golds, 900);
        var label = runner.World.CreateObject("Wallet").AddComponent<TextLabel>();
        // A placeholder, so that the 0 expected below must have been written by the component.
        label.Text = "?";
        label.Object.AddComponent<Tal_UpdateGold>();
        runner.Step(2);

        Assert.Equal("0", label.Text);
        Assert.True(runner.World.Preferences.Has(PreferenceKeys.Gold));
        runner.World.Preferences.WriteInt(PreferenceKeys.Gold, 35);
        runner.Step();
        Assert.Equal("35", label.Text);
    }

    [Fact]
    public void A_shop_control_switches_its_object_off_when_the_scene_starts()
    {
        using var runner = new HeadlessRunner();
        var hidden = runner.World.CreateObject("Hint");
        hidden.AddComponent<ShopCtl>();
        // Adding the component changes nothing yet; the object goes inactive on the first frame,
        // when the component starts.
        Assert.True(hidden.ActiveSelf);
        runner.Step();
        Assert.False(hidden.ActiveSelf);
    }
}
