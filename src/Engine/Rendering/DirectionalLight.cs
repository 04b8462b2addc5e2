using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// Sunlight: parallel light shining along its object's forward direction, plus an ambient fill
/// that lights the faces turned away from it. The player uses the first enabled light it finds;
/// a scene without one is lit by a default sun from above and behind the camera.
/// </summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>Multiplies <see cref="Color"/>; 1 is full sun, 0 leaves only the ambient fill.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches every face regardless of its direction, so shade is never black.</summary>
    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.52f);

    /// <summary>The world direction the light travels (unit length).</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnabled() => World.Rendering.Add(this);

    protected override void OnDisabled() => World.Rendering.Remove(this);
}
