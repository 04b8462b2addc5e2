using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// Moves an enemy's attack trigger with its strikes, after movement each frame. A bite is the
/// ant's entry into that trigger, so an ant held in reach is bitten again only because the trigger
/// leaves it and comes back: it lunges out with each peck, snap or sting of the attack clip and
/// snaps in and out while the enemy runs after the ant, and rests close to the body otherwise,
/// where an ant walking into the enemy is still bitten. Distances are world units.
/// </summary>
public sealed class AttackLunge : Component
{
    public Animator? Animator;
    public Transform? Trigger;

    /// <summary>The trigger's place on the enemy between strikes.</summary>
    public Vector3 Rest;

    /// <summary>How far forward the trigger goes at the height of a strike.</summary>
    public float Reach = 0.5f;

    /// <summary>Snaps a second while running.</summary>
    public float SnapsPerSecond = 1.6f;

    private float _time;

    /// <summary>How far out the trigger is, from 0 at rest to 1 at full reach.</summary>
    public float Extension { get; private set; }

    protected override void OnAfterMovement()
    {
        if (Animator is null || Trigger is null)
            return;
        _time += World.Time.Delta;
        Extension = Animator.CurrentStateName switch
        {
            "attack" => BirdPoser.StrikeCurve(Animator.CurrentStateNormalizedTime),
            "run" => 0.5f - 0.5f * MathF.Cos(_time * SnapsPerSecond * MathF.Tau),
            _ => 0f,
        };
        Trigger.LocalPosition = Rest + new Vector3(0f, 0f, Reach * Extension);
    }
}
