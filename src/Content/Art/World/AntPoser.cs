using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// Poses the ant from its animator after everything has moved each frame: legs step in the
/// alternating tripod gait of a real ant (front and back leg of one side with the middle leg of
/// the other), quicker and wider when running; antennae feel about; a hit makes the body rear
/// back; death rolls the body onto its back with the legs curling. The skin put on the body
/// ("Mesh") is passed on to the legs and antennae, so one material swap recolours the whole ant.
/// </summary>
public sealed class AntPoser : Component
{
    private static readonly int SpeedId = AnimatorParameters.IdOf(AntAnimatorGraph.Speed);

    public Animator? Animator;
    public Transform? Body;
    public MeshDisplay? BodyDisplay;

    /// <summary>Right front, middle, back, then left front, middle, back.</summary>
    public Transform[] Legs = [];

    /// <summary>The resting yaw of each leg in degrees, in the order of <see cref="Legs"/>.</summary>
    public float[] LegYaws = [];

    public Transform? AntennaLeft;
    public Transform? AntennaRight;

    /// <summary>Displays that wear the body's skin too.</summary>
    public MeshDisplay[] SkinParts = [];

    private float _phase;
    private float _stride;
    private float _feel;
    private Material? _skin;

    /// <summary>Where the gait is in its cycle, 0 to 1; exposed for tests and the preview.</summary>
    public float GaitPhase => _phase;

    protected override void OnAfterMovement()
    {
        var animator = Animator;
        if (animator is null || Body is null)
            return;
        float dt = World.Time.Delta;
        var state = animator.CurrentStateName;
        float t = animator.CurrentStateNormalizedTime;
        float speed = MathF.Max(animator.GetFloat(SpeedId), 0f);
        FollowSkin();

        bool running = state == "run";
        bool walking = running || state == "walk";
        float cycles = running ? 4.2f * Math.Clamp(speed / 2.5f, 0.85f, 1.4f) : 2.4f * Math.Clamp(speed / 0.8f, 0.5f, 1.5f);
        float targetStride = walking ? (running ? 30f : 22f) : 0f;
        _stride = Approach(_stride, targetStride, 160f * dt);
        if (walking)
            _phase = Wrap(_phase + cycles * dt);
        _feel = Wrap(_feel + (running ? 3.5f : 1.4f) * dt);

        switch (state)
        {
            case "die":
                PoseDead(t);
                return;
            case "hit":
                PoseHit(t);
                return;
        }
        float bob = walking ? 0.005f * MathF.Abs(MathF.Sin(_phase * MathF.Tau)) : 0.0015f * MathF.Sin(_feel * MathF.Tau);
        float sway = walking ? 3f * MathF.Sin(_phase * MathF.Tau) : 0f;
        Body.LocalPosition = new Vector3(0, AntMeshes.BodyHeight + bob, 0);
        Body.LocalRotation = Rotation.FromEuler(running ? 4f : 0f, 0, sway);
        Body.LocalScale = Vector3.One;
        PoseLegs(_stride, 0f);
        PoseAntennae(running ? 14f : 9f, 0f);
    }

    private void PoseLegs(float stride, float curl)
    {
        var legs = Legs;
        for (int i = 0; i < legs.Length && i < LegYaws.Length; i++)
        {
            bool right = i < 3;
            int slot = i % 3;
            bool firstTripod = right == (slot != 1);
            float angle = (_phase + (firstTripod ? 0f : 0.5f)) * MathF.Tau;
            // Forward is toward -yaw on the right side and +yaw on the left.
            float swing = stride * MathF.Sin(angle) * (right ? -1f : 1f);
            float lift = stride > 0f ? MathF.Max(0f, MathF.Cos(angle)) * stride * 0.8f : 0f;
            legs[i].LocalRotation = Rotation.FromEuler(0, LegYaws[i] + swing, lift + curl);
        }
    }

    private void PoseAntennae(float reach, float droop)
    {
        float a = MathF.Sin(_feel * MathF.Tau), c = MathF.Cos(_feel * MathF.Tau * 1.3f);
        if (AntennaLeft is not null)
            AntennaLeft.LocalRotation = Rotation.FromEuler(droop + c * reach * 0.6f, a * reach, 0);
        if (AntennaRight is not null)
            AntennaRight.LocalRotation = Rotation.FromEuler(droop - a * reach * 0.6f, c * reach, 0);
    }

    private void PoseHit(float t)
    {
        float flinch = MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f));
        Body!.LocalPosition = new Vector3(0, AntMeshes.BodyHeight + 0.012f * flinch, -0.03f * flinch);
        Body.LocalRotation = Rotation.FromEuler(-28f * flinch, 0, 6f * MathF.Sin(t * 18f) * flinch);
        Body.LocalScale = new Vector3(1f + 0.1f * flinch, 1f - 0.12f * flinch, 1f);
        PoseLegs(0f, 25f * flinch);
        PoseAntennae(4f, -30f * flinch);
    }

    private void PoseDead(float t)
    {
        float roll = Math.Clamp(t, 0f, 1f);
        roll = roll * roll * (3f - 2f * roll);
        Body!.LocalPosition = new Vector3(0, AntMeshes.BodyHeight + 0.05f * MathF.Sin(MathF.PI * roll), 0);
        Body.LocalRotation = Rotation.FromEuler(0, 0, 180f * roll);
        Body.LocalScale = Vector3.One;
        // The legs fold in toward the body and keep a faint twitch.
        float twitch = 4f * MathF.Sin(_feel * MathF.Tau * 2f) * (1f - 0.7f * roll);
        PoseLegs(0f, -35f * roll + twitch);
        PoseAntennae(2f, 35f * roll);
    }

    private void FollowSkin()
    {
        var skin = BodyDisplay?.Material;
        if (ReferenceEquals(skin, _skin))
            return;
        _skin = skin;
        var parts = SkinParts;
        for (int i = 0; i < parts.Length; i++)
            parts[i].Material = skin;
    }

    private static float Approach(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);

    private static float Wrap(float phase) => phase - MathF.Floor(phase);
}
