namespace AntHaul.Engine;

/// <summary>The tests a transition's condition makes on one parameter.</summary>
public enum AnimatorConditionKind
{
    FloatAbove,
    FloatBelow,
    IntegerIs,
    IntegerIsNot,
    IntegerAbove,
    IntegerBelow,
    IsTrue,
    IsFalse,
    Triggered,
}
