using System.Numerics;
using AntHaul.Desktop.Rendering;
using AntHaul.Engine;

namespace AntHaul.Desktop.Tests;

public class FrustumPlanesTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -10f, 0.5f, false)]
    [InlineData(40f, 0f, 10f, 0.5f, false)]
    [InlineData(6.2f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, 300f, 1f, false)]
    [InlineData(0f, 0f, 0.01f, 0.2f, true)]
    public void Only_spheres_wholly_outside_the_view_are_skipped(float x, float y, float z, float radius, bool seen)
    {
        using var runner = new HeadlessRunner();
        var camera = runner.World.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Far = 100f;
        var frustum = FrustumPlanes.Of(camera.ViewMatrix * camera.ProjectionMatrix(16f / 9f));

        Assert.Equal(seen, frustum.Touches(new Vector3(x, y, z), radius));
    }
}
