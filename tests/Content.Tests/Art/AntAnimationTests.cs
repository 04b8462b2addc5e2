/*
 * Plays the ant template in a headless world and checks what its animation and physics produce
 * over time. The tests copy the template onto flat ground, let it settle, drive it only through
 * animator parameters or component properties, step the world, and then read state names and part
 * transforms. Parameters take effect during steps, so each change is followed by enough steps for
 * the transition before anything is measured. The world belongs to the runner, so a test keeps the
 * runner alive until its last assertion and disposes it at the end.
 */
using System.Numerics;
using AntHaul.Content;
using AntHaul.Engine;

namespace AntHaul.Content.Tests.Art;

/// <summary>The ant's animator and poser, played in a headless world on flat ground.</summary>
public class AntAnimationTests
{
    /// <summary>
    /// The caller owns the returned runner and must dispose it; the ant and animator live in that
    /// runner's world.
    /// </summary>
    private static (HeadlessRunner Runner, SceneObject Ant, Animator Animator) StandingAnt()
    {
        var runner = new HeadlessRunner();
        ArtFixture.FlatGround(runner.World);
        // The template is copied, not used directly, and starts 0.01 above the ground so that it
        // lands instead of starting in contact.
        var ant = runner.World.Copy(AntModel.Build(runner.World), new Vector3(0, 0.01f, 0), Quaternion.Identity);
        // Half a second lets the small drop finish, so later measurements start from a resting
        // ant.
        runner.StepSeconds(0.5);
        return (runner, ant, ant.GetComponent<Animator>()!);
    }

    /// <summary>Degrees the leg turned, summed over each frame of <paramref name="frames"/>.</summary>
    private static float LegTravel(HeadlessRunner runner, Transform leg, int frames)
    {
        // Adds unsigned angles step by step, so a swing out and back counts twice: 10° out and 10°
        // back gives 20°, whereas comparing only the first and last pose would give 0°.
        float travel = 0f;
        var previous = leg.LocalRotation;
        for (int i = 0; i < frames; i++)
        {
            runner.Step();
            travel += Rotation.Angle(previous, leg.LocalRotation);
            previous = leg.LocalRotation;
        }
        return travel;
    }

    [Fact]
    public void Legs_swing_when_walking_faster_when_running_and_stand_still_when_idle()
    {
        var (runner, ant, animator) = StandingAnt();
        using var _ = runner;
        var legs = AntModel.LegNames.Select(n => ArtFixture.Part(ant, n).Transform).ToArray();

        // Half a second at rest gives the baseline; the same leg is measured in all four phases so
        // the totals can be compared.
        float idle = LegTravel(runner, legs[0], 30);

        animator.SetFloat("speed", 0.8f);
        // These steps are left out of the measurement, so the blend into the new state does not
        // count towards the walking total.
        runner.Step(20);
        Assert.Equal("walk", animator.CurrentStateName);
        // Sixty frames are one second of simulated time, the same span as for running, so the two
        // totals compare directly as speeds.
        float walk = LegTravel(runner, legs[0], 60);

        animator.SetFloat("speed", 2.5f);
        runner.Step(20);
        Assert.Equal("run", animator.CurrentStateName);
        float run = LegTravel(runner, legs[0], 60);

        animator.SetFloat("speed", 0f);
        runner.Step(30);
        Assert.Equal("idle", animator.CurrentStateName);
        float settled = LegTravel(runner, legs[0], 30);

        Assert.True(idle < 0.01f, $"an idle ant's legs moved {idle}°");
        Assert.True(walk > 60f, $"a walking ant's leg travelled only {walk}° in a second");
        // The ratio ties running to the measured walk instead of a fixed angle: a walk of 100°
        // would require more than 150° from the run.
        Assert.True(run > walk * 1.5f, $"running ({run}°) should swing the legs much faster than walking ({walk}°)");
        Assert.True(settled < 0.01f, $"after stopping the legs still moved {settled}°");
    }

    [Fact]
    public void Tripod_legs_swing_together_and_against_the_other_tripod()
    {
        var (runner, ant, animator) = StandingAnt();
        using var _ = runner;
        var legs = AntModel.LegNames.Select(n => ArtFixture.Part(ant, n).Transform).ToArray();
        // Yaw in degrees of each leg at rest, in the order of LegNames; the first three are on the
        // right side and the last three on the left.
        var rest = new[] { -38f, 0f, 40f, 218f, 180f, 140f };
        // Forward is -yaw on the right side and +yaw on the left: one tripod is RF, LM, RB.
        float Forward(int i)
        {
            float turned = Rotation.ToEuler(legs[i].LocalRotation).Y - rest[i];
            // Wraps the difference into -180° up to 180°, because the Euler yaw may come back a
            // full turn away from the rest value. A yaw read as -152° for leg 3 gives -370°; the
            // floor is -1, so 360° is added and -10° remains.
            turned -= 360f * MathF.Floor((turned + 180f) / 360f);
            return turned * (i < 3 ? -1f : 1f);
        }
        animator.SetFloat("speed", 0.8f);
        // Waits for a clear swing before comparing, since near rest all legs read about zero and
        // the signs below would prove nothing. The limit of 120 steps is two seconds.
        Assert.True(runner.StepUntil(() => MathF.Abs(Forward(0)) > 10f, 120), "the front leg never swung 10° from rest");
        float a = Forward(0);
        // Legs 4 and 2 must match leg 0, and legs 3 and 1 must mirror it, to one decimal place of
        // a degree. All readings come from the same step, so the phase cannot drift between them.
        Assert.Equal(a, Forward(4), 1);
        Assert.Equal(a, Forward(2), 1);
        Assert.Equal(-a, Forward(3), 1);
        Assert.Equal(-a, Forward(1), 1);
    }

