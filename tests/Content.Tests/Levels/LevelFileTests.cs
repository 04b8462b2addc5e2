/*
 * Tests the reading of level files, from the text of one file up to the shipped library. Most
 * tests start from one small valid file, swap a piece of its text, and parse the result, so each
 * failure has a single cause. LevelFile.Parse answers a bad file with an exception that names the
 * file and the problem, while LevelLibrary.Playable logs the error and goes on with the other
 * files. The last test builds the terrain from a parsed level and measures its slopes.
 */
using AntHaul.Content;

namespace AntHaul.Content.Tests.Levels;

public class LevelFileTests
{
    /// <summary>
    /// The tests change this text with string replacement, so spacing and key order matter: an edit
    /// here can leave a case with nothing to replace. At 20 by 20 around the origin, coordinates
    /// run from -10 to 10. It holds two food items and exactly two to collect, so raising the
    /// target by one already breaks it.
    /// </summary>
    private const string Good = """
        {
          "name": "7", "title": "测试", "foodTarget": 2, "size": [20, 20],
          "terrain": { "hills": [{"x": 1, "z": 1, "radius": 3, "height": 0.5}], "mounds": [] },
          "player": {"x": 0, "z": -1},
          "home": {"x": 0, "z": 0, "radius": 0.7},
          "patrol": [{"x": 5, "z": 5}, {"x": -5, "z": 5}, {"x": 5, "z": -5}],
          "food": [{"rule": 3, "kind": "crumb", "x": 2, "z": 2}, {"rule": 1, "kind": "apple", "x": -2, "z": 2}],
          "obstacles": [{"kind": "stone", "x": 4, "z": 0, "size": [1, 1, 1]}],
          "enemies": [{"kind": "duck", "x": -6, "z": -6}]
        }
        """;

    [Fact]
    public void Every_shipped_level_loads_and_they_get_harder()
    {
        var levels = LevelLibrary.LoadAll();
        Assert.True(levels.Count >= 6);
        // Names must be 0, 1, 2 and so on without a gap, in the order in which the library returns
        // them.
        Assert.Equal(Enumerable.Range(0, levels.Count).Select(i => i.ToString()), levels.Select(l => l.Name));
        for (int i = 1; i < levels.Count; i++)
        {
            // The food target must rise with each level, while the area and the number of enemies
            // may stay equal.
            Assert.True(levels[i].FoodTarget > levels[i - 1].FoodTarget, $"level {i} should ask for more food");
            Assert.True(levels[i].SizeX * levels[i].SizeZ >= levels[i - 1].SizeX * levels[i - 1].SizeZ);
            Assert.True(levels[i].Enemies.Count >= levels[i - 1].Enemies.Count);
        }
        Assert.All(levels, l => Assert.Contains(l.Mounds, m => LevelTerrain.SteepestSideDegrees(m) > 45));
        // Both counts agree only if no food rule lies outside 1 to 3. Rules 1, 3, 3 give 2 and 2;
        // rules 1, 3, 5 give 2 and 3. A level need not use all three rules.
        Assert.All(levels, l => Assert.Equal(new[] { 1, 2, 3 }.Intersect(l.Food.Select(f => f.Rule)).Count(), l.Food.Select(f => f.Rule).Distinct().Count()));
    }

    [Fact]
    public void A_broken_or_repeated_file_is_left_out_with_an_error_naming_it_and_the_others_still_play()
    {
        using var log = new Engine.Log(toConsole: false);
        // Two files are good, one has an unknown food rule, and the last repeats the name 7. The
        // order matters: the first file with a name keeps it, so level7b.json is the one refused.
        var files = new[]
        {
            ("level9.json", Good.Replace("\"name\": \"7\"", "\"name\": \"9\"")),
            ("level8.json", Good.Replace("\"rule\": 1", "\"rule\": 5")),
            ("level7.json", Good),
            ("level7b.json", Good),
        };

        var levels = LevelLibrary.Playable(files, log);

        // Level 7 comes before level 9 although the input lists them the other way round.
        Assert.Equal(new[] { "7", "9" }, levels.Select(l => l.Name));
        Assert.Equal(2, log.Count(Engine.LogLevel.Error));
        Assert.True(log.Contains(Engine.LogLevel.Error, "level file level8.json: food[1]"), string.Join(" | ", log.Entries));
        Assert.True(log.Contains(Engine.LogLevel.Error, "level file level7b.json"), string.Join(" | ", log.Entries));
    }

