/*
 * Checks what a world offers for drawing: which displays are listed, which material they use, the
 * order of cameras and the choice of main light. Objects and components are made in a
 * HeadlessRunner's world, their state is changed, and World.Rendering is read back. No picture is
 * drawn; the lists and choices are the result under test.
 */
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Rendering;

public class RenderingModelTests
{
    [Fact]
    public void A_display_is_listed_exactly_while_enabled_on_an_active_object()
    {
        using var runner = new HeadlessRunner();
        var rendering = runner.World.Rendering;
        var parent = runner.World.CreateObject("Ant");
        // The display sits on a child, so switching the parent off and on tests that activity
        // passes down the tree.
        var leg = runner.World.CreateObject("Leg", parent);
        var display = leg.AddComponent<MeshDisplay>();
        Assert.Contains(display, rendering.Displays);

        display.Enabled = false;
        Assert.DoesNotContain(display, rendering.Displays);
        display.Enabled = true;
        parent.SetActive(false);
        Assert.DoesNotContain(display, rendering.Displays);
        parent.SetActive(true);
        // Single also catches a display that was listed a second time on coming back.
        Assert.Single(rendering.Displays);

        parent.Destroy();
        runner.Step();
        Assert.Empty(rendering.Displays);
    }

    [Fact]
    public void A_display_without_a_material_draws_with_its_own_world_s_default_which_another_world_does_not_share()
    {
        using var first = new HeadlessRunner();
        using var second = new HeadlessRunner();
        var plain = first.World.CreateObject("Pebble").AddComponent<MeshDisplay>();
        var other = second.World.CreateObject("Pebble").AddComponent<MeshDisplay>();

        // Colouring the first world's default would show in the second if the material were
        // shared; the second must stay white.
        first.World.Rendering.DefaultMaterial.Color = new Color(1f, 0f, 0f);

        Assert.Same(first.World.Rendering.DefaultMaterial, plain.DrawnMaterial);
        Assert.Same(second.World.Rendering.DefaultMaterial, other.DrawnMaterial);
        Assert.Equal(Color.White, other.DrawnMaterial.Color);
    }

    [Fact]
    public void Templates_are_never_drawn_but_their_copies_are()
    {
        using var runner = new HeadlessRunner();
        var template = runner.World.CreateTemplate("Stone");
        template.AddComponent<MeshDisplay>();
        Assert.Empty(runner.World.Rendering.Displays);

        // The template's display is never listed, while the copy's is listed without any further
        // call.
        var copy = runner.World.Copy(template);

        Assert.Same(copy.GetComponent<MeshDisplay>(), Assert.Single(runner.World.Rendering.Displays));
    }

    [Fact]
    public void Cameras_draw_by_depth_and_the_main_camera_is_found_by_its_tag()
    {
        using var runner = new HeadlessRunner();
        var world = runner.World;
        var overlay = world.CreateObject("Overlay").AddComponent<Camera>();
        overlay.Depth = 5;
        var main = world.CreateObject("Main");
        main.Tag = Camera.MainCameraTag;
        var mainCamera = main.AddComponent<Camera>();
        mainCamera.Depth = -1;
        var radar = world.CreateObject("Radar").AddComponent<Camera>();
        // Overlay and radar share depth 5, so the expected order -1, 5, 5 also requires ties to
        // keep the order of creation. List.Sort does not promise that.
        radar.Depth = 5;
        var order = new List<Camera>();

        world.Rendering.CamerasInDrawOrder(order);

        Assert.Equal(new[] { mainCamera, overlay, radar }, order);
        Assert.Same(mainCamera, Camera.FindMain(world));
        // With the tagged camera inactive the search gives null, although two other cameras are
        // still enabled.
        main.SetActive(false);
        Assert.Null(Camera.FindMain(world));
    }

    [Fact]
    public void The_first_enabled_light_lights_the_scene()
    {
        using var runner = new HeadlessRunner();
        var world = runner.World;
        Assert.Null(world.Rendering.MainLight);
        var sun = world.CreateObject("Sun").AddComponent<DirectionalLight>();
        var fill = world.CreateObject("Fill").AddComponent<DirectionalLight>();

        Assert.Same(sun, world.Rendering.MainLight);
        // Sun comes first while both are enabled; disabling it hands the role to the next enabled
        // light.
        sun.Enabled = false;
        Assert.Same(fill, world.Rendering.MainLight);
    }
}