    [Fact]
    public void A_hit_flinches_and_returns_to_idle_after_its_clip()
    {
        var (runner, ant, animator) = StandingAnt();
        using var _ = runner;
        var body = ArtFixture.Part(ant, "Mesh").Transform;
        animator.SetTrigger("hit");
        // Twelve steps are 0.2 seconds, which lands inside the clip; the pose is checked here
        // because it is gone again once the state returns to idle.
        runner.Step(12);
        Assert.Equal("hit", animator.CurrentStateName);
        Assert.True(Rotation.Angle(Quaternion.Identity, body.LocalRotation) > 10f, "the body should rear back when hit");
        runner.StepSeconds(0.5);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.True(Rotation.Angle(Quaternion.Identity, body.LocalRotation) < 1f);
    }

    [Fact]
    public void Dying_rolls_the_ant_onto_its_back_and_a_later_hit_leaves_it_there()
    {
        var (runner, ant, animator) = StandingAnt();
        using var _ = runner;
        // The ant is moving when it dies and the speed is never reset, so the death state also has
        // to hold against a speed that would otherwise select a moving state.
        animator.SetFloat("speed", 2f);
        runner.Step(10);
        animator.SetTrigger("die");
        runner.StepSeconds(1.2);
        Assert.Equal("die", animator.CurrentStateName);
        var body = ArtFixture.Part(ant, "Mesh").Transform;
        // The body's up vector must point within about 18° of straight down, since the cosine of
        // 18° is roughly 0.95.
        Assert.True(body.Up.Y < -0.95f, $"the dead ant's back should face down, up is {body.Up}");
        Assert.True(body.Position.Y > 0.02f, "rolled over, the body should still lie on the ground, not in it");

        // A trigger arriving after death must not pull the animator out of the final state; the
        // wait gives a wrong transition time to show.
        animator.SetTrigger("hit");
        runner.StepSeconds(0.6);
        Assert.Equal("die", animator.CurrentStateName);
    }

    [Fact]
    public void A_skin_put_on_the_body_recolours_legs_and_antennae()
    {
        var (runner, ant, _) = StandingAnt();
        using var __ = runner;
        var black = runner.World.Resources.Load<Material>("antBlack")!;
        // Only the body's material is changed. The step is needed because the other parts pick it
        // up while the world runs, not at the assignment.
        ArtFixture.Part(ant, "Mesh").GetComponent<MeshDisplay>()!.Material = black;
        runner.Step();
        foreach (var name in AntModel.LegNames.Append("AntennaL").Append("AntennaR"))
            Assert.Same(black, ArtFixture.Part(ant, name).GetComponent<MeshDisplay>()!.Material);
    }

    [Fact]
    public void The_ant_settles_on_flat_ground_without_sinking_or_bouncing()
    {
        using var runner = new HeadlessRunner();
        ArtFixture.FlatGround(runner.World);
        var ant = runner.World.Copy(AntModel.Build(runner.World), new Vector3(0.3f, 0.4f, -0.2f), Quaternion.Identity);
        var body = ant.GetComponent<RigidBody>()!;
        // The extremes start at opposite ends of the float range so that the first sample replaces
        // them.
        float lowest = float.MaxValue, highestAfterLanding = float.MinValue;
        bool landed = false;
        for (int i = 0; i < 180; i++)
        {
            runner.Step();
            float y = ant.Transform.Position.Y;
            lowest = MathF.Min(lowest, y);
            // Once set, the flag stays set, so a bounce that breaks contact is still recorded in
            // the highest point; the fall from 0.4 before contact is left out.
            landed |= body.IsGrounded;
            if (landed)
                highestAfterLanding = MathF.Max(highestAfterLanding, y);
        }
        Assert.True(landed, "the ant never touched the ground");
        Assert.True(lowest > -0.01f, $"the ant sank to {lowest}");
        Assert.True(highestAfterLanding < 0.03f, $"the ant bounced up to {highestAfterLanding} after landing");
        Assert.InRange(ant.Transform.Position.Y, -0.005f, 0.02f);
        Assert.True(body.Velocity.Length() < 0.05f, $"the ant is still moving at {body.Velocity}");
        // The ant was dropped at x = 0.3, so this catches sideways sliding during the fall or the
        // landing.
        Assert.Equal(0.3f, ant.Transform.Position.X, 2);
    }
}
