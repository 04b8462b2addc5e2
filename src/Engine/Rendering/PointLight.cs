namespace AntHaul.Engine;

/// <summary>
/// A small light that shines all around its object's position and fades to nothing at
/// <see cref="Range"/> world units: a glowing crumb of food, a firefly. The desktop player lights
/// each camera's view with the eight enabled point lights nearest that camera, on top of the sun.
/// A range or intensity that is negative or not a number is refused with a warning.
/// </summary>
public sealed class PointLight : Component
{
    private float _range = 1f;
    private float _intensity = 1f;

    public Color Color { get; set; } = new(1f, 0.85f, 0.5f);

    /// <summary>World units from the light where its light has faded out; 0 lights nothing.</summary>
    public float Range
    {
        get => _range;
        set => _range = Checked(value, _range, nameof(Range));
    }

    /// <summary>Multiplies <see cref="Color"/> at the light's centre; 1 adds the colour at full strength there.</summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = Checked(value, _intensity, nameof(Intensity));
    }

    protected override void OnEnabled() => World.Rendering.Add(this);

    protected override void OnDisabled() => World.Rendering.Remove(this);

    private float Checked(float value, float kept, string what)
    {
        if (float.IsFinite(value) && value >= 0f)
            return value;
        World.Log.Warning($"{Object.Path}: point light {what.ToLowerInvariant()} {value} is not a non-negative number; kept {kept}");
        return kept;
    }
}
