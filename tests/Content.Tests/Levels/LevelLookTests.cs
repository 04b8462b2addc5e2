/*
 * Covers a level's look from its text to the played scene. The parsing tests splice a look into a
 * small level file and check the values read or the problem reported. The others use the shipped
 * levels: they compare colours and obstacles in the data, look for scenery meshes in the loaded
 * scene, and walk the ant at a pond. Those that load a scene do so through LevelWorld, which they
 * dispose at the end.
 */
using System.Numerics;
using AntHaul.Content.Tests.ArtUi;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content.Tests.Levels;

/// <summary>A level's look (ground colours, sky, scenery, ponds) is read and checked from its file, and each level wears its own.</summary>
[Collection(GameSingletons.Name)]
public sealed class LevelLookTests
{
    /// <summary>
    /// Only grass and rocks are given, so that a test can see what happens to the amounts left out.
    /// The refusal cases replace pieces of this text, so its spacing must match theirs.
    /// </summary>
    private const string Look = """
        "look": {
          "ground": ["#d6b878", "#e4ca8e", "#f0dca6"], "soil": "#bc9660", "sky": ["#72a8e6", "#f8ecce"],
          "scenery": {"grass": 0.03, "rocks": 0.05},
          "ponds": [{"x": -5, "z": 5, "radius": 2}]
        }
        """;

    /// <summary>
    /// With two dollar signs only double braces insert a value, and the single braces of the JSON
    /// stay as they are. The look comes last and has no comma after it, so any one key with its
    /// value fits there.
    /// </summary>
    private static string File(string look) => $$"""
        {
          "name": "7", "title": "测试", "foodTarget": 1, "size": [20, 20],
          "terrain": { "hills": [], "mounds": [] },
          "player": {"x": 0, "z": -1},
          "home": {"x": 0, "z": 0, "radius": 0.7},
          "patrol": [{"x": 5, "z": 5}, {"x": -5, "z": -5}, {"x": 5, "z": -5}],
          "food": [{"rule": 3, "kind": "crumb", "x": 2, "z": 2}],
          {{look}}
        }
        """;

    [Fact]
    public void A_look_reads_back_its_colours_amounts_and_ponds_and_a_file_without_one_is_a_lawn()
    {
        var level = LevelFile.Parse("level7.json", File(Look));
        Assert.Equal(new Color32(0xd6, 0xb8, 0x78), level.Look.GrassDeep);
        Assert.Equal(new Color32(0xf0, 0xdc, 0xa6), level.Look.GrassSun);
        Assert.Equal(new Color32(0xbc, 0x96, 0x60), level.Look.Soil);
        // Sky channels are read as fractions from 0 to 1, unlike the byte colours of the ground,
        // hence the division by 255.
        Assert.Equal(0x72 / 255f, level.Look.SkyZenith.R, 3);
        Assert.Equal(0.03f, level.Look.Scenery.Grass);
        Assert.Equal(0.05f, level.Look.Scenery.Rocks);
        // An amount that the file does not name keeps its value from the lawn.
        Assert.Equal(SceneryAmounts.Lawn.Flowers, level.Look.Scenery.Flowers);
        Assert.Equal(new LevelPond(-5, 5, 2), Assert.Single(level.Look.Ponds));

        // Another valid key fills the place of the look, so the file stays good JSON while having
        // no look at all.
        var lawn = LevelFile.Parse("level7.json", File("\"enemies\": []"));
        Assert.Same(LevelLook.Garden, lawn.Look);
    }

    /// <summary>
    /// The pond rows follow from the 20 by 20 size. At x -9 a radius of 2 reaches -11, past the
    /// edge at -10. At (1, 1) the same radius covers the home, whose centre is only 1.41 away.
    /// </summary>
    [Theory]
    [InlineData("\"#d6b878\", \"#e4ca8e\", \"#f0dca6\"]", "\"#d6b878\", \"#e4ca8e\"]", "look.ground must be a list of 3")]
    [InlineData("\"soil\": \"#bc9660\"", "\"soil\": \"brown\"", "look.soil must be a colour")]
    [InlineData("\"soil\": \"#bc9660\"", "\"soil\": \"#bc96zz\"", "look.soil must be a colour")]
    [InlineData("\"rocks\": 0.05", "\"boulders\": 0.05", "unknown kind \"boulders\"")]
    [InlineData("\"rocks\": 0.05", "\"rocks\": 5", "look.scenery.rocks must be a number from 0 to 0.6")]
    [InlineData("\"rocks\": 0.05", "\"rocks\": -0.1", "look.scenery.rocks must be a number")]
    [InlineData("\"x\": -5, \"z\": 5, \"radius\": 2", "\"x\": -9, \"z\": 5, \"radius\": 2", "does not lie inside the terrain")]
    [InlineData("\"x\": -5, \"z\": 5, \"radius\": 2", "\"x\": 1, \"z\": 1, \"radius\": 2", "floods the home or the ant's start")]
    [InlineData("\"x\": -5, \"z\": 5, \"radius\": 2", "\"x\": -5, \"z\": 5, \"radius\": 9", "radius 9 must be from 0.5 to 6")]
    [InlineData("\"x\": -5, \"z\": 5, \"radius\": 2", "\"x\": -5, \"radius\": 2", "look.ponds[0].z must be a number")]
    [InlineData("\"sky\": [\"#72a8e6\", \"#f8ecce\"],", "", "look has no \"sky\"")]
    public void A_bad_look_is_refused_naming_the_file_and_the_field(string good, string bad, string problem)
    {
        Assert.Contains(good, Look);
        var error = Assert.Throws<LevelFileException>(() => LevelFile.Parse("level7.json", File(Look.Replace(good, bad))));
        Assert.Equal("level7.json", error.FileName);
        Assert.Contains(problem, error.Problem);
    }

