namespace AntHaul.Engine;

/// <summary>What an animator parameter holds.</summary>
public enum AnimatorParameterKind
{
    Float,
    Integer,
    Bool,

    /// <summary>A flag that stays set until a transition that tests it fires (which clears it) or it is reset.</summary>
    Trigger,
}
