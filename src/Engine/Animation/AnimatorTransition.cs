namespace AntHaul.Engine;

/// <summary>
/// A way from one state (or from any state) to another: it fires when all its conditions hold
/// and, if it has an exit time, once the state's normalised time has reached it. Firing clears the
/// triggers its conditions test and starts a blend of <see cref="BlendSeconds"/> into the target.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState? from, AnimatorState to, AnimatorCondition[] conditions,
        float? exitTime, float blendSeconds, bool canTransitionToSelf)
    {
        From = from;
        To = to;
        ConditionList = conditions;
        ExitTime = exitTime;
        BlendSeconds = blendSeconds;
        CanTransitionToSelf = canTransitionToSelf;
    }

    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => ConditionList;

    /// <summary>
    /// The normalised time of the state it leaves from which it may fire, or null. A looping state
    /// passes it once per loop (at exit time + 0, 1, 2...), and the transition may fire only in the
    /// frame it is passed; a state that holds its last pose may leave at any frame after it.
    /// </summary>
    public float? ExitTime { get; }

    /// <summary>Seconds over which the pose blends from the old state into the new one; 0 switches at once.</summary>
    public float BlendSeconds { get; }

    /// <summary>For a transition from any state: whether it may fire while its target is already playing (restarting it).</summary>
    public bool CanTransitionToSelf { get; }

    internal AnimatorCondition[] ConditionList { get; }

    public override string ToString() => $"{From?.Name ?? "any state"} -> {To.Name}";
}
