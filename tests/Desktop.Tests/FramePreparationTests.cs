using System.Numerics;
using AntHaul.Content;
using AntHaul.Desktop.Rendering;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Desktop.Tests;

/// <summary>The window-free half of a drawn frame: blob shadows on the ground, what the camera stands inside, and a level's frames without allocating.</summary>
public class FramePreparationTests
{
    public static TheoryData<string, float, bool, float, float> Casters() => new()
    {
        // Standing on the hill: a full dark disc on the hill's height.
        { "on the hill", 0f, true, 0.5f, 110f },
        // Hovering a unit above it: fainter and smaller, still on the hill.
        { "above the hill", 1f, true, 0.36f, 36f },
        // Behind the camera: no shadow to draw.
        { "behind", 0f, false, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Casters))]
    public void A_blob_shadow_lies_on_the_ground_under_its_caster_fading_with_height(string caster, float above, bool ahead, float radius, float alpha)
    {
        using var runner = new HeadlessRunner();
        var world = runner.World;
        float Hill(Vector3 p) => 2f;
        world.Rendering.GroundHeight = Hill;
        var box = world.CreateObject("Box");
        box.Transform.Position = new Vector3(0f, 2f + above, ahead ? 10f : -10f);
        box.AddComponent(new MeshDisplay { Mesh = new MeshBuilder().AddBox(new Vector3(0f, 0.5f, 0f), new Vector3(0.9f, 1f, 0.9f), Color32.White).Build("box"), CastsBlobShadow = true });
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 4f, 0f);
        var preparation = new FramePreparation();

        preparation.Gather(world.Rendering, world.Log);
        preparation.PrepareView(world.Rendering, camera.ViewMatrix * camera.ProjectionMatrix(16f / 9f), camera.Transform.Position);

        if (!ahead)
        {
            Assert.Empty(preparation.Shadows);
            return;
        }
        var disc = Assert.Single(preparation.Shadows);
        Assert.Equal(2f + ShadowPlacer.Lift, disc.Centre.Y, 4);
        Assert.True(MathF.Abs(disc.Radius - radius) < 0.02f, $"{caster}: radius {disc.Radius}, expected about {radius}");
        Assert.True(MathF.Abs(disc.Alpha - alpha) <= 2f, $"{caster}: alpha {disc.Alpha}, expected about {alpha}");
    }

    /// <summary>
    /// Camera places round a "Hen" (a moving body at the origin, one unit square and tall, with a
    /// leg as a child display) and a lone moving "Crate" with no body, each with what the view keeps.
    /// </summary>
    public static TheoryData<string, float, float, float, string> CameraPlaces() => new()
    {
        { "well outside", 0f, 0.5f, -3f, "Crate Hen Leg" },
        // The near plane (0.03) would cut the hen open: all of it goes, its leg too.
        { "just outside the hen", 0f, 0.5f, -0.55f, "Crate" },
        { "inside the hen", 0.2f, 0.6f, 0.1f, "Crate" },
        // Inside a part of it, the whole thing goes: the body its leg hangs from too.
        { "inside the hen's leg", 0.3f, -0.45f, 0f, "Crate" },
        // A display without a body or animator above it goes alone.
        { "inside the crate", 4f, 0.5f, 0f, "Hen Leg" },
    };

    [Theory]
    [MemberData(nameof(CameraPlaces))]
    public void A_moving_thing_the_camera_stands_in_is_left_out_whole(string place, float x, float y, float z, string kept)
    {
        using var runner = new HeadlessRunner();
        var world = runner.World;
        var cube = new MeshBuilder().AddBox(new Vector3(0f, 0.5f, 0f), Vector3.One, Color32.White).Build("cube");
        var hen = world.CreateObject("Hen");
        hen.AddComponent<RigidBody>();
        hen.AddComponent(new MeshDisplay { Mesh = cube });
        var leg = world.CreateObject("Leg", hen);
        leg.Transform.LocalPosition = new Vector3(0.3f, -0.5f, 0f);
        leg.AddComponent(new MeshDisplay { Mesh = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(0.1f, 0.5f, 0.1f), Color32.White).Build("leg") });
        var crate = world.CreateObject("Crate");
        crate.Transform.Position = new Vector3(4f, 0f, 0f);
        crate.AddComponent(new MeshDisplay { Mesh = cube });
        // A view from high above takes in all three, whatever the eye tested.
        var overview = world.CreateObject("Overview").AddComponent<Camera>();
        overview.Transform.Position = new Vector3(2f, 30f, -20f);
        overview.Transform.LookAt(new Vector3(2f, 0f, 0f), VectorMath.Up);
        var preparation = new FramePreparation();

        preparation.Gather(world.Rendering, world.Log);
        preparation.PrepareView(world.Rendering, overview.ViewMatrix * overview.ProjectionMatrix(16f / 9f), new Vector3(x, y, z), nearDistance: 0.03f);

        var names = preparation.VisibleSolid.Select(i => i.Display.Object.Name).Order(StringComparer.Ordinal);
        Assert.True(kept == string.Join(" ", names), $"{place}: kept {string.Join(" ", names)}, expected {kept}");
    }

    [Fact]
    public void Preparing_the_frames_of_the_largest_level_allocates_nothing()
    {
        using var runner = new HeadlessRunner { FrameSeconds = 1.0 / 60 };
        var world = runner.World;
        world.Platform.ScreenWidth = 1280;
        world.Platform.ScreenHeight = 720;
        GameContent.Register(world);
        try
        {
            Assert.True(world.Scenes.Load("5"));
            world.Input.SetAxis(InputNames.MoveX, 0.3f);
            world.Input.SetAxis(InputNames.MoveY, 0.7f);
            world.Input.SetAxis(InputNames.LookX, 0.4f);
            var preparation = new FramePreparation();
            long allocated = 0;
            for (int frame = 0; frame < 120; frame++)
            {
                runner.Step();
                var camera = Camera.FindMain(world)!;
                Matrix4x4.Invert(camera.ViewMatrix, out var eye);
                long before = GC.GetAllocatedBytesForCurrentThread();
                preparation.Gather(world.Rendering, world.Log);
                preparation.PrepareView(world.Rendering, camera.ViewMatrix * camera.ProjectionMatrix(16f / 9f), eye.Translation);
                if (frame >= 60)
                    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }

            Assert.NotEmpty(preparation.Shadows);
            Assert.NotEmpty(preparation.VisibleTiles);
            Assert.Equal(0, allocated);
        }
        finally
        {
            CEventDispatcher.GetInstance().RemoveAll();
            MiniMap.radarObjList.Clear();
        }
    }
}
