/*
 * Checks the sphere and box tests of FrustumPlanes, which may skip a shape only when it lies
 * wholly outside the view. Each row builds a camera with a 60 degree field of view and a far
 * distance of 100, takes the planes from its combined matrix and asks about one shape.
 */
using System.Numerics;
using AntHaul.Desktop.Rendering;
using AntHaul.Engine;

namespace AntHaul.Desktop.Tests;

public class FrustumPlanesTests
{
    /// <summary>
    /// The camera is never moved or turned, and the first two rows show it looking along +z. The
    /// ball at z 300 is past the far distance of 100. The one at z 0.01 sits almost at the eye but
    /// reaches to z 0.21, so it counts as seen.
    /// </summary>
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
        // View comes before projection because System.Numerics multiplies row vectors. The planes
        // then lie in world space, so shapes are passed in world coordinates.
        var frustum = FrustumPlanes.Of(camera.ViewMatrix * camera.ProjectionMatrix(16f / 9f));

        Assert.Equal(seen, frustum.Touches(new Vector3(x, y, z), radius));
    }

    [Theory]
    [InlineData(-1f, -1f, 9f, 1f, 1f, 11f, true)]
    [InlineData(-1f, -1f, -11f, 1f, 1f, -9f, false)]
    // A long flat tile whose middle is far to the side but whose near end reaches into the view.
    [InlineData(2f, -0.5f, 4f, 60f, 0f, 6f, true)]
    [InlineData(40f, -0.5f, 4f, 60f, 0f, 6f, false)]
    // Beyond the far plane, and straddling it.
    [InlineData(-1f, -1f, 101f, 1f, 1f, 103f, false)]
    [InlineData(-1f, -1f, 99f, 1f, 1f, 103f, true)]
    // The camera inside the box.
    [InlineData(-5f, -5f, -5f, 5f, 5f, 5f, true)]
    public void Only_boxes_wholly_outside_the_view_are_skipped(float minX, float minY, float minZ, float maxX, float maxY, float maxZ, bool seen)
    {
        using var runner = new HeadlessRunner();
        var camera = runner.World.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Far = 100f;
        var frustum = FrustumPlanes.Of(camera.ViewMatrix * camera.ProjectionMatrix(16f / 9f));

        // The long tile runs from x 2 to x 60 with its middle at x 31; testing the middle alone
        // would wrongly drop it, so the whole extent is passed as its lowest and highest corners.
        Assert.Equal(seen, frustum.TouchesBox(new Vector3(minX, minY, minZ), new Vector3(maxX, maxY, maxZ)));
    }
}
