namespace AntHaul.Engine;

/// <summary>
/// The sky behind a scene: a gradient from <see cref="HorizonColor"/> at the horizon to
/// <see cref="ZenithColor"/> overhead, and the fog that fades distant geometry into the horizon
/// colour between <see cref="FogStart"/> and <see cref="FogEnd"/> (world units from the camera).
/// Put one in <see cref="PlatformSettings.SkyBox"/>; without one the player uses <see cref="Default"/>.
/// </summary>
public sealed record SkyGradient
{
    public Color ZenithColor { get; init; } = new(0.36f, 0.62f, 0.92f);

    public Color HorizonColor { get; init; } = new(0.78f, 0.89f, 0.97f);

    public float FogStart { get; init; } = 25f;

    /// <summary>Where the fog is complete; at or before <see cref="FogStart"/> there is no fog.</summary>
    public float FogEnd { get; init; } = 90f;

    public bool HasFog => FogEnd > FogStart;

    public static SkyGradient Default { get; } = new();
}
