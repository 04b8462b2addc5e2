using System.Numerics;
using AntHaul.Content.Tests.ArtUi;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content.Tests.Levels;

/// <summary>The follow camera, turned every way round an ant at the garden's edge or on a slope, stays in the garden and above the ground.</summary>
[Collection(GameSingletons.Name)]
public sealed class CameraInsideGardenTests
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(1f, 1f)]
    public void Turning_the_camera_round_an_ant_at_the_hedge_never_puts_it_in_the_hedge(float towardX, float towardZ)
    {
        using var game = new LevelWorld();
        game.Load("0");
        var data = LevelWorld.Data("0");
        // Walk the ant right up to the hedge: the edge walls stop it.
        game.PlaceAnt(towardX * (data.HalfX - 1.5f), towardZ * (data.HalfZ - 1.5f) + (towardZ == 0 ? 2.5f : 0f));
        float yaw = game.World.FindWithTag(Camera.MainCameraTag)!.Transform.EulerAngles.Y;
        var stick = Vector3.Transform(Vector3.Normalize(new Vector3(towardX, 0, towardZ)), Rotation.FromEuler(0f, -yaw, 0f));
        game.World.Input.SetAxis(InputNames.MoveX, stick.X);
        game.World.Input.SetAxis(InputNames.MoveY, stick.Z);
        game.Runner.StepSeconds(3);
        game.World.Input.SetAxis(InputNames.MoveX, 0f);
        game.World.Input.SetAxis(InputNames.MoveY, 0f);

        var camera = game.World.FindWithTag(Camera.MainCameraTag)!.Transform;
        float hedge = data.HalfX - 0.14f;
        var terrain = new LevelTerrain(data);
        game.World.Input.SetAxis(InputNames.LookX, 1f);
        for (int frame = 0; frame < 150; frame++)
        {
            // Round and round, and now and then down to the lowest pitch.
            game.World.Input.SetAxis(InputNames.LookY, frame % 50 < 25 ? 1f : -1f);
            game.Runner.Step();
            var eye = camera.Position;
            Assert.True(MathF.Abs(eye.X) < hedge && MathF.Abs(eye.Z) < data.HalfZ - 0.14f, $"frame {frame}: the camera at {eye} is in the hedge (its face at {hedge})");
            Assert.True(eye.Y > terrain.HeightAt(eye.X, eye.Z) + 0.05f, $"frame {frame}: the camera at {eye} is below the ground");
            var ant = game.Ant.Transform.Position;
            Assert.InRange(Vector3.Distance(eye, ant + new Vector3(0, CameraFollower.PivotHeight, 0)), 0.15f, 1.3f);
        }
    }

    [Fact]
    public void Looking_up_at_the_ant_at_the_foot_of_a_steep_mound_the_camera_stays_above_the_ground()
    {
        using var game = new LevelWorld();
        game.Load("0");
        var data = LevelWorld.Data("0");
        var terrain = new LevelTerrain(data);
        var mound = data.Mounds[0];
        var camera = game.World.FindWithTag(Camera.MainCameraTag)!.Transform;
        // At the mound's foot, camera at the lowest pitch, turned round the ant and into the mound's side.
        game.PlaceAnt(mound.X + mound.Radius + 0.05f, mound.Z);
        game.World.Input.SetAxis(InputNames.LookY, -1f);
        game.Runner.StepSeconds(1);
        game.World.Input.SetAxis(InputNames.LookX, 1f);
        for (int frame = 0; frame < 150; frame++)
        {
            game.Runner.Step();
            var eye = camera.Position;
            Assert.True(eye.Y > terrain.HeightAt(eye.X, eye.Z) + 0.05f, $"frame {frame}: the camera at {eye} is below the ground ({terrain.HeightAt(eye.X, eye.Z):0.000})");
        }
    }
}
