using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// Poses the scorpion from its animator after movement each frame: eight legs step in a wave
/// from back to front, the claws sway and snap, the tail arcs over the back and sways, and the
/// sting curls the tail further and drives the stinger forward over the head.
/// </summary>
public sealed class ScorpionPoser : Component
{
    public Animator? Animator;

    /// <summary>Right legs front to back, then left legs front to back.</summary>
    public Transform[] Legs = [];

    public float[] LegYaws = [];
    public Transform? ClawLeft;
    public Transform? ClawRight;

    /// <summary>Tail segments from the body out to the stinger, each turned relative to the one before.</summary>
    public Transform[] Tail = [];

    /// <summary>Each segment's resting pitch in degrees (positive curls it forward).</summary>
    public float[] TailPitches = [];

    private static readonly float[] StrikeCurl = [18f, 22f, 20f, 16f, 25f];

    private float _phase;
    private float _idle;

    protected override void OnAfterMovement()
    {
        if (Animator is null)
            return;
        float dt = World.Time.Delta;
        var state = Animator.CurrentStateName;
        bool running = state == "run";
        bool walking = running || state == "walk";
        if (walking)
            _phase = Wrap(_phase + (running ? 3.2f : 1.8f) * dt);
        _idle += dt;
        bool attacking = state == "attack";
        float strike = attacking ? BirdPoser.StrikeCurve(Animator.CurrentStateNormalizedTime) : 0f;

        float stride = walking ? (running ? 24f : 16f) : 0f;
        for (int i = 0; i < Legs.Length && i < LegYaws.Length; i++)
        {
            bool right = i < Legs.Length / 2;
            int slot = i % (Legs.Length / 2);
            // A wave from the back pair forward; the two sides half a cycle apart.
            float angle = (_phase - slot * 0.22f + (right ? 0f : 0.5f)) * MathF.Tau;
            float swing = stride * MathF.Sin(angle) * (right ? -1f : 1f);
            float lift = walking ? MathF.Max(0f, MathF.Cos(angle)) * stride * 0.9f : 0f;
            Legs[i].LocalRotation = Rotation.FromEuler(0, LegYaws[i] + swing, lift);
        }

        float sway = MathF.Sin(_idle * 1.7f);
        float pinch = attacking ? strike : 0.5f + 0.5f * MathF.Sin(_idle * 3.1f);
        float clawYaw = 12f * pinch - 6f + (walking ? 6f * MathF.Sin(_phase * MathF.Tau) : 0f);
        float clawPitch = -18f * strike;
        if (ClawLeft is not null)
            ClawLeft.LocalRotation = Rotation.FromEuler(clawPitch, clawYaw, 0);
        if (ClawRight is not null)
            ClawRight.LocalRotation = Rotation.FromEuler(clawPitch, -clawYaw, 0);

        for (int i = 0; i < Tail.Length && i < TailPitches.Length; i++)
        {
            float curl = StrikeCurl[Math.Min(i, StrikeCurl.Length - 1)] * strike;
            float idleSway = (attacking ? 0f : 3f) * MathF.Sin(_idle * 1.3f - i * 0.6f);
            Tail[i].LocalRotation = Rotation.FromEuler(TailPitches[i] + curl + idleSway, 0, 4f * sway * (1f - strike));
        }
    }

    private static float Wrap(float phase) => phase - MathF.Floor(phase);
}
