/*
 * Pins down the static helpers of Brix and the polled MyTimer: angles, saved balances, quality
 * levels, distances, child lookup, transforms and delays. Helpers that touch preferences, the
 * platform or time take no world as an argument, so a HeadlessRunner is created before they are
 * called and its world is then inspected. The purely arithmetic helpers are called without one.
 * Marker is a small component that serves as a lookup target and as a host for tasks.
 */
using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Game.Tests.core;

public class BrixTests
{
    /// <summary>
    /// One turn at most is added or taken away before clamping. So 720 becomes 360 and not 0, and
    /// -800 becomes -440, which is then clamped to -360.
    /// </summary>
    [Theory]
    [InlineData(-400, -360, 360, -40)]
    [InlineData(400, 0, 90, 40)]
    [InlineData(720, 0, 360, 360)]
    [InlineData(-800, -360, 360, -360)]
    [InlineData(45, 0, 90, 45)]
    public void Angle_is_wrapped_then_clamped(float angle, float min, float max, float expected)
        => Assert.Equal(expected, Brix.ClampAngle(angle, min, max), 3);

    [Theory]
    [InlineData(500, 500)]
    [InlineData(-500, -500)]
    public void ModifyInt_adds_to_an_absent_key_as_zero(int add, int expected)
    {
        using var runner = new HeadlessRunner();
        Brix.ModifyInt(ResPath.Golds, add);
        Assert.Equal(expected, runner.World.Preferences.ReadInt(ResPath.Golds));
        // Golds and PreferenceKeys.Gold are separate keys; changing one must not create the other.
        Assert.False(runner.World.Preferences.Has(PreferenceKeys.Gold));
    }

    /// <summary>
    /// The warning depends on the limit being passed, not reached: MaxValue - 1000 plus 1000 lands
    /// exactly on MaxValue and stays quiet, while MaxValue - 200 plus 1000 would overflow, so it is
    /// held at MaxValue and reported.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 200, 1000, int.MaxValue, true)]
    [InlineData(int.MaxValue, 500, int.MaxValue, true)]
    [InlineData(int.MaxValue - 1000, 1000, int.MaxValue, false)]
    [InlineData(int.MinValue + 10, -500, int.MinValue, true)]
    [InlineData(int.MaxValue, -500, int.MaxValue - 500, false)]
    public void ModifyInt_stops_at_the_32_bit_limit_with_a_warning_instead_of_wrapping(int balance, int add, int expected, bool warned)
    {
        using var runner = new HeadlessRunner();
        runner.World.Preferences.WriteInt(ResPath.Golds, balance);
        Brix.ModifyInt(ResPath.Golds, add);
        Assert.Equal(expected, runner.World.Preferences.ReadInt(ResPath.Golds));
        Assert.Equal(warned ? 1 : 0, runner.Log.Count(LogLevel.Warning));
        if (warned)
            Assert.True(runner.Log.Contains(LogLevel.Warning, "\"Golds\""));
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(500, 500, true)]
    [InlineData(499, 500, false)]
    public void CanBuy_compares_the_balance_with_the_price(int balance, int price, bool expected)
    {
        using var runner = new HeadlessRunner();
        // A zero balance is left unwritten, so the first two rows also show that an absent key
        // counts as 0.
        if (balance != 0)
            runner.World.Preferences.WriteInt(ResPath.Golds, balance);
        Assert.Equal(expected, Brix.CanBuy(ResPath.Golds, price));
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(3, true)]
    [InlineData(0, true)]
    [InlineData(4, false)]
    public void Only_qualities_5_3_and_0_are_stored_and_applied(int quality, bool applied)
    {
        using var runner = new HeadlessRunner();
        // Starts from 2, a level no row asks for, so a refused quality is seen to leave the
        // platform untouched.
        runner.World.Platform.QualityLevel = 2;
        Brix.SetQuality(quality);
        Assert.Equal(applied, runner.World.Preferences.Has(PreferenceKeys.Quality));
        Assert.Equal(applied ? quality : 2, runner.World.Platform.QualityLevel);
    }

    [Fact]
    public void Distance_tests_both_hold_at_exactly_the_length()
    {
        // A 3-4-5 triangle gives a distance of exactly 5. CompareTwoPoint holds from the length
        // upwards and CompareTwoPointLess up to it, so both are true at 5.
        var a = new Vector3(0, 0, 0);
        var b = new Vector3(3, 0, 4);
        Assert.True(Brix.CompareTwoPoint(a, b, 5));
        Assert.True(Brix.CompareTwoPointLess(a, b, 5));
        Assert.False(Brix.CompareTwoPoint(a, b, 5.01f));
        Assert.False(Brix.CompareTwoPointLess(a, b, 4.99f));
    }

