using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>The garden's sky: a clear summer blue over a hazy horizon, with fog that swallows the far side of the larger levels.</summary>
public static class GardenSky
{
    public static readonly SkyGradient Sky = new()
    {
        ZenithColor = new Color(0.34f, 0.6f, 0.93f),
        HorizonColor = new Color(0.83f, 0.91f, 0.95f),
        FogStart = 9f,
        FogEnd = 32f,
    };

    public static void Apply(World world) => world.Platform.SkyBox = Sky;

    /// <summary>The sky of a level's look, with the garden's fog.</summary>
    public static void Apply(World world, LevelLook look) => world.Platform.SkyBox = new SkyGradient
    {
        ZenithColor = look.SkyZenith,
        HorizonColor = look.SkyHorizon,
        FogStart = Sky.FogStart,
        FogEnd = Sky.FogEnd,
    };
}
