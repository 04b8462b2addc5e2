/*
 * Plays level 0 with the ant carrying food and checks that its arrow can be read on a 1280x720
 * screen. For each of four bearings the ant is set down beside home and frames are run before
 * anything is measured. The arrow is then judged twice: in the world, by how squarely it faces the
 * camera, and on the screen, by its length and direction.
 */
using System.Numerics;
using AntHaul.Content.Tests.ArtUi;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content.Tests.Levels;

/// <summary>The arrow home, shown while the ant carries food, reads from the follow camera whichever way home lies.</summary>
[Collection(GameSingletons.Name)]
public sealed class HomeArrowTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    public void The_arrow_faces_the_camera_and_points_home_on_the_screen(float homeBearing)
    {
        using var game = new LevelWorld();
        game.Load("0");
        var home = game.Named("HomePos").Transform.Position;
        var food = game.FoodLying()[0];
        game.Pick(food);
        Assert.True(game.Logic.IsPlayerCarryAnything());
        // Stand the ant 2.5 units from home, home lying at the bearing asked for, as the camera looks.
        var away = new Vector3(-MathF.Sin(homeBearing * Rotation.DegToRad), 0, -MathF.Cos(homeBearing * Rotation.DegToRad));
        game.PlaceAnt(home.X + away.X * 2.5f, home.Z + away.Z * 2.5f);
        game.Runner.Step(20);

        var arrow = game.Ant.FindChild("Dir")!.Transform;
        var cameraObject = game.World.FindWithTag(Camera.MainCameraTag)!;
        var camera = cameraObject.GetComponent<Camera>()!;
        var towardCamera = Vector3.Normalize(cameraObject.Transform.Position - arrow.Position);
        // A dot product of 0.95 allows about 18 degrees between the arrow's up axis and the line
        // to the camera.
        Assert.True(Vector3.Dot(arrow.Up, towardCamera) > 0.95f, $"home at {homeBearing}°: the arrow's face turns {Vector3.Dot(arrow.Up, towardCamera):0.00} toward the camera");

        var tail = camera.WorldToScreenPoint(arrow.Position, 1280, 720);
        var tip = camera.WorldToScreenPoint(arrow.Position + arrow.Forward * 0.1f, 1280, 720);
        var homeOnScreen = camera.WorldToScreenPoint(home, 1280, 720);
        var pointing = Vector2.Normalize(new Vector2(tip.X - tail.X, tip.Y - tail.Y));
        var wanted = Vector2.Normalize(new Vector2(homeOnScreen.X - tail.X, homeOnScreen.Y - tail.Y));
        // A negative depth puts home behind the camera, where projection mirrors a point through
        // the screen's centre, so the wanted direction is turned round.
        if (homeOnScreen.Z < 0)
            wanted = -wanted;
        float length = new Vector2(tip.X - tail.X, tip.Y - tail.Y).Length();
        Assert.True(length > 10f, $"home at {homeBearing}°: the arrow is {length:0} pixels long on the screen, seen end-on");
        // 0.7 accepts an error of about 45 degrees on the screen.
        Assert.True(Vector2.Dot(pointing, wanted) > 0.7f, $"home at {homeBearing}°: the arrow points {pointing} on the screen, home lies {wanted}");
    }
}
