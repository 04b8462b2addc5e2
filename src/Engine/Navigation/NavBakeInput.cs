using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// What a navigation bake needs to know about a level: the rectangle to cover, the ground height,
/// how steep a slope agents climb, how wide the agents are, how fine the grid is, and the
/// footprints of what they walk around. The level builder fills it from the terrain and the
/// obstacles; tests fill it by hand. Distances are world units, angles degrees.
/// <see cref="NavBake"/> checks every value: a bad one is logged once with <see cref="Name"/> and
/// replaced by a sound default, so a faulty level still gets a usable surface.
/// </summary>
public sealed class NavBakeInput
{
    /// <summary>The level or source named in log lines.</summary>
    public string Name { get; set; } = "level";

    /// <summary>The corner of the covered rectangle with the smallest x and z.</summary>
    public Vector2 Min { get; set; } = new(-50f, -50f);

    /// <summary>The corner of the covered rectangle with the largest x and z.</summary>
    public Vector2 Max { get; set; } = new(50f, 50f);

    /// <summary>Ground height at (x, z); null for flat ground at height 0. A non-finite height makes that spot unwalkable.</summary>
    public Func<float, float, float>? HeightAt { get; set; }

    /// <summary>The steepest slope agents walk up, in degrees from level (0 to 90).</summary>
    public float MaxSlopeDegrees { get; set; } = 45f;

    /// <summary>The radius of the agents the surface is for: their centres keep this far from obstacles and steep ground.</summary>
    public float AgentRadius { get; set; } = 0.5f;

    /// <summary>The side of one grid cell. Finer cells follow obstacles more closely and cost more memory and bake time.</summary>
    public float CellSize { get; set; } = 0.5f;

    /// <summary>The footprints agents walk around.</summary>
    public List<NavObstacle> Obstacles { get; } = new();
}
