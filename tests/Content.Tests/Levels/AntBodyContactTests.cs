/*
 * Loads level "0", sets the ant down a short way from an obstacle, pushes it straight in with Walk
 * and then compares mesh vertices with the obstacle. Heading gives the side to come from, and
 * WorldPoints turns a part's vertices into world positions. The checks look at the pose after the
 * last step only, not at the way there.
 */
using System.Numerics;
using AntHaul.Content.Tests.ArtUi;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content.Tests.Levels;

/// <summary>The ant walked into the home sign's post or a steep mound stops with its drawn legs and head outside them.</summary>
[Collection(GameSingletons.Name)]
public sealed class AntBodyContactTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    public void Walking_into_the_sign_post_the_legs_stay_out_of_the_wood(float from)
    {
        using var game = new LevelWorld();
        game.Load("0");
        var post = game.Named("HomeSign").Transform.Position;
        var toAnt = Heading(from);
        // At 90 degrees the ant starts 0.6 along +x from the post and walks back along -x.
        game.PlaceAnt(post.X + toAnt.X * 0.6f, post.Z + toAnt.Z * 0.6f);
        Walk(game, -toAnt, seconds: 2f);

        const float postHalfWidth = 0.015f;
        foreach (string leg in AntModel.LegNames)
        {
            var part = game.Ant.FindDescendant(leg)!;
            foreach (var p in WorldPoints(part))
            {
                // Height is left out: the post is treated as an upright line, and a leg vertex
                // must be more than 0.015 from it.
                float across = new Vector2(p.X - post.X, p.Z - post.Z).Length();
                Assert.True(across > postHalfWidth, $"walking in from {from}°, {leg} reaches {across:0.000} from the post's axis, into the wood");
            }
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(120f)]
    [InlineData(240f)]
    public void Walking_into_a_steep_mound_the_head_stays_above_its_side(float from)
    {
        using var game = new LevelWorld();
        game.Load("0");
        var data = LevelWorld.Data("0");
        var mound = data.Mounds[0];
        var toAnt = Heading(from);
        float start = mound.Radius + 0.6f;
        game.PlaceAnt(mound.X + toAnt.X * start, mound.Z + toAnt.Z * start);
        Walk(game, -toAnt, seconds: 3f);

        var body = game.Ant.FindDescendant("Mesh")!;
        foreach (var p in WorldPoints(body))
        {
            // The ground as the ant meets it: the terrain's own surface, straight down from above.
            Assert.True(game.World.Physics.Raycast(new Vector3(p.X, 10f, p.Z), -VectorMath.Up, 20f, GameLayers.Mask(GameLayers.Ground), out var ground));
            // Positive when the vertex is under the surface: ground at 0.300 and a vertex at 0.290
            // give 0.010, within the 0.015 allowed.
            float sunk = ground.Point.Y - p.Y;
            Assert.True(sunk < 0.015f, $"walking in from {from}°, the ant's body sinks {sunk:0.000} into the mound at {p}, the ant at {game.Ant.Transform.Position}");
        }
    }

    private static Vector3 Heading(float degrees) =>
        new(MathF.Sin(degrees * Rotation.DegToRad), 0f, MathF.Cos(degrees * Rotation.DegToRad));

    /// <summary>Holds the stick so the ant walks along <paramref name="direction"/> (the camera keeps its yaw while the pad is not dragged).</summary>
    private static void Walk(LevelWorld game, Vector3 direction, float seconds)
    {
        // Stick input counts relative to the camera, so the world direction is turned back by its
        // yaw: with the camera facing +x at 90 degrees, a walk along +x becomes a full push
        // forward on MoveY.
        float yaw = game.World.FindWithTag(Camera.MainCameraTag)!.Transform.EulerAngles.Y;
        var stick = Vector3.Transform(direction, Rotation.FromEuler(0f, -yaw, 0f));
        game.World.Input.SetAxis(InputNames.MoveX, stick.X);
        game.World.Input.SetAxis(InputNames.MoveY, stick.Z);
        game.Runner.StepSeconds(seconds);
        // Letting go takes no further step, so the callers measure the ant as the last pushed
        // frame left it.
        game.World.Input.SetAxis(InputNames.MoveX, 0f);
        game.World.Input.SetAxis(InputNames.MoveY, 0f);
    }

    private static IEnumerable<Vector3> WorldPoints(SceneObject part)
    {
        var toWorld = part.Transform.LocalToWorld;
        var points = new List<Vector3>();
        foreach (var p in part.GetComponent<MeshDisplay>()!.Mesh!.Positions)
            points.Add(Vector3.Transform(p, toWorld));
        return points;
    }
}
