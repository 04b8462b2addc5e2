/*
 * Loads real levels in a LevelWorld and measures the radar in screen pixels, comparing the
 * rectangle of the "MiniMap" disc with those of the icons listed in MiniMap.radarObjList. One test
 * checks how far the food dots lie from the centre, the other moves a crumb to a known bearing
 * from the ant and checks the dot's direction. The list is static and is cleared when the
 * LevelWorld is disposed, so each test must dispose its world.
 */
using System.Numerics;
using AntHaul.Content.Tests.ArtUi;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content.Tests.Levels;

/// <summary>The radar shows where a level's food lies: spread over its disc, each dot apart, bearings kept.</summary>
[Collection(GameSingletons.Name)]
public sealed class RadarSpreadTests
{
    [Theory]
    [InlineData("0", 1280, 720)]
    [InlineData("5", 1280, 720)]
    [InlineData("0", 1800, 600)]
    [InlineData("5", 1920, 1080)]
    public void A_levels_food_spreads_over_the_disc_and_stays_inside_it(string level, int width, int height)
    {
        using var game = new LevelWorld();
        // Replaces the size set by the constructor, before the level and its radar are loaded.
        game.World.Platform.ScreenWidth = width;
        game.World.Platform.ScreenHeight = height;
        game.Load(level);
        game.Runner.Step(3);

        var radar = game.Named("MiniMap");
        var disc = RectPlacement.Of(radar).ScreenRect;
        float radius = disc.Width / 2;
        var centre = disc.Center;
        var dots = new List<UiRect>();
        foreach (var entry in MiniMap.radarObjList)
            if (entry.Owner!.GetComponent<ItemLogic>() is not null)
                dots.Add(RectPlacement.Of(entry.Icon!.Object).ScreenRect);
        // One dot for each food item, which also means the checks below do not pass on an empty
        // list.
        Assert.Equal(LevelWorld.Data(level).Food.Count, dots.Count);

        float farthest = 0f;
        foreach (var dot in dots)
        {
            float from = Vector2.Distance(dot.Center, centre);
            Assert.True(from <= radius, $"a dot {from:0} pixels out lies past the rim ({radius:0})");
            farthest = MathF.Max(farthest, from);
        }
        // On a disc of radius 100 the farthest dot must be more than 50 out, and a dot less than
        // 16 wide.
        Assert.True(farthest > radius * 0.5f, $"the farthest food dot is {farthest:0} pixels from the centre of a {radius:0} pixel disc: the food is heaped in the middle");
        // Small against the disc, so neighbours show as two.
        Assert.True(dots[0].Width < radius * 0.16f, $"a food dot {dots[0].Width:0} pixels wide on a {radius:0} pixel disc");
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    public void A_crumb_ahead_shows_above_the_centre_and_one_to_the_right_to_the_right(float bearing, float screenX, float screenY)
    {
        using var game = new LevelWorld();
        game.Load("0");
        var food = game.FoodLying()[0];
        var ant = game.Ant.Transform.Position;
        // Bearings are relative to the ant's heading. Yaw 0 points along +Z and 90 along +X, hence
        // sine for X and cosine for Z.
        float yaw = game.Ant.Transform.EulerAngles.Y + bearing;
        var at = ant + 3f * new Vector3(MathF.Sin(yaw * Rotation.DegToRad), 0, MathF.Cos(yaw * Rotation.DegToRad));
        food.Transform.Position = at + new Vector3(0, 0.2f, 0);
        // Keeps the crumb from falling while the radar updates.
        food.GetComponent<RigidBody>()!.IsKinematic = true;
        game.Runner.Step(2);

        var radar = game.Named("MiniMap");
        var centre = RectPlacement.Of(radar).ScreenRect.Center;
        var dot = RectPlacement.Of(MiniMap.radarObjList.First(e => e.Owner == food.Object).Icon!.Object).ScreenRect.Center;
        var direction = Vector2.Normalize(dot - centre);
        // A dot product above 0.95 allows about 18° either way.
        Assert.True(Vector2.Dot(direction, new Vector2(screenX, screenY)) > 0.95f, $"a crumb at {bearing}° from the ant's heading shows toward {direction}");
    }
}
