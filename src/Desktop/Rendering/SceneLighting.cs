using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Desktop.Rendering;

/// <summary>The light, ambient fill and fog one camera draws with, gathered once per camera.</summary>
public readonly struct SceneLighting
{
    /// <summary>The sun of a scene without a light: from above, behind and left of a camera facing +z.</summary>
    private static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));

    public Vector3 Direction { get; init; }
    public Vector3 Light { get; init; }
    public Vector3 Ambient { get; init; }
    public Vector3 FogColor { get; init; }
    public float FogStart { get; init; }
    public float FogEnd { get; init; }

    public static SceneLighting For(DirectionalLight? light, Color fogColor, SkyGradient sky, bool fog)
    {
        var direction = light is null ? DefaultDirection : light.Direction;
        if (!(direction.LengthSquared() > 1e-8f))
            direction = DefaultDirection;
        var sun = light is null ? new Color(1f, 0.96f, 0.88f) : light.Color.Scaled(light.Intensity);
        var ambient = light is null ? new Color(0.42f, 0.45f, 0.52f) : light.AmbientColor;
        return new SceneLighting
        {
            Direction = Vector3.Normalize(direction),
            Light = new Vector3(sun.R, sun.G, sun.B),
            Ambient = new Vector3(ambient.R, ambient.G, ambient.B),
            FogColor = new Vector3(fogColor.R, fogColor.G, fogColor.B),
            FogStart = sky.FogStart,
            FogEnd = fog && sky.HasFog ? sky.FogEnd : sky.FogStart,
        };
    }
}
