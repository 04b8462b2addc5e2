namespace AntHaul.Engine;

/// <summary>
/// Plays an <see cref="AnimatorGraph"/> for one model: holds its own parameter values and the
/// state playing, and each frame in its per-frame step advances the state's time by the frame's
/// game time (so time scale 0 freezes it), then tries the any-state transitions and then the
/// current state's, in order, and fires the first whose exit time and conditions hold (at most
/// one a frame). The renderer reads <see cref="Pose"/>.
/// <para>
/// <see cref="CurrentStateNormalizedTime"/> is seconds played over the state's length: it keeps
/// growing through the loops of a looping state and stops at 1 for one that holds its last pose.
/// </para>
/// <para>
/// Parameters are reached by id (<see cref="AnimatorParameters.IdOf"/>) or by name. A name the
/// graph does not declare, or a parameter used as the wrong kind, is logged once per parameter and
/// ignored (a get gives 0 or false). Without a graph, the animator does nothing.
/// </para>
/// </summary>
public sealed class Animator : Component
{
    private AnimatorGraph? _graph;
    private float[] _floats = [];
    private int[] _integers = [];
    private List<int> _warnedIds = new();
    private float _speed = 1f;
    private int _state;
    private float _stateTime;
    private int _previousState = -1;
    private float _previousTime;
    private float _blendElapsed;
    private float _blendSeconds;
    private bool _warnedNoGraph;

    /// <summary>The graph to play; setting it starts over in its default state with every parameter at its default.</summary>
    public AnimatorGraph? Graph
    {
        get => _graph;
        set
        {
            _graph = value;
            int count = value?.ParameterList.Length ?? 0;
            _floats = new float[count];
            _integers = new int[count];
            for (int i = 0; i < count; i++)
            {
                _floats[i] = value!.ParameterList[i].DefaultFloat;
                _integers[i] = value.ParameterList[i].DefaultInteger;
            }
            _state = value?.DefaultState.Index ?? 0;
            _stateTime = 0f;
            _previousState = -1;
            _warnedIds.Clear();
        }
    }

