using System.Numerics;
using AntHaul.Content;
using AntHaul.Desktop.Rendering;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Desktop.Tests;

/// <summary>The window-free half of a drawn frame: blob shadows on the ground, and a level's frames without allocating.</summary>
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
