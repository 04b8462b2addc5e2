/*
 * Checks that a PointLight keeps its last good settings when given bad ones, and that the world's
 * list of lights follows the state of the owning object.
 */
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Rendering;

public class PointLightTests
{
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_range_or_intensity_is_refused_with_a_warning_naming_the_light(float bad)
    {
        using var runner = new HeadlessRunner();
        var light = runner.World.CreateObject("Crumb").AddComponent(new PointLight { Range = 2f, Intensity = 0.5f });

        light.Range = bad;
        light.Intensity = bad;

        // Both earlier values survive, with one warning for each refused assignment; nothing is
        // clamped.
        Assert.Equal((2f, 0.5f), (light.Range, light.Intensity));
        Assert.Equal(2, runner.Log.Count(LogLevel.Warning));
        Assert.True(runner.Log.Contains(LogLevel.Warning, "Crumb: point light range"));
    }

    [Fact]
    public void A_light_is_listed_while_enabled_on_an_active_object()
    {
        using var runner = new HeadlessRunner();
        var crumb = runner.World.CreateObject("Crumb");
        var light = crumb.AddComponent<PointLight>();
        Assert.Same(light, Assert.Single(runner.World.Rendering.PointLights));

        crumb.SetActive(false);
        Assert.Empty(runner.World.Rendering.PointLights);
        crumb.SetActive(true);
        crumb.Destroy();
        // The list is checked only after a step, so removal need not be complete when Destroy
        // returns.
        runner.Step();
        Assert.Empty(runner.World.Rendering.PointLights);
    }
}
