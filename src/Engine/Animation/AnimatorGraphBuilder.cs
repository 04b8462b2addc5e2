namespace AntHaul.Engine;

/// <summary>
/// Builds an <see cref="AnimatorGraph"/> in code: declare parameters and states, then transitions
/// between them by name. <see cref="Build"/> checks everything at once; a mistake (an unknown state
/// or parameter, a condition on a parameter of the wrong kind, a transition that could fire every
/// frame) is a bug in the content code, so it throws with a message naming the graph and the part.
/// Lengths are seconds; exit times are normalised state times.
/// </summary>
public sealed class AnimatorGraphBuilder
{
    private readonly string _name;
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<DeclaredState> _states = new();
    private readonly List<DeclaredTransition> _transitions = new();
    private string? _defaultState;

    public AnimatorGraphBuilder(string name) => _name = string.IsNullOrEmpty(name) ? "(unnamed)" : name;

    public AnimatorGraphBuilder AddFloat(string name, float defaultValue = 0f) =>
        AddParameter(name, AnimatorParameterKind.Float, defaultValue, 0);

    public AnimatorGraphBuilder AddInteger(string name, int defaultValue = 0) =>
        AddParameter(name, AnimatorParameterKind.Integer, 0f, defaultValue);

    public AnimatorGraphBuilder AddBool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorParameterKind.Bool, 0f, defaultValue ? 1 : 0);

    public AnimatorGraphBuilder AddTrigger(string name) =>
        AddParameter(name, AnimatorParameterKind.Trigger, 0f, 0);

    /// <param name="name">Unique within the graph.</param>
    /// <param name="lengthSeconds">The clip's length at speed 1; positive.</param>
    /// <param name="loops">True to play round and round; false to hold the last pose at normalised time 1.</param>
    /// <param name="speed">A fixed pace multiplier, 0 or more.</param>
    /// <param name="speedParameter">A float parameter that also multiplies the pace, or null.</param>
    public AnimatorGraphBuilder AddState(string name, float lengthSeconds, bool loops = true, float speed = 1f, string? speedParameter = null)
    {
        _states.Add(new DeclaredState(name, lengthSeconds, loops, speed, speedParameter));
        return this;
    }

    /// <summary>A transition from the state <paramref name="from"/>; it needs a condition or an exit time.</summary>
    public AnimatorGraphBuilder AddTransition(string from, string to, IReadOnlyList<AnimatorCondition>? conditions = null,
        float? exitTime = null, float blendSeconds = 0f)
    {
        _transitions.Add(new DeclaredTransition(from, to, conditions ?? [], exitTime, blendSeconds, CanTransitionToSelf: true));
        return this;
    }

    /// <summary>A transition tried from every state before the state's own; it needs a condition and has no exit time.</summary>
    public AnimatorGraphBuilder AddAnyStateTransition(string to, IReadOnlyList<AnimatorCondition> conditions,
        float blendSeconds = 0f, bool canTransitionToSelf = false)
    {
        _transitions.Add(new DeclaredTransition(null, to, conditions, null, blendSeconds, canTransitionToSelf));
        return this;
    }

    /// <summary>The state a fresh animator starts in; without one, the first state added.</summary>
    public AnimatorGraphBuilder SetDefaultState(string name)
    {
        _defaultState = name;
        return this;
    }

    public AnimatorGraph Build()
    {
        var parameters = _parameters.ToArray();
        var parameterIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        var ids = new Dictionary<int, string>();
        for (int i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            if (string.IsNullOrEmpty(p.Name))
                throw Fault($"parameter {i} has no name");
            if (!parameterIndex.TryAdd(p.Name, i))
                throw Fault($"parameter '{p.Name}' is declared twice");
            if (!ids.TryAdd(p.Id, p.Name))
                throw Fault($"parameters '{ids[p.Id]}' and '{p.Name}' have the same id {p.Id}; rename one");
            if (p.Kind == AnimatorParameterKind.Float && !float.IsFinite(p.DefaultFloat))
                throw Fault($"float parameter '{p.Name}' has default {p.DefaultFloat}, not a finite number");
        }

        if (_states.Count == 0)
            throw Fault("it has no states");
        var states = new AnimatorState[_states.Count];
        var stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < states.Length; i++)
        {
            var s = _states[i];
            if (string.IsNullOrEmpty(s.Name))
                throw Fault($"state {i} has no name");
            if (!stateIndex.TryAdd(s.Name, i))
                throw Fault($"state '{s.Name}' is declared twice");
            if (!float.IsFinite(s.LengthSeconds) || s.LengthSeconds <= 0f)
                throw Fault($"state '{s.Name}' has length {s.LengthSeconds} s, not a positive number");
            if (!float.IsFinite(s.Speed) || s.Speed < 0f)
                throw Fault($"state '{s.Name}' has speed {s.Speed}, not a non-negative number");
            states[i] = new AnimatorState(i, s.Name, s.LengthSeconds, s.Loops, s.Speed, s.SpeedParameter);
            if (s.SpeedParameter is not null)
                states[i].SpeedParameterIndex = ParameterOfKind(parameterIndex, parameters, s.SpeedParameter, AnimatorParameterKind.Float, $"state '{s.Name}' speed parameter");
        }

        var anyState = new List<AnimatorTransition>();
        var ownTransitions = new List<AnimatorTransition>[states.Length];
        for (int i = 0; i < states.Length; i++)
            ownTransitions[i] = new List<AnimatorTransition>();
        foreach (var t in _transitions)
        {
            string label = $"transition {t.From ?? "any state"} -> {t.To}";
            AnimatorState? from = null;
            if (t.From is not null)
                from = states[StateNamed(stateIndex, t.From, label)];
            var to = states[StateNamed(stateIndex, t.To, label)];
            if (t.Conditions.Count == 0 && t.ExitTime is null)
                throw Fault($"{label} has neither a condition nor an exit time, so it would fire every frame");
            if (from is not null && t.ExitTime is { } exit)
            {
                if (!float.IsFinite(exit) || exit < 0f)
                    throw Fault($"{label} has exit time {exit}, not a non-negative number");
                if (!from.Loops && exit > 1f)
                    throw Fault($"{label} has exit time {exit}, which state '{from.Name}' never reaches: it stops at 1");
            }
            if (!float.IsFinite(t.BlendSeconds) || t.BlendSeconds < 0f)
                throw Fault($"{label} blends for {t.BlendSeconds} s, not a non-negative number");
            var conditions = new AnimatorCondition[t.Conditions.Count];
            for (int c = 0; c < conditions.Length; c++)
            {
                var condition = t.Conditions[c];
                int index = ParameterOfKind(parameterIndex, parameters, condition.Parameter, condition.ParameterKind, $"{label} condition '{condition}'");
                conditions[c] = condition.WithParameterIndex(index);
            }
            var transition = new AnimatorTransition(from, to, conditions, t.ExitTime, t.BlendSeconds, t.CanTransitionToSelf);
            if (from is null)
                anyState.Add(transition);
            else
                ownTransitions[from.Index].Add(transition);
        }
        for (int i = 0; i < states.Length; i++)
            states[i].TransitionList = ownTransitions[i].ToArray();

        var defaultState = states[0];
        if (_defaultState is not null)
            defaultState = states[StateNamed(stateIndex, _defaultState, "the default state")];
        return new AnimatorGraph(_name, parameters, states, anyState.ToArray(), defaultState);
    }

    private AnimatorGraphBuilder AddParameter(string name, AnimatorParameterKind kind, float defaultFloat, int defaultInteger)
    {
        _parameters.Add(new AnimatorParameter(name, kind, defaultFloat, defaultInteger));
        return this;
    }

    private int StateNamed(Dictionary<string, int> stateIndex, string name, string user) =>
        stateIndex.TryGetValue(name, out int index) ? index : throw Fault($"{user} names unknown state '{name}'");

    private int ParameterOfKind(Dictionary<string, int> parameterIndex, AnimatorParameter[] parameters, string name, AnimatorParameterKind kind, string user)
    {
        if (!parameterIndex.TryGetValue(name ?? "", out int index))
            throw Fault($"{user} names unknown parameter '{name}'");
        if (parameters[index].Kind != kind)
            throw Fault($"{user} needs a {kind} parameter, but '{name}' is a {parameters[index].Kind}");
        return index;
    }

    private InvalidOperationException Fault(string problem) => new($"Animator graph '{_name}': {problem}");

    private sealed record DeclaredState(string Name, float LengthSeconds, bool Loops, float Speed, string? SpeedParameter);

    private sealed record DeclaredTransition(string? From, string To, IReadOnlyList<AnimatorCondition> Conditions,
        float? ExitTime, float BlendSeconds, bool CanTransitionToSelf);
}
