/*
 * Places point lights along the x axis of a headless world, lets a PointLightSet choose among them
 * for a viewer at the origin, and checks the count, positions, colours and ranges it ends up with.
 * xUnit makes a new instance for each test, so lights from one test do not reach the next.
 */
using System.Numerics;
using AntHaul.Desktop.Rendering;
using AntHaul.Engine;

namespace AntHaul.Desktop.Tests;

/// <summary>A camera is lit by the eight point lights nearest it that light anything.</summary>
public sealed class PointLightSetTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();

    public void Dispose() => _runner.Dispose();

    private PointLight Light(float x, float range = 1f, float intensity = 1f)
    {
        var o = _runner.World.CreateObject("Light" + x);
        o.Transform.Position = new Vector3(x, 0f, 0f);
        return o.AddComponent(new PointLight { Color = Color.White, Range = range, Intensity = intensity });
    }

    [Fact]
    public void The_eight_nearest_lights_are_chosen_nearest_first_and_dark_ones_are_skipped()
    {
        // Distance is the absolute value, and no two are equal, so the order is certain: 0.5 to 7
        // fill the eight places, while 8, 9 and 10 are left over.
        float[] xs = [9f, -3f, 7f, 1f, -8f, 5f, 2f, -6f, 4f, 10f, -0.5f];
        foreach (float x in xs)
            Light(x);
        // At 0.1 and 0.2 these two would head the list if distance alone decided.
        Light(0.1f, range: 0f);
        Light(0.2f, intensity: 0f);
        var set = new PointLightSet();

        set.Choose(_runner.World.Rendering, Vector3.Zero);

        Assert.Equal(8, set.Count);
        Assert.Equal(new[] { -0.5f, 1f, 2f, -3f, 4f, 5f, -6f, 7f }, set.Positions.Select(p => p.X));
        Assert.All(set.Colors, c => Assert.Equal(Vector3.One, c));
    }

    [Fact]
    public void Unused_places_hold_black_lights_and_a_disabled_light_is_gone()
    {
        Light(1f, range: 3f, intensity: 0.5f);
        var off = Light(2f);
        off.Enabled = false;
        var set = new PointLightSet();

        set.Choose(_runner.World.Rendering, Vector3.Zero);

        Assert.Equal(1, set.Count);
        Assert.Equal(new Vector3(1f, 0f, 0f), set.Positions[0]);
        Assert.Equal(3f, set.Ranges[0]);
        // White scaled by the intensity of 0.5.
        Assert.Equal(new Vector3(0.5f), set.Colors[0]);
        Assert.All(set.Colors[1..], c => Assert.Equal(Vector3.Zero, c));
        Assert.All(set.Ranges[1..], r => Assert.True(r > 0f, "an unused place has no range, and the shader would divide by zero"));
    }
}
