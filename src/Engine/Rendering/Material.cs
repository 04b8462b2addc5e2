namespace AntHaul.Engine;

/// <summary>
/// How a mesh's surface looks: a base colour that multiplies the mesh's vertex colours, and
/// whether the light shades it. Materials are shared by reference (the skins "antRed",
/// "antYellow" and "antBlack" are three materials swapped on the ant), so changing one changes
/// every display that uses it. An opacity below 1 draws the surface see-through, after the
/// solid ones.
/// </summary>
public sealed class Material
{
    private Color _color;
    private bool _isUnlit;
    private bool _tintsOnce;

    public Material(string name, Color color, bool isUnlit = false)
    {
        Name = name;
        _color = color;
        _isUnlit = isUnlit;
    }

    public string Name { get; set; }

    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            Version++;
        }
    }

    /// <summary>Drawn in its own colours only, without light or shade (markers, glowing things, the sight fan).</summary>
    public bool IsUnlit
    {
        get => _isUnlit;
        set
        {
            _isUnlit = value;
            Version++;
        }
    }

    /// <summary>
    /// A see-through surface that tints what lies under it once, however many surfaces marked so
    /// overlap there: all of them are drawn as one layer, and where they overlap the pixel takes
    /// the tint of one of them instead of a tint per surface (the enemies' sight fans on the
    /// ground). The layer is flat: unlit, in the material's colour alone, without the mesh's
    /// vertex colours, which keeps it cheap over large stretches of screen. No effect on an opaque surface.
    /// </summary>
    public bool TintsOnce
    {
        get => _tintsOnce;
        set
        {
            _tintsOnce = value;
            Version++;
        }
    }

    /// <summary>True when the opacity is below 1 and the surface is drawn blended.</summary>
    public bool IsTransparent => _color.A < 0.999f;

    /// <summary>Raised by every change, so merged static geometry can be rebuilt when a colour changes.</summary>
    public int Version { get; private set; }

    public override string ToString() => $"Material '{Name}'";
}
