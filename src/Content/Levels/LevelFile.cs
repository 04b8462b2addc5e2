/*
 * Turns the text of one level file into a LevelData record, or throws a LevelFileException at the
 * first problem it meets. Parse guards the raw text (size, JSON syntax, repeated keys) and then
 * hands the root element to a Reader made for that one call. The Reader pulls out fields through
 * small typed helpers that each check presence and type, builds the record, and only then runs the
 * checks that need the level as a whole. The look is read last because its parser takes the
 * finished level. All failures in the Reader go through Fail, which throws, so code after a check
 * may rely on what was checked.
 */
using System.Globalization;
using System.Text.Json;

namespace AntHaul.Content;

/// <summary>
/// Reads and checks one level file. Every field is required except the lists that may be empty
/// (hills, mounds, obstacles, enemies); a missing field, a wrong type, an unknown food rule or
/// kind, or a placement outside the terrain throws a <see cref="LevelFileException"/> that names
/// the file and the problem, so no scene is ever built from half a level.
/// </summary>
public static class LevelFile
{
    /// <summary>
    /// Kinds are compared exactly, upper and lower case included, and the list is also printed in
    /// the error for an unknown kind.
    /// </summary>
    public static readonly string[] FoodKinds = { "crumb", "seed", "apple", "cheese", "berry" };
    public static readonly string[] ObstacleKinds = { "stone", "pot", "wall" };
    /// <summary>
    /// EnemyTemplates registers one template for each name here. Its switches treat a kind they do
    /// not name as a chicken, so a new kind needs its own cases there for settings and component.
    /// </summary>
    public static readonly string[] EnemyKinds = { "chicken", "duck", "scorpion" };

