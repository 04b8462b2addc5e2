using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// Poses a chicken or a duck from its animator after movement each frame: the legs stride
/// (faster when running), the body bobs and, for a duck, waddles from side to side, the head
/// bobs with the steps and looks about when idle, the wings flap when running, and an attack
/// tips the body forward and drives the head down (a peck) or out (a duck's snap). The shape of
/// the motion is set per bird in the fields below; angles are degrees, distances world units.
/// </summary>
public sealed class BirdPoser : Component
{
    public Animator? Animator;
    public Transform? Body;
    public Transform? Head;
    public Transform? LegLeft;
    public Transform? LegRight;
    public Transform? WingLeft;
    public Transform? WingRight;

    public float BodyRestHeight;
    public Vector3 HeadRest;
    public float Waddle = 3f;
    public float StrideDegrees = 28f;
    public float AttackBodyPitch = 40f;
    public float AttackHeadPitch = 70f;
    public float AttackLunge;

    private float _phase;
    private float _idle;

    protected override void OnAfterMovement()
    {
        if (Animator is null || Body is null || Head is null)
            return;
        float dt = World.Time.Delta;
        var state = Animator.CurrentStateName;
        bool running = state == "run";
        bool walking = running || state == "walk";
        if (walking)
            _phase = Wrap(_phase + (running ? 2.6f : 1.4f) * dt);
        _idle += dt;
        float step = MathF.Sin(_phase * MathF.Tau);

        float stride = walking ? StrideDegrees * (running ? 1.5f : 1f) : 0f;
        if (LegLeft is not null)
            LegLeft.LocalRotation = Rotation.FromEuler(stride * step, 0, 0);
        if (LegRight is not null)
            LegRight.LocalRotation = Rotation.FromEuler(-stride * step, 0, 0);

        float flap = running ? 35f * (0.5f + 0.5f * MathF.Sin(_idle * 22f)) : 0f;
        if (WingLeft is not null)
            WingLeft.LocalRotation = Rotation.FromEuler(0, 0, -flap);
        if (WingRight is not null)
            WingRight.LocalRotation = Rotation.FromEuler(0, 0, flap);

        if (state == "attack")
        {
            float p = StrikeCurve(Animator.CurrentStateNormalizedTime);
            Body.LocalPosition = new Vector3(0, BodyRestHeight - 0.08f * p, 0.04f * p);
            Body.LocalRotation = Rotation.FromEuler(AttackBodyPitch * p, 0, 0);
            Head.LocalPosition = HeadRest + new Vector3(0, 0, AttackLunge * p);
            Head.LocalRotation = Rotation.FromEuler(AttackHeadPitch * p, 0, 0);
            return;
        }
        float bob = walking ? 0.025f * MathF.Abs(step) : 0.006f * MathF.Sin(_idle * 2.2f);
        Body.LocalPosition = new Vector3(0, BodyRestHeight + bob, 0);
        Body.LocalRotation = Rotation.FromEuler(running ? 14f : 0f, 0, walking ? Waddle * step : 0f);
        Head.LocalPosition = HeadRest;
        if (walking)
        {
            // Birds hold the head still and then jerk it forward, twice a stride.
            float jerk = MathF.Sin(_phase * MathF.Tau * 2f);
            Head.LocalPosition = HeadRest + new Vector3(0, 0, 0.03f * jerk);
            Head.LocalRotation = Rotation.FromEuler(6f * jerk + (running ? -10f : 0f), 0, 0);
        }
        else
        {
            float look = MathF.Sin(_idle * 0.7f) * 35f * MathF.Max(0f, MathF.Sin(_idle * 0.31f));
            float dip = 20f * MathF.Max(0f, MathF.Sin(_idle * 0.9f) - 0.85f) / 0.15f;
            Head.LocalRotation = Rotation.FromEuler(dip, look, 0);
        }
    }

    /// <summary>Quick down in the first third of the clip, a short hold, then back up.</summary>
    internal static float StrikeCurve(float normalizedTime)
    {
        float t = normalizedTime - MathF.Floor(normalizedTime);
        if (t < 0.3f)
            return Smooth(t / 0.3f);
        if (t < 0.45f)
            return 1f;
        return 1f - Smooth((t - 0.45f) / 0.55f);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Wrap(float phase) => phase - MathF.Floor(phase);
}
