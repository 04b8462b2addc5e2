namespace AntHaul.Engine;

/// <summary>
/// The state machine that drives one kind of model (a chicken, a duck, a scorpion): parameters,
/// states, transitions and the state it starts in. Made once per template with an
/// <see cref="AnimatorGraphBuilder"/>, which checks it; it never changes afterwards, so every copy's
/// <see cref="Animator"/> shares it and keeps only its own parameter values and playing state.
/// </summary>
public sealed class AnimatorGraph
{
    private readonly Dictionary<int, int> _parameterIndexById;
    private readonly Dictionary<string, int> _stateIndexByName;

    internal AnimatorGraph(string name, AnimatorParameter[] parameters, AnimatorState[] states,
        AnimatorTransition[] anyStateTransitions, AnimatorState defaultState)
    {
        Name = name;
        ParameterList = parameters;
        StateList = states;
        AnyStateTransitionList = anyStateTransitions;
        DefaultState = defaultState;
        _parameterIndexById = new Dictionary<int, int>(parameters.Length);
        for (int i = 0; i < parameters.Length; i++)
            _parameterIndexById[parameters[i].Id] = i;
        _stateIndexByName = new Dictionary<string, int>(states.Length, StringComparer.Ordinal);
        for (int i = 0; i < states.Length; i++)
            _stateIndexByName[states[i].Name] = i;
    }

    /// <summary>The graph's name in log lines and errors, normally its template's.</summary>
    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => ParameterList;

    public IReadOnlyList<AnimatorState> States => StateList;

    /// <summary>Transitions tried from whatever state plays, before that state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => AnyStateTransitionList;

    public AnimatorState DefaultState { get; }

    internal AnimatorParameter[] ParameterList { get; }

    internal AnimatorState[] StateList { get; }

    internal AnimatorTransition[] AnyStateTransitionList { get; }

    /// <summary>The index of the parameter with <paramref name="id"/>, or -1.</summary>
    public int IndexOfParameter(int id) => _parameterIndexById.TryGetValue(id, out int index) ? index : -1;

    /// <summary>The state named <paramref name="name"/>, or null.</summary>
    public AnimatorState? FindState(string name) => _stateIndexByName.TryGetValue(name, out int index) ? StateList[index] : null;

    public override string ToString() => Name;
}
