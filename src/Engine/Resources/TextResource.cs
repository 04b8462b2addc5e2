namespace AntHaul.Engine;

/// <summary>A text stored in the resource folder (level data, JSON tables).</summary>
public sealed record TextResource(string Name, string Text)
{
    public override string ToString() => Text;
}
