namespace AntHaul.Engine;

/// <summary>
/// One test a transition makes on a parameter, named by the parameter's name; the graph checks at
/// build time that the parameter exists and is of the kind the test needs. Float tests are strict
/// (above means greater than), as are integer above and below.
/// </summary>
public readonly struct AnimatorCondition
{
    private AnimatorCondition(string parameter, AnimatorConditionKind kind, float threshold, int value, int parameterIndex = -1)
    {
        Parameter = parameter;
        Kind = kind;
        Threshold = threshold;
        Value = value;
        ParameterIndex = parameterIndex;
    }

    public string Parameter { get; }

    public AnimatorConditionKind Kind { get; }

    /// <summary>The float a float test compares with.</summary>
    public float Threshold { get; }

    /// <summary>The integer an integer test compares with.</summary>
    public int Value { get; }

    /// <summary>The parameter's index in its graph, set when the graph is built.</summary>
    internal int ParameterIndex { get; }

    public static AnimatorCondition FloatAbove(string parameter, float threshold) => new(parameter, AnimatorConditionKind.FloatAbove, threshold, 0);

    public static AnimatorCondition FloatBelow(string parameter, float threshold) => new(parameter, AnimatorConditionKind.FloatBelow, threshold, 0);

    public static AnimatorCondition IntegerIs(string parameter, int value) => new(parameter, AnimatorConditionKind.IntegerIs, 0f, value);

    public static AnimatorCondition IntegerIsNot(string parameter, int value) => new(parameter, AnimatorConditionKind.IntegerIsNot, 0f, value);

    public static AnimatorCondition IntegerAbove(string parameter, int value) => new(parameter, AnimatorConditionKind.IntegerAbove, 0f, value);

    public static AnimatorCondition IntegerBelow(string parameter, int value) => new(parameter, AnimatorConditionKind.IntegerBelow, 0f, value);

    public static AnimatorCondition IsTrue(string parameter) => new(parameter, AnimatorConditionKind.IsTrue, 0f, 0);

    public static AnimatorCondition IsFalse(string parameter) => new(parameter, AnimatorConditionKind.IsFalse, 0f, 0);

    /// <summary>Holds while the trigger is set; the transition that fires on it clears it.</summary>
    public static AnimatorCondition Triggered(string parameter) => new(parameter, AnimatorConditionKind.Triggered, 0f, 0);

    /// <summary>The parameter kind this test reads.</summary>
    internal AnimatorParameterKind ParameterKind => Kind switch
    {
        AnimatorConditionKind.FloatAbove or AnimatorConditionKind.FloatBelow => AnimatorParameterKind.Float,
        AnimatorConditionKind.IsTrue or AnimatorConditionKind.IsFalse => AnimatorParameterKind.Bool,
        AnimatorConditionKind.Triggered => AnimatorParameterKind.Trigger,
        _ => AnimatorParameterKind.Integer,
    };

    internal AnimatorCondition WithParameterIndex(int index) => new(Parameter, Kind, Threshold, Value, index);

    /// <summary>Whether the test holds for a parameter's float and integer slots.</summary>
    internal bool Holds(float floatValue, int integerValue) => Kind switch
    {
        AnimatorConditionKind.FloatAbove => floatValue > Threshold,
        AnimatorConditionKind.FloatBelow => floatValue < Threshold,
        AnimatorConditionKind.IntegerIs => integerValue == Value,
        AnimatorConditionKind.IntegerIsNot => integerValue != Value,
        AnimatorConditionKind.IntegerAbove => integerValue > Value,
        AnimatorConditionKind.IntegerBelow => integerValue < Value,
        AnimatorConditionKind.IsTrue or AnimatorConditionKind.Triggered => integerValue != 0,
        AnimatorConditionKind.IsFalse => integerValue == 0,
        _ => false,
    };

    public override string ToString() => Kind switch
    {
        AnimatorConditionKind.FloatAbove => $"{Parameter} > {Threshold}",
        AnimatorConditionKind.FloatBelow => $"{Parameter} < {Threshold}",
        AnimatorConditionKind.IntegerIs => $"{Parameter} == {Value}",
        AnimatorConditionKind.IntegerIsNot => $"{Parameter} != {Value}",
        AnimatorConditionKind.IntegerAbove => $"{Parameter} > {Value}",
        AnimatorConditionKind.IntegerBelow => $"{Parameter} < {Value}",
        AnimatorConditionKind.IsTrue => $"{Parameter}",
        AnimatorConditionKind.IsFalse => $"!{Parameter}",
        _ => $"{Parameter} triggered",
    };
}
