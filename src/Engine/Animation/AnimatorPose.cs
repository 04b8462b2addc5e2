namespace AntHaul.Engine;

/// <summary>
/// What the renderer needs to pose a model this frame: the state playing and how far into it,
/// and during a blend the state being left, how far into that, and how much of the pose is
/// already the new state's. Normalised times keep growing for looping states (take the fraction
/// for the clip position) and stop at 1 for states that hold their last pose.
/// </summary>
public readonly record struct AnimatorPose(
    AnimatorState Current,
    float CurrentNormalizedTime,
    AnimatorState? Previous,
    float PreviousNormalizedTime,
    float BlendWeight);