    public static LevelData Parse(string fileName, string text)
    {
        // Counted in UTF-8 bytes, not characters: a Chinese character in a title is one char in
        // the string but three bytes here. Testing before parsing keeps an oversized text from
        // being parsed at all.
        int bytes = System.Text.Encoding.UTF8.GetByteCount(text);
        if (bytes > LevelLimits.MaxFileBytes)
            throw new LevelFileException(fileName, $"the file has {bytes} bytes, more than the {LevelLimits.MaxFileBytes} a level may have");
        JsonDocument document;
        try
        {
            // Comments and trailing commas are allowed for hand-written files. Nesting deeper than
            // MaxDepth makes the parser throw a JsonException, so it is reported below as invalid
            // JSON too.
            document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = LevelLimits.MaxJsonDepth });
        }
        catch (JsonException e)
        {
            // Callers then have one exception type to handle for a bad file; the parser's message,
            // which tells where it stopped, is carried along in the text.
            throw new LevelFileException(fileName, $"not valid JSON ({e.Message})");
        }
        // The elements read from the document's memory, so all reading has to finish before it is
        // disposed.
        using (document)
        {
            // Which of two equal keys counts is up to the reader; the file must not leave it open.
            if (LevelLimits.FirstRepeatedKey(document.RootElement) is { } repeated)
                throw new LevelFileException(fileName, $"the key \"{repeated}\" appears twice in one object");
            return new Reader(fileName).Level(document.RootElement);
        }
    }

    private sealed class Reader
    {
        /// <summary>
        /// Used only to name the file in error messages.
        /// </summary>
        private readonly string _file;

        public Reader(string file) => _file = file;

        public LevelData Level(JsonElement root)
        {
            // Looking up a property on anything but an object throws an InvalidOperationException,
            // so this must come before the first field is read.
            if (root.ValueKind != JsonValueKind.Object)
                Fail("the top level must be an object");
            // The last argument is the label used in messages, as in: level has no "name".
            string name = String(root, "name", "level");
            if (!LevelLimits.IsLevelName(name))
                Fail($"\"name\" \"{name}\" is not a level number (0 to {LevelLimits.MaxLevels - 1}, without sign or leading zeros)");
            string title = String(root, "title", "level");
            if (title.Length > LevelLimits.MaxTitleLength)
                Fail($"\"title\" has {title.Length} characters, more than {LevelLimits.MaxTitleLength}");
            int target = Int(root, "foodTarget", "level");
            if (target < 1)
                Fail($"\"foodTarget\" must be at least 1, not {target}");
            var size = Array(root, "size", "level");
            if (size.GetArrayLength() != 2)
                Fail("\"size\" must be [width, depth]");
            float sizeX = Number(size[0], "size[0]");
            float sizeZ = Number(size[1], "size[1]");
            if (sizeX < 8 || sizeZ < 8 || sizeX > LevelLimits.MaxGardenSide || sizeZ > LevelLimits.MaxGardenSide)
                Fail($"\"size\" must be between 8 and {LevelLimits.MaxGardenSide} units a side, not {sizeX} x {sizeZ}");

            // The object itself is required even though both its lists may be missing, so a flat
            // garden still writes an empty "terrain".
            var terrain = Object(root, "terrain", "level");
            // Only the radius must be positive. The height may be negative, and Within later
            // limits its size in either direction. The centre is not tested against the garden's
            // bounds.
            var hills = List(terrain, "hills", "terrain", optional: true, (e, at) =>
                new TerrainHill(Number(e, "x", at), Number(e, "z", at), Positive(e, "radius", at), Number(e, "height", at)));
            var mounds = List(terrain, "mounds", "terrain", optional: true, (e, at) =>
            {
                var mound = new TerrainMound(Number(e, "x", at), Number(e, "z", at), Positive(e, "radius", at), Number(e, "height", at), Positive(e, "edge", at));
                // The steep sides take up part of the radius, so an edge as wide as the radius
                // would leave no flat top.
                if (mound.Edge >= mound.Radius)
                    Fail($"{at}: \"edge\" {mound.Edge} must be smaller than \"radius\" {mound.Radius}");
                return mound;
            });

            // Built before the placements are checked, because Inside asks the record itself what
            // it contains. Arguments are evaluated in order, so the first faulty section in this
            // order is the one reported.
            var level = new LevelData(name, title, target, sizeX, sizeZ, hills, mounds,
                Spot(Object(root, "player", "level"), "player"),
                Home(Object(root, "home", "level")),
                List(root, "patrol", "level", optional: false, (e, at) => Spot(e, at)),
                List(root, "food", "level", optional: false, (e, at) =>
                {
                    int rule = Int(e, "rule", at);
                    if (rule is < 1 or > 3)
                        Fail($"{at}: unknown food rule {rule} (1, 2 or 3)");
                    return new FoodPlacement(rule, OneOf(e, "kind", at, FoodKinds), Number(e, "x", at), Number(e, "z", at));
                }),
                List(root, "obstacles", "level", optional: true, (e, at) =>
                {
                    var s = Array(e, "size", at);
                    if (s.GetArrayLength() != 3)
                        Fail($"{at}: \"size\" must be [width, height, depth]");
                    float w = Number(s[0], at + ".size[0]"), h = Number(s[1], at + ".size[1]"), d = Number(s[2], at + ".size[2]");
                    // Number accepts zero and negative values, so the sides are tested here; the
                    // upper limits follow in CheckLimits.
                    if (w <= 0 || h <= 0 || d <= 0)
                        Fail($"{at}: every side of \"size\" must be positive");
                    return new ObstaclePlacement(OneOf(e, "kind", at, ObstacleKinds), Number(e, "x", at), Number(e, "z", at), w, h, d, OptionalNumber(e, "yaw", at));
                }),
                List(root, "enemies", "level", optional: true, (e, at) =>
                    new EnemyPlacement(OneOf(e, "kind", at, EnemyKinds), Number(e, "x", at), Number(e, "z", at), OptionalNumber(e, "yaw", at))));
            Check(level);
            CheckLimits(level);
            // Without a "look" the record keeps its default, LevelLook.Garden. The parser gets a
            // level that has already passed both checks, and the result goes into a copy.
            if (root.TryGetProperty("look", out var look))
                level = level with { Look = LevelLookFile.Parse(_file, look, level) };
            return level;
        }

        private void Check(LevelData level)
        {
            // An exact count, so a missing or empty "patrol" and a fourth point are all refused.
            if (level.Patrol.Count != 3)
                Fail($"\"patrol\" must hold exactly the three points p1, p2, p3, not {level.Patrol.Count}");
            // Each item counts as one toward the target, whatever its rule: a target of 5 with 4
            // items is refused.
            if (level.Food.Count < level.FoodTarget)
                Fail($"{level.Food.Count} food items cannot meet the target of {level.FoodTarget}");
            Inside(level, level.Player.X, level.Player.Z, "player");
            Inside(level, level.Home.X, level.Home.Z, "home");
            for (int i = 0; i < level.Patrol.Count; i++)
                Inside(level, level.Patrol[i].X, level.Patrol[i].Z, $"patrol point p{i + 1}");
            for (int i = 0; i < level.Food.Count; i++)
                Inside(level, level.Food[i].X, level.Food[i].Z, $"food[{i}]");
            for (int i = 0; i < level.Obstacles.Count; i++)
                Inside(level, level.Obstacles[i].X, level.Obstacles[i].Z, $"obstacles[{i}]");
            for (int i = 0; i < level.Enemies.Count; i++)
                Inside(level, level.Enemies[i].X, level.Enemies[i].Z, $"enemies[{i}]");
        }

        /// <summary>
        /// Upper bounds only; lower bounds such as a positive radius were settled while the fields
        /// were read.
        /// </summary>
        private void CheckLimits(LevelData level)
        {
            AtMost(level.Food.Count, LevelLimits.MaxFood, "food items");
            AtMost(level.Obstacles.Count, LevelLimits.MaxObstacles, "obstacles");
            AtMost(level.Enemies.Count, LevelLimits.MaxEnemies, "enemies");
            AtMost(level.Hills.Count, LevelLimits.MaxHills, "hills");
            AtMost(level.Mounds.Count, LevelLimits.MaxMounds, "mounds");
            if (level.Home.Radius > LevelLimits.MaxHomeRadius)
                Fail($"home: \"radius\" {Format(level.Home.Radius)} is larger than {Format(LevelLimits.MaxHomeRadius)}");
            for (int i = 0; i < level.Obstacles.Count; i++)
            {
                var o = level.Obstacles[i];
                if (o.Width > LevelLimits.MaxObstacleSide || o.Depth > LevelLimits.MaxObstacleSide || o.Height > LevelLimits.MaxObstacleHeight)
                    Fail($"obstacles[{i}]: \"size\" {Format(o.Width)} x {Format(o.Height)} x {Format(o.Depth)} is larger than {Format(LevelLimits.MaxObstacleSide)} x {Format(LevelLimits.MaxObstacleHeight)} x {Format(LevelLimits.MaxObstacleSide)}");
            }
            for (int i = 0; i < level.Hills.Count; i++)
                Within(level.Hills[i].Radius, level.Hills[i].Height, $"hills[{i}]");
            for (int i = 0; i < level.Mounds.Count; i++)
                Within(level.Mounds[i].Radius, level.Mounds[i].Height, $"mounds[{i}]");
        }

        private void AtMost(int count, int max, string what)
        {
            if (count > max)
                Fail($"{count} {what}, more than the {max} a level may have");
        }

        private void Within(float radius, float height, string what)
        {
            // The radius is already known to be positive, but a height may be below zero, hence
            // the absolute value: -2 is judged like 2.
            if (radius > LevelLimits.MaxHillRadius || MathF.Abs(height) > LevelLimits.MaxHillHeight)
                Fail($"{what}: radius {Format(radius)} and height {Format(height)} must be at most {Format(LevelLimits.MaxHillRadius)} and {Format(LevelLimits.MaxHillHeight)}");
        }

        private void Inside(LevelData level, float x, float z, string what)
        {
            // The margin keeps points half a unit from the border: in a garden 20 wide, x may run
            // from -9.5 to 9.5, both included. Only the centre is tested, so a wide obstacle may
            // reach past that.
            if (!level.Contains(x, z, margin: 0.5f))
                Fail($"{what} at ({Format(x)}, {Format(z)}) lies outside the {Format(level.SizeX)} x {Format(level.SizeZ)} terrain");
        }

        private LevelSpot Spot(JsonElement e, string at) => new(Number(e, "x", at), Number(e, "z", at), OptionalNumber(e, "yaw", at));

        private LevelHome Home(JsonElement e) => new(Number(e, "x", "home"), Number(e, "z", "home"), Positive(e, "radius", "home"));

        /// <summary>
        /// Reads a list by running item on each element, with a label such as food[0] for its
        /// messages. A missing optional list gives an empty one, but a field that is present with
        /// null still fails as not being a list.
        /// </summary>
        private List<T> List<T>(JsonElement parent, string field, string at, bool optional, Func<JsonElement, string, T> item)
        {
            var result = new List<T>();
            if (!parent.TryGetProperty(field, out var array))
            {
                if (!optional)
                    Fail($"{at} has no \"{field}\"");
                return result;
            }
            if (array.ValueKind != JsonValueKind.Array)
                Fail($"\"{field}\" must be a list");
            int i = 0;
            foreach (var element in array.EnumerateArray())
            {
                string where = $"{field}[{i++}]";
                // The item readers look up properties at once, which needs an object.
                if (element.ValueKind != JsonValueKind.Object)
                    Fail($"{where} must be an object");
                result.Add(item(element, where));
            }
            return result;
        }

        private JsonElement Object(JsonElement parent, string field, string at)
        {
            var value = Field(parent, field, at);
            if (value.ValueKind != JsonValueKind.Object)
                Fail($"{at}: \"{field}\" must be an object");
            return value;
        }

        private JsonElement Array(JsonElement parent, string field, string at)
        {
            var value = Field(parent, field, at);
            if (value.ValueKind != JsonValueKind.Array)
                Fail($"{at}: \"{field}\" must be a list");
            return value;
        }

        private string String(JsonElement parent, string field, string at)
        {
            var value = Field(parent, field, at);
            if (value.ValueKind != JsonValueKind.String)
                Fail($"{at}: \"{field}\" must be text");
            return value.GetString()!;
        }

        private string OneOf(JsonElement parent, string field, string at, string[] allowed)
        {
            string value = String(parent, field, at);
            // Written as System.Array because the method named Array in this class hides the
            // type's short name.
            if (System.Array.IndexOf(allowed, value) < 0)
                Fail($"{at}: unknown {field} \"{value}\" (one of {string.Join(", ", allowed)})");
            return value;
        }

        private int Int(JsonElement parent, string field, string at)
        {
            var value = Field(parent, field, at);
            // TryGetInt32 also refuses fractions and numbers beyond the int range, so 2.5 and
            // 3000000000 both end here.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int result))
                Fail($"{at}: \"{field}\" must be a whole number");
            // Read again because result is not definitely assigned here: the type test can skip
            // the call, and the compiler does not count Fail as an exit for that rule.
            return value.GetInt32();
        }

        private float Number(JsonElement parent, string field, string at) => Number(Field(parent, field, at), $"{at}.{field}");

        /// <summary>
        /// A missing field gives 0, which for a yaw means facing +z. A field that is present must
        /// still be a valid number, so null fails.
        /// </summary>
        private float OptionalNumber(JsonElement parent, string field, string at) =>
            parent.TryGetProperty(field, out var value) ? Number(value, $"{at}.{field}") : 0f;

        private float Positive(JsonElement parent, string field, string at)
        {
            // Tested after the conversion to float, so a number too tiny for a float has become 0
            // and is refused.
            float value = Number(parent, field, at);
            if (value <= 0)
                Fail($"{at}: \"{field}\" must be positive, not {Format(value)}");
            return value;
        }

        private float Number(JsonElement value, string at)
        {
            if (value.ValueKind != JsonValueKind.Number)
                Fail($"{at} must be a number");
            double number = value.GetDouble();
            // The limit holds in both directions and includes 10,000 itself. The finiteness test
            // catches literals too large for a double, which can be read as infinity.
            if (!double.IsFinite(number) || Math.Abs(number) > 10_000)
                Fail($"{at} is out of range");
            return (float)number;
        }

        /// <summary>
        /// Tests presence only: a null value passes and is then refused by the caller's type check.
        /// The parent must already be known to be an object.
        /// </summary>
        private JsonElement Field(JsonElement parent, string field, string at)
        {
            if (!parent.TryGetProperty(field, out var value))
                Fail($"{at} has no \"{field}\"");
            return value;
        }

        /// <summary>
        /// The invariant culture keeps a decimal point on every machine. At most two decimals are
        /// shown, so 3.504 reads as 3.5 in a message.
        /// </summary>
        private static string Format(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

        /// <summary>
        /// The attribute tells the compiler's null analysis that code after a call is not reached.
        /// Callers carry on without a return, so this must keep throwing.
        /// </summary>
        [System.Diagnostics.CodeAnalysis.DoesNotReturn]
        private void Fail(string problem) => throw new LevelFileException(_file, problem);
    }
}