    [Fact]
    public void A_good_file_reads_back_every_placement()
    {
        var level = LevelFile.Parse("level7.json", Good);
        Assert.Equal("7", level.Name);
        Assert.Equal(2, level.FoodTarget);
        Assert.Equal(3, level.Patrol.Count);
        Assert.Equal(new FoodPlacement(1, "apple", -2, 2), level.Food[1]);
        // The final 0 is a value that the file leaves out, so this also pins its default.
        Assert.Equal(new ObstaclePlacement("stone", 4, 0, 1, 1, 1, 0), level.Obstacles[0]);
        Assert.Equal("duck", level.Enemies[0].Kind);
    }

    /// <summary>
    /// Each row gives a piece of the valid file, its replacement, and words expected in the error.
    /// An empty replacement removes a required key. The last row drops the comma after the title,
    /// which breaks the JSON itself.
    /// </summary>
    [Theory]
    [InlineData("\"foodTarget\": 2,", "", "has no \"foodTarget\"")]
    [InlineData("\"rule\": 1", "\"rule\": 4", "unknown food rule 4")]
    [InlineData("\"kind\": \"duck\"", "\"kind\": \"eagle\"", "unknown kind \"eagle\"")]
    [InlineData("\"x\": 2, \"z\": 2}", "\"x\": 20, \"z\": 2}", "food[0] at (20, 2) lies outside")]
    [InlineData("{\"x\": 5, \"z\": -5}", "{\"x\": 5, \"z\": -90}", "patrol point p3 at (5, -90) lies outside")]
    [InlineData("\"home\": {\"x\": 0, \"z\": 0, \"radius\": 0.7},", "", "has no \"home\"")]
    [InlineData(", {\"x\": 5, \"z\": -5}]", "]", "exactly the three points")]
    [InlineData("\"foodTarget\": 2", "\"foodTarget\": 3", "2 food items cannot meet the target of 3")]
    [InlineData("\"size\": [20, 20]", "\"size\": [20]", "\"size\" must be [width, depth]")]
    [InlineData("\"size\": [1, 1, 1]", "\"size\": [1, 0, 1]", "every side of \"size\" must be positive")]
    [InlineData("\"foodTarget\": 2", "\"foodTarget\": \"two\"", "must be a whole number")]
    [InlineData("\"radius\": 3,", "\"radius\": -3,", "\"radius\" must be positive")]
    [InlineData("\"title\": \"测试\",", "\"title\": \"测试\"", "not valid JSON")]
    public void A_broken_file_names_itself_and_the_problem(string from, string to, string problem)
    {
        // Replace returns the text unchanged when it finds nothing, so this stops a row that no
        // longer matches the file with a clear message.
        Assert.Contains(from, Good);
        var error = Assert.Throws<LevelFileException>(() => LevelFile.Parse("level7.json", Good.Replace(from, to)));
        Assert.Equal("level7.json", error.FileName);
        Assert.Contains(problem, error.Message);
        Assert.StartsWith("level file level7.json: ", error.Message);
    }

    /// <summary>
    /// The name also serves as the scene name, so a file called Menu would clash with the menu
    /// scene. One or two plain ASCII digits are accepted, without sign, space or leading zero; the
    /// last row is a digit of another script.
    /// </summary>
    [Theory]
    [InlineData("Menu")]
    [InlineData("LoadGame")]
    [InlineData("../x")]
    [InlineData("-1")]
    [InlineData("+1")]
    [InlineData("07")]
    [InlineData("1.0")]
    [InlineData(" 1")]
    [InlineData("100")]
    [InlineData("")]
    [InlineData("٣")]
    public void A_level_name_that_is_not_a_level_number_is_refused(string name)
    {
        var error = Assert.Throws<LevelFileException>(() => LevelFile.Parse("level7.json", Good.Replace("\"name\": \"7\"", $"\"name\": \"{name}\"")));
        Assert.Contains("is not a level number", error.Message);
    }

    /// <summary>
    /// 0 and 99 are the ends of the accepted range, and 10 shows that a zero is fine when it does
    /// not lead.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("10")]
    [InlineData("99")]
    public void A_level_number_is_a_good_name(string name) =>
        Assert.Equal(name, LevelFile.Parse("level7.json", Good.Replace("\"name\": \"7\"", $"\"name\": \"{name}\"")).Name);

    /// <summary>
    /// Puts no comma after the last item, so a caller that inserts the items before existing
    /// entries has to add one.
    /// </summary>
    private static string Items(string item, int count) => string.Join(", ", Enumerable.Repeat(item, count));