    /// <summary>Multiplies the pace of every state and blend; 0 holds the pose. A negative or non-finite value is refused with a warning.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (float.IsFinite(value) && value >= 0f)
                _speed = value;
            else
                World.Log.Warning($"Animator on '{Object.Path}': speed {value} is not a non-negative number; keeping {_speed}");
        }
    }

    /// <summary>The state playing (the target during a blend), or null without a graph.</summary>
    public AnimatorState? CurrentState => _graph?.StateList[_state];

    /// <summary>The name of the state playing, or "" without a graph.</summary>
    public string CurrentStateName => CurrentState?.Name ?? "";

    /// <summary>Seconds played over the state's length; see the class notes.</summary>
    public float CurrentStateNormalizedTime => _graph is null ? 0f : Normalized(_graph.StateList[_state], _stateTime);

    /// <summary>True while the pose blends from <see cref="Pose"/>'s previous state into the current one.</summary>
    public bool IsInTransition => _graph is not null && _previousState >= 0;

    /// <summary>The pose for the renderer, or null without a graph.</summary>
    public AnimatorPose? Pose
    {
        get
        {
            if (_graph is null)
                return null;
            var current = _graph.StateList[_state];
            if (_previousState < 0)
                return new AnimatorPose(current, Normalized(current, _stateTime), null, 0f, 1f);
            var previous = _graph.StateList[_previousState];
            return new AnimatorPose(current, Normalized(current, _stateTime), previous, Normalized(previous, _previousTime),
                Math.Clamp(_blendElapsed / _blendSeconds, 0f, 1f));
        }
    }

    public bool IsInState(string name) => CurrentState is { } state && state.Name == name;

    public void SetFloat(int id, float value) => SetFloat(id, null, value);

    public void SetFloat(string name, float value) => SetFloat(AnimatorParameters.IdOf(name), name, value);

    public void SetInteger(int id, int value) => SetInteger(id, null, value);

    public void SetInteger(string name, int value) => SetInteger(AnimatorParameters.IdOf(name), name, value);

    public void SetBool(int id, bool value) => SetBool(id, null, value);

    public void SetBool(string name, bool value) => SetBool(AnimatorParameters.IdOf(name), name, value);

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or <see cref="ResetTrigger(int)"/>.</summary>
    public void SetTrigger(int id) => SetFlag(id, null, true);

    public void SetTrigger(string name) => SetFlag(AnimatorParameters.IdOf(name), name, true);

    public void ResetTrigger(int id) => SetFlag(id, null, false);

    public void ResetTrigger(string name) => SetFlag(AnimatorParameters.IdOf(name), name, false);

    public float GetFloat(int id) => GetFloat(id, null);

    public float GetFloat(string name) => GetFloat(AnimatorParameters.IdOf(name), name);

    public int GetInteger(int id) => GetInteger(id, null);

    public int GetInteger(string name) => GetInteger(AnimatorParameters.IdOf(name), name);

    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool GetBool(int id) => GetBool(id, null);

    public bool GetBool(string name) => GetBool(AnimatorParameters.IdOf(name), name);

    protected override void OnFrame() => Advance(World.Time.Delta);

    /// <summary>One frame of <paramref name="deltaSeconds"/> game seconds: advance, then try the transitions.</summary>
    internal void Advance(float deltaSeconds)
    {
        var graph = _graph;
        if (graph is null)
        {
            if (!_warnedNoGraph)
                World.Log.Warning($"Animator on '{Object.Path}': no graph to play");
            _warnedNoGraph = true;
            return;
        }
        if (!(deltaSeconds > 0f))
            return;
        float step = deltaSeconds * _speed;
        var state = graph.StateList[_state];
        float before = Normalized(state, _stateTime);
        _stateTime += step * PaceOf(state);
        if (_previousState >= 0)
        {
            _previousTime += step * PaceOf(graph.StateList[_previousState]);
            _blendElapsed += step;
            if (_blendElapsed >= _blendSeconds)
                _previousState = -1;
        }
        float after = Normalized(state, _stateTime);

        var anyState = graph.AnyStateTransitionList;
        for (int i = 0; i < anyState.Length; i++)
        {
            var t = anyState[i];
            if ((t.CanTransitionToSelf || t.To.Index != _state) && ConditionsHold(t))
            {
                Fire(t);
                return;
            }
        }
        var own = state.TransitionList;
        for (int i = 0; i < own.Length; i++)
        {
            var t = own[i];
            if (ExitTimeReached(t, state, before, after) && ConditionsHold(t))
            {
                Fire(t);
                return;
            }
        }
    }

    private static float Normalized(AnimatorState state, float seconds)
    {
        float normalized = seconds / state.LengthSeconds;
        return state.Loops ? normalized : MathF.Min(normalized, 1f);
    }

    private float PaceOf(AnimatorState state)
    {
        float pace = state.Speed;
        if (state.SpeedParameterIndex >= 0)
            pace *= _floats[state.SpeedParameterIndex];
        // A negative pace would play backwards past the start; states only play forwards.
        return pace > 0f ? pace : 0f;
    }

    private static bool ExitTimeReached(AnimatorTransition t, AnimatorState state, float before, float after)
    {
        if (t.ExitTime is not { } exit)
            return true;
        if (!state.Loops)
            return after >= exit;
        // The first exit point past the normalised time at the frame's start must lie within this frame.
        float passes = MathF.Floor(before - exit) + 1f;
        float point = exit + MathF.Max(passes, 0f);
        return point > before && point <= after;
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        var conditions = t.ConditionList;
        for (int i = 0; i < conditions.Length; i++)
        {
            int p = conditions[i].ParameterIndex;
            if (!conditions[i].Holds(_floats[p], _integers[p]))
                return false;
        }
        return true;
    }

    private void Fire(AnimatorTransition t)
    {
        var conditions = t.ConditionList;
        for (int i = 0; i < conditions.Length; i++)
            if (conditions[i].Kind == AnimatorConditionKind.Triggered)
                _integers[conditions[i].ParameterIndex] = 0;
        if (t.BlendSeconds > 0f)
        {
            _previousState = _state;
            _previousTime = _stateTime;
            _blendElapsed = 0f;
            _blendSeconds = t.BlendSeconds;
        }
        else
        {
            _previousState = -1;
        }
        _state = t.To.Index;
        _stateTime = 0f;
    }

    private void SetFloat(int id, string? name, float value)
    {
        int index = Find(id, name, AnimatorParameterKind.Float);
        if (index < 0)
            return;
        if (!float.IsFinite(value))
        {
            Warn(id, $"float parameter '{_graph!.ParameterList[index].Name}' cannot take {value}; ignored");
            return;
        }
        _floats[index] = value;
    }

    private void SetInteger(int id, string? name, int value)
    {
        int index = Find(id, name, AnimatorParameterKind.Integer);
        if (index >= 0)
            _integers[index] = value;
    }

    private void SetBool(int id, string? name, bool value)
    {
        int index = Find(id, name, AnimatorParameterKind.Bool);
        if (index >= 0)
            _integers[index] = value ? 1 : 0;
    }

    private void SetFlag(int id, string? name, bool value)
    {
        int index = Find(id, name, AnimatorParameterKind.Trigger);
        if (index >= 0)
            _integers[index] = value ? 1 : 0;
    }

    private float GetFloat(int id, string? name)
    {
        int index = Find(id, name, AnimatorParameterKind.Float);
        return index >= 0 ? _floats[index] : 0f;
    }

    private int GetInteger(int id, string? name)
    {
        int index = Find(id, name, AnimatorParameterKind.Integer);
        return index >= 0 ? _integers[index] : 0;
    }

    private bool GetBool(int id, string? name)
    {
        var graph = _graph;
        int index = graph?.IndexOfParameter(id) ?? -1;
        if (index >= 0 && graph!.ParameterList[index].Kind == AnimatorParameterKind.Trigger)
            return _integers[index] != 0;
        index = Find(id, name, AnimatorParameterKind.Bool);
        return index >= 0 && _integers[index] != 0;
    }

    /// <summary>The index of the parameter, or -1 after one warning per parameter when it is unknown or of another kind.</summary>
    private int Find(int id, string? name, AnimatorParameterKind kind)
    {
        var graph = _graph;
        if (graph is null)
        {
            Warn(id, $"has no graph; parameter {Describe(id, name)} ignored");
            return -1;
        }
        int index = graph.IndexOfParameter(id);
        if (index < 0)
        {
            Warn(id, $"graph '{graph.Name}' has no parameter {Describe(id, name)}; ignored");
            return -1;
        }
        var parameter = graph.ParameterList[index];
        if (parameter.Kind != kind)
        {
            Warn(id, $"parameter '{parameter.Name}' of graph '{graph.Name}' is a {parameter.Kind}, not a {kind}; ignored");
            return -1;
        }
        return index;
    }

    private void Warn(int id, string problem)
    {
        if (_warnedIds.Contains(id))
            return;
        _warnedIds.Add(id);
        World.Log.Warning($"Animator on '{Object.Path}': {problem}");
    }

    private static string Describe(int id, string? name) => name is null ? $"with id {id}" : $"'{name}'";
}
