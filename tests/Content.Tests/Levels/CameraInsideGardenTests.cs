using System.Numerics;
using AntHaul.Content.Tests.ArtUi;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content.Tests.Levels;

/// <summary>
/// The follow camera, turned every way round an ant at the garden's edge or on a slope, stays in
/// the garden and above the ground, and an ant backing toward it stays whole on the screen.
/// </summary>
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

    /// <summary>
    /// The ant backs (the stick pulled back) from where it stands toward the camera, walking or
    /// running, with the camera at its start pitch or turned to the highest or lowest, until what
    /// stands behind stops it: the mound beside the start, the stone near the south hedge, the
    /// hedge itself. Every frame every point of the ant's body lies in front of the camera and
    /// inside the picture.
    /// </summary>
    [Theory]
    [InlineData(1.11f, -0.82f, false, 0f)]
    [InlineData(1.11f, -0.82f, true, 0f)]
    [InlineData(0.4f, -2.0f, false, -1f)]
    [InlineData(0.4f, -2.0f, true, 1f)]
    [InlineData(3.97f, -5.4f, false, 0f)]
    [InlineData(3.97f, -5.4f, true, -1f)]
    [InlineData(-5f, -6.5f, false, 1f)]
    [InlineData(-5f, -6.5f, true, 0f)]
    public void An_ant_backing_toward_the_camera_stays_whole_on_the_screen(float x, float z, bool run, float lookY)
    {
        using var game = new LevelWorld();
        game.Load("0");
        game.PlaceAnt(x, z);
        var camera = game.World.FindWithTag(Camera.MainCameraTag)!.GetComponent<Camera>()!;
        if (lookY != 0f)
        {
            game.World.Input.SetAxis(InputNames.LookY, lookY);
            game.Runner.StepSeconds(1);
            game.World.Input.SetAxis(InputNames.LookY, 0f);
        }
        game.World.Input.SetButton(GameActions.Run, run);
        game.World.Input.SetAxis(InputNames.MoveY, -1f);
        var body = new List<SceneObject>();
        float aspect = 1280f / 720f;
        for (int frame = 0; frame < 300; frame++)
        {
            game.Runner.Step();
            body.Clear();
            game.Ant.GetActiveDescendants(body);
            var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(aspect);
            foreach (var part in body)
            {
                if (part.GetComponent<MeshDisplay>() is not { Mesh: { } mesh, IsVisible: true } display)
                    continue;
                var toWorld = display.Transform.LocalToWorld;
                foreach (var vertex in mesh.Positions)
                {
                    var clip = Vector4.Transform(new Vector4(Vector3.Transform(vertex, toWorld), 1f), viewProjection);
                    Assert.True(clip.W > camera.Near * 2f, $"frame {frame}: {part.Name} reaches {clip.W:0.000} from the camera, inside its near plane ({camera.Near})");
                    Assert.True(MathF.Abs(clip.X / clip.W) <= 1f && MathF.Abs(clip.Y / clip.W) <= 1f,
                        $"frame {frame}: {part.Name} leaves the picture at ({clip.X / clip.W:0.00}, {clip.Y / clip.W:0.00}), the camera {Vector3.Distance(camera.Transform.Position, game.Ant.Transform.Position):0.00} from the ant");
                }
            }
        }
        var stopped = game.Ant.Transform.Position;
        Assert.True(new Vector2(stopped.X - x, stopped.Z - z).Length() > 0.5f, "the ant never moved");
    }
}