    [Theory]
    [InlineData(0, 1.5f, 0)]
    [InlineData(1.5, 1.5f, 1.5f)]
    [InlineData(3, 1.5f, 0)]
    [InlineData(0.75, 1.5f, 0.75f)]
    [InlineData(2.25, 1.5f, 0.75f)]
    public void PingPong_rises_and_falls(float x, float length, float expected)
        => Assert.Equal(expected, Brix.PingPong(x, length), 4);

    /// <summary>
    /// Depth first, the PickBt directly under Panel (Id 1) comes before the one inside Group (Id
    /// 2), and the later match wins.
    /// </summary>
    [Fact]
    public void GetComponentsFromChildren_takes_the_last_active_match_in_depth_first_order()
    {
        using var runner = new HeadlessRunner();
        var w = runner.World;
        var panel = w.CreateObject("Panel");
        var first = w.CreateObject("PickBt", panel);
        var group = w.CreateObject("Group", panel);
        var second = w.CreateObject("PickBt", group);
        var hidden = w.CreateObject("HiddenBt", panel);
        first.AddComponent<Marker>().Id = 1;
        second.AddComponent<Marker>().Id = 2;
        // The hidden object does carry the component, so the null result below comes from its
        // being inactive.
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        w.CreateObject("Plain", panel);

        Assert.Equal(2, Brix.GetComponentsFromChildren<Marker>("PickBt", panel.Transform)!.Id);
        Assert.Null(Brix.GetComponentsFromChildren<Marker>("HiddenBt", panel.Transform));
        Assert.Null(Brix.GetComponentsFromChildren<Marker>("Plain", panel.Transform));
        Assert.Null(Brix.GetComponentsFromChildren<Marker>("Missing", panel.Transform));
    }

    [Fact]
    public void ResetTransform_puts_the_object_back_at_its_parents_origin()
    {
        using var runner = new HeadlessRunner();
        var o = runner.World.CreateObject("Msg");
        o.Transform.LocalPosition = new Vector3(1, 2, 3);
        o.Transform.LocalEulerAngles = new Vector3(10, 20, 30);
        o.Transform.LocalScale = new Vector3(2, 2, 2);
        Brix.ResetTransform(o.Transform);
        Assert.Equal(Vector3.Zero, o.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, o.Transform.LocalRotation);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }

    /// <summary>
    /// The first argument stays at the origin, unturned. The result is true with the second at z =
    /// -2 and false at z = 2, so swapping the arguments changes the answer.
    /// </summary>
    [Fact]
    public void IsFront_is_true_when_the_other_lies_behind()
    {
        using var runner = new HeadlessRunner();
        var enemy = runner.World.CreateObject("Chicken");
        var ant = runner.World.CreateObject("Ant");
        ant.Transform.Position = new Vector3(0, 0, -2);
        Assert.True(Brix.IsFront(enemy.Transform, ant.Transform));
        ant.Transform.Position = new Vector3(0, 0, 2);
        Assert.False(Brix.IsFront(enemy.Transform, ant.Transform));
    }

    [Fact]
    public void WaitAndDo_calls_its_action_once_after_the_game_time()
    {
        using var runner = new HeadlessRunner { FrameSeconds = 0.1 };
        var host = runner.World.CreateObject("Host").AddComponent<Marker>();
        int calls = 0;
        host.StartTask(Brix.WaitAndDo(() => calls++, 0.35f));
        // Three frames make 0.3 s, short of the 0.35 s delay. The five after that pass it with
        // room to spare, and would show a second call if the action repeated.
        runner.Step(3);
        Assert.Equal(0, calls);
        runner.Step(5);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void MyTimer_fires_on_its_first_call_only_when_asked_to()
    {
        using var runner = new HeadlessRunner { FrameSeconds = 0.1 };
        var eager = new MyTimer(1, true);
        var patient = new MyTimer(1, false);
        int eagerCalls = 0, patientCalls = 0;
        // StartCount is polled once per frame, before the step, so the 25 calls see times 0 to 2.4
        // s. That ends well clear of a further firing at 3.0.
        for (int frame = 0; frame < 25; frame++)
        {
            eager.StartCount(() => eagerCalls++);
            patient.StartCount(() => patientCalls++);
            runner.Step();
        }
        Assert.Equal(3, eagerCalls);   // at 0, 1.0, 2.0
        Assert.Equal(2, patientCalls); // at 1.0, 2.0
    }

    internal sealed class Marker : Component
    {
        public int Id;
    }
}