    /// <summary>
    /// Rows that go past a count insert just enough items: 199 food items before the 2 in the file
    /// make 201, and 24 enemies before its 1 make 25. The 20 nested brackets are balanced, yet are
    /// refused as invalid JSON, so depth is limited too. A repeated key is refused because a reader
    /// could take either value.
    /// </summary>
    public static TheoryData<string, string, string> OversizedOrAmbiguous() => new()
    {
        { "\"enemies\": [", "\"padding\": \"" + new string(' ', 70_000) + "\", \"enemies\": [", "more than the 65536 a level may have" },
        { "\"food\": [", "\"food\": [" + Items("{\"rule\": 3, \"kind\": \"crumb\", \"x\": 1, \"z\": 1}", 199) + ",", "201 food items, more than the 200" },
        { "\"enemies\": [", "\"enemies\": [" + Items("{\"kind\": \"duck\", \"x\": 1, \"z\": 1}", 24) + ",", "25 enemies, more than the 24" },
        { "\"obstacles\": [", "\"obstacles\": [" + Items("{\"kind\": \"stone\", \"x\": 1, \"z\": 1, \"size\": [1, 1, 1]}", 100) + ",", "101 obstacles, more than the 100" },
        { "\"hills\": [", "\"hills\": [" + Items("{\"x\": 1, \"z\": 1, \"radius\": 3, \"height\": 0.5}", 32) + ",", "33 hills, more than the 32" },
        { "\"radius\": 0.7", "\"radius\": 5000", "home: \"radius\" 5000 is larger than 3" },
        { "\"size\": [1, 1, 1]", "\"size\": [20, 1, 20]", "obstacles[0]: \"size\" 20 x 1 x 20 is larger than 12 x 8 x 12" },
        { "\"size\": [1, 1, 1]", "\"size\": [1, 9, 1]", "obstacles[0]: \"size\" 1 x 9 x 1 is larger" },
        { "\"radius\": 3, \"height\": 0.5", "\"radius\": 60, \"height\": 0.5", "hills[0]: radius 60" },
        { "\"radius\": 3, \"height\": 0.5", "\"radius\": 3, \"height\": -40", "hills[0]: radius 3 and height -40" },
        { "\"size\": [20, 20]", "\"size\": [20, 161]", "between 8 and 160 units a side" },
        { "\"title\": \"测试\"", "\"title\": \"" + new string('长', 41) + "\"", "\"title\" has 41 characters" },
        { "\"foodTarget\": 2,", "\"foodTarget\": 2, \"foodTarget\": 1,", "the key \"foodTarget\" appears twice in one object" },
        { "\"kind\": \"crumb\",", "\"kind\": \"crumb\", \"kind\": \"apple\",", "the key \"kind\" appears twice in one object" },
        { "\"player\": {\"x\": 0, \"z\": -1}", "\"player\": {\"x\": 0, \"x\": 3, \"z\": -1}", "the key \"x\" appears twice" },
        { "\"enemies\": [", "\"deep\": " + new string('[', 20) + new string(']', 20) + ", \"enemies\": [", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(OversizedOrAmbiguous))]
    public void A_file_too_large_or_with_a_repeated_key_names_itself_and_the_problem(string from, string to, string problem)
    {
        Assert.Contains(from, Good);
        var error = Assert.Throws<LevelFileException>(() => LevelFile.Parse("level7.json", Good.Replace(from, to)));
        Assert.Equal("level7.json", error.FileName);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void Mounds_have_a_flat_top_and_steep_sides_and_hills_are_gentle()
    {
        var level = LevelFile.Parse("level7.json", Good.Replace("\"mounds\": []", "\"mounds\": [{\"x\": -5, \"z\": -2, \"radius\": 2, \"height\": 1.2, \"edge\": 0.6}]"));
        var terrain = new LevelTerrain(level);
        float top = terrain.HeightAt(-5, -2);
        Assert.InRange(top, 1.1f, 1.3f);
        // Half a unit from the centre the mound must still have its full height, to one decimal
        // place.
        Assert.Equal(top, terrain.HeightAt(-5.5f, -2), 1);
        // The two points lie 1.65 and 1.75 units from the centre of a mound of radius 2, so both
        // are on its side. Height lost over 0.1 units of ground gives the slope, where 1 is 45
        // degrees.
        float slope = (terrain.HeightAt(-3.35f, -2) - terrain.HeightAt(-3.25f, -2)) / 0.1f;
        Assert.True(slope > 1f, $"a mound side should be steeper than 45°, slope {slope}");
        // These points are 1.5 and 1.4 units from the centre of the hill, about halfway down its
        // radius of 3.
        float hillSlope = MathF.Abs(terrain.HeightAt(2.5f, 1) - terrain.HeightAt(2.4f, 1)) / 0.1f;
        Assert.True(hillSlope < 0.5f, $"a hill should stay gentle, slope {hillSlope}");
    }
}
