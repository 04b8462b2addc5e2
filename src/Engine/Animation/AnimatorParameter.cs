namespace AntHaul.Engine;

/// <summary>One parameter declared by an <see cref="AnimatorGraph"/>: its name, id, kind and starting value.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterKind kind, float defaultFloat, int defaultInteger)
    {
        Name = name;
        Id = AnimatorParameters.IdOf(name);
        Kind = kind;
        DefaultFloat = defaultFloat;
        DefaultInteger = defaultInteger;
    }

    public string Name { get; }

    /// <summary><see cref="AnimatorParameters.IdOf"/> of the name.</summary>
    public int Id { get; }

    public AnimatorParameterKind Kind { get; }

    /// <summary>The starting value of a float parameter.</summary>
    public float DefaultFloat { get; }

    /// <summary>The starting value of an integer parameter, or 1/0 for a bool.</summary>
    public int DefaultInteger { get; }
}