    [Theory]
    [InlineData("1", "Tomatoes")]
    [InlineData("3", "Rocks")]
    [InlineData("4", "Ponds")]
    [InlineData("4", "Reeds")]
    [InlineData("5", "Rocks")]
    public void Each_level_grows_the_scenery_of_its_title(string name, string scenery)
    {
        using var game = new LevelWorld();
        game.Load(name);
        var part = game.Named(LevelScenery.ObjectName).FindChild(scenery);
        Assert.True(part is not null, $"level {name} has no {scenery}");
        // An object with a nearly empty mesh would pass the check above, so the triangles are
        // counted as well.
        Assert.True(part!.GetComponent<MeshDisplay>()!.Mesh!.TriangleCount > 100, $"level {name} grows hardly any {scenery}");
    }

    [Fact]
    public void The_sand_and_the_stone_valley_are_not_lawns_and_the_pot_maze_is_pots()
    {
        // Green less the mean of red and blue: zero for grey, higher for turf. The colour #e4ca8e
        // has 202 green against a mean of 185, which gives 17.
        static float Greenness(Color32 c) => c.G - (c.R + c.B) / 2f;
        var sand = LevelWorld.Data("5").Look;
        Assert.True(sand.GrassLight.R > sand.GrassLight.G && Greenness(sand.GrassLight) < Greenness(LevelLook.Garden.GrassLight) / 3, "the scorpion sand should be sand coloured");
        var stones = LevelWorld.Data("3");
        Assert.True(Greenness(stones.Look.GrassLight) < Greenness(LevelLook.Garden.GrassLight) / 2, "the stone valley should be grey turf");
        Assert.All(stones.Obstacles, o => Assert.Equal("stone", o.Kind));
        var pots = LevelWorld.Data("2").Obstacles;
        // Doubling the count asks for more than half without integer division: 3 pots of 5
        // obstacles give 6 > 5.
        Assert.True(pots.Count(o => o.Kind == "pot") * 2 > pots.Count, "the pot maze should be mostly pots");
    }

    [Fact]
    public void The_ant_walks_round_the_pond_and_never_into_the_water()
    {
        using var game = new LevelWorld();
        game.Load("4");
        var pond = LevelWorld.Data("4").Look.Ponds[0];
        float yaw = game.World.FindWithTag(Camera.MainCameraTag)!.Transform.EulerAngles.Y;
        foreach (float bearing in new[] { 0f, 120f, 240f })
        {
            // A unit vector from the pond's centre toward the ant's start, which lies one unit
            // outside the shore. Walking against it leads straight at the water.
            var from = new Vector3(MathF.Sin(bearing * Rotation.DegToRad), 0, MathF.Cos(bearing * Rotation.DegToRad));
            var start = new Vector3(pond.X, 0, pond.Z) + from * (pond.Radius + 1f);
            game.PlaceAnt(start.X, start.Z);
            // The stick is relative to the camera, so the wanted world direction is turned back by
            // the camera's yaw. Without this the ant would miss the pond whenever the camera does
            // not look along +z.
            var stick = Vector3.Transform(-from, Rotation.FromEuler(0f, -yaw, 0f));
            game.World.Input.SetAxis(InputNames.MoveX, stick.X);
            game.World.Input.SetAxis(InputNames.MoveY, stick.Z);
            game.Runner.StepSeconds(3);
            var ant = game.Ant.Transform.Position;
            float fromCentre = new Vector2(ant.X - pond.X, ant.Z - pond.Z).Length();
            Assert.True(fromCentre > pond.Radius - 0.1f, $"walking in from {bearing}°, the ant got {pond.Radius - fromCentre:0.00} into the water");
        }
        // The enemies' paths go round it too.
        Assert.False(game.World.Navigation.Surface!.IsOnSurface(new Vector3(pond.X, 0, pond.Z)));
    }
}
