namespace AntHaul.Engine;

/// <summary>
/// One state of an <see cref="AnimatorGraph"/>: a named clip of <see cref="LengthSeconds"/> that
/// loops or holds its last pose, played at <see cref="Speed"/> times the float parameter
/// <see cref="SpeedParameter"/> if it has one, and the transitions that leave it, in the order
/// they are tried.
/// </summary>
public sealed class AnimatorState
{
    internal AnimatorState(int index, string name, float lengthSeconds, bool loops, float speed, string? speedParameter)
    {
        Index = index;
        Name = name;
        LengthSeconds = lengthSeconds;
        Loops = loops;
        Speed = speed;
        SpeedParameter = speedParameter;
    }

    /// <summary>Its place in <see cref="AnimatorGraph.States"/>.</summary>
    public int Index { get; }

    public string Name { get; }

    public float LengthSeconds { get; }

    public bool Loops { get; }

    /// <summary>How fast it plays, 1 for its own pace.</summary>
    public float Speed { get; }

    /// <summary>The float parameter that also scales its pace (a walk played by "speed"), or null.</summary>
    public string? SpeedParameter { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => TransitionList;

    internal AnimatorTransition[] TransitionList { get; set; } = [];

    internal int SpeedParameterIndex { get; set; } = -1;

    public override string ToString() => Name;
}
