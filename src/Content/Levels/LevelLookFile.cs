/*
 * Turns the "look" element of a level's JSON into a LevelLook, stopping with an exception at the
 * first value that does not pass. Parse drives the helpers in turn: ground, sky and soil colours,
 * then scenery amounts, then ponds. The ponds are measured against the level handed in, so its
 * size, home and player start must be filled in before Parse is called. Each helper receives the
 * file name and the path of the value it reads, which is how a message can point at one entry such
 * as look.ponds[1]. Nothing is kept between calls.
 */
using System.Globalization;
using System.Text.Json;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// Reads and checks a level file's "look": "ground" (three grass colours, deep, light and sunny,
/// as "#rrggbb"), "soil", "sky" (zenith and horizon), "scenery" (pieces per square unit by kind,
/// each from 0 to <see cref="SceneryAmounts.Most"/>; kinds not named grow as on a lawn) and
/// "ponds" (x, z, radius: inside the terrain and clear of the home and the start). Every field but
/// the ponds is required once a look is given; a problem throws a <see cref="LevelFileException"/>
/// naming the file and the field.
/// </summary>
public static class LevelLookFile
{
    /// <summary>
    /// Greatest pond radius as a share of the garden's shorter side: a 40 x 40 garden allows a
    /// radius up to 12.
    /// </summary>
    public const float LargestPondShare = 0.3f;

    public static LevelLook Parse(string file, JsonElement look, LevelData level)
    {
        // TryGetProperty throws its own InvalidOperationException on anything but an object, so
        // this test has to come before the first Field call.
        if (look.ValueKind != JsonValueKind.Object)
            throw Fail(file, "\"look\" must be an object");
        var ground = Colours(file, look, "ground", 3);
        var sky = Colours(file, look, "sky", 2);
        var soil = Colour(file, Field(file, look, "soil"), "look.soil");
        return new LevelLook(ground[0], ground[1], ground[2], soil,
            Light(sky[0]), Light(sky[1]), Scenery(file, look), Ponds(file, look, level));
    }

    /// <summary>
    /// The sky is held as floats from 0 to 1 while the ground keeps bytes, so only the two sky
    /// colours pass through here.
    /// </summary>
    private static Color Light(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    private static Color32[] Colours(string file, JsonElement look, string field, int count)
    {
        var list = Field(file, look, field);
        // The count must match exactly because Parse picks the colours by position.
        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() != count)
            throw Fail(file, $"look.{field} must be a list of {count} colours \"#rrggbb\"");
        var colours = new Color32[count];
        for (int i = 0; i < count; i++)
            colours[i] = Colour(file, list[i], $"look.{field}[{i}]");
        return colours;
    }

    /// <summary>
    /// Reads one "#rrggbb" value; the argument named at is the path shown in the message.
    /// </summary>
    private static Color32 Colour(string file, JsonElement value, string at)
    {
        // GetString throws on numbers and objects; null sends those to the same failure as badly
        // formed text.
        string? text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        // Seven characters are the '#' and six digits. AllowHexSpecifier takes no sign, blanks or
        // "0x" prefix.
        if (text is not { Length: 7 } || text[0] != '#' || !int.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int rgb))
            throw Fail(file, $"{at} must be a colour \"#rrggbb\", not {value.GetRawText()}");
        // Each cast keeps the low eight bits: "#4c8836" shifts to 0x4c, 0x4c88 and 0x4c8836,
        // giving 76, 136, 54.
        return new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
    }

    private static SceneryAmounts Scenery(string file, JsonElement look)
    {
        var scenery = Field(file, look, "scenery");
        if (scenery.ValueKind != JsonValueKind.Object)
            throw Fail(file, "look.scenery must be an object of amounts by kind");
        var lawn = SceneryAmounts.Lawn;
        // Starts from the lawn so that unnamed kinds keep its amounts. The order must match
        // SceneryAmounts.Names and the constructor call below, since an index found in Names is
        // used in this array.
        float[] amounts = [lawn.Grass, lawn.Pebbles, lawn.Flowers, lawn.Clover, lawn.Tomatoes, lawn.Rocks, lawn.Reeds];
        foreach (var kind in scenery.EnumerateObject())
        {
            int index = Array.IndexOf(SceneryAmounts.Names, kind.Name);
            if (index < 0)
                throw Fail(file, $"look.scenery: unknown kind \"{kind.Name}\" (one of {string.Join(", ", SceneryAmounts.Names)})");
            float most = SceneryAmounts.Most(kind.Name);
            // The kind is tested first because GetDouble throws on a non-number. The comparison is
            // made in double, where 0.6f is slightly above 0.6, so a file asking for exactly 0.6
            // passes.
            if (kind.Value.ValueKind != JsonValueKind.Number || !(kind.Value.GetDouble() is >= 0 and var amount && amount <= most))
                throw Fail(file, $"look.scenery.{kind.Name} must be a number from 0 to {Format(most)}, not {kind.Value.GetRawText()}");
            amounts[index] = (float)kind.Value.GetDouble();
        }
        return new SceneryAmounts(amounts[0], amounts[1], amounts[2], amounts[3], amounts[4], amounts[5], amounts[6]);
    }

    private static List<LevelPond> Ponds(string file, JsonElement look, LevelData level)
    {
        var ponds = new List<LevelPond>();
        // Leaving out "ponds" means none, but a present value that is not a list, null included,
        // is refused.
        if (!look.TryGetProperty("ponds", out var list))
            return ponds;
        if (list.ValueKind != JsonValueKind.Array)
            throw Fail(file, "look.ponds must be a list");
        float largest = LargestPondShare * MathF.Min(level.SizeX, level.SizeZ);
        int i = 0;
        foreach (var p in list.EnumerateArray())
        {
            string at = $"look.ponds[{i++}]";
            float x = Number(file, p, "x", at), z = Number(file, p, "z", at), r = Number(file, p, "radius", at);
            if (r is < 0.5f || r > largest)
                throw Fail(file, $"{at}: radius {Format(r)} must be from 0.5 to {Format(largest)}");
            // Half a unit is added to the radius so the rim, and not just the centre, keeps off
            // the terrain's edge.
            if (!level.Contains(x, z, r + 0.5f))
                throw Fail(file, $"{at} at ({Format(x)}, {Format(z)}) with radius {Format(r)} does not lie inside the terrain");
            // Distances run between centres: a pond of radius 2 needs 4 units to a home of radius
            // 1.5, and 2.5 to the start.
            if (Apart(x, z, level.Home.X, level.Home.Z) < r + level.Home.Radius + 0.5f || Apart(x, z, level.Player.X, level.Player.Z) < r + 0.5f)
                throw Fail(file, $"{at} floods the home or the ant's start");
            ponds.Add(new LevelPond(x, z, r));
        }
        return ponds;
    }

    private static float Apart(float x0, float z0, float x1, float z1) => MathF.Sqrt((x0 - x1) * (x0 - x1) + (z0 - z1) * (z0 - z1));

    private static float Number(string file, JsonElement parent, string field, string at)
    {
        // The parent's kind is checked first, so a pond entry that is not an object is reported as
        // a missing "x" instead of failing inside TryGetProperty.
        if (parent.ValueKind != JsonValueKind.Object || !parent.TryGetProperty(field, out var value) || value.ValueKind != JsonValueKind.Number)
            throw Fail(file, $"{at}.{field} must be a number");
        double number = value.GetDouble();
        // Checked while still a double, before narrowing to float; 10,000 itself passes, on either
        // side of zero.
        if (!double.IsFinite(number) || Math.Abs(number) > 10_000)
            throw Fail(file, $"{at}.{field} is out of range");
        return (float)number;
    }

    /// <summary>
    /// Only absence is caught here. A field set to null is returned as it is and fails the caller's
    /// check of its kind.
    /// </summary>
    private static JsonElement Field(string file, JsonElement parent, string field) =>
        parent.TryGetProperty(field, out var value) ? value : throw Fail(file, $"look has no \"{field}\"");

    private static string Format(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns the exception and leaves the throw to the caller, so the compiler sees that the path
    /// ends there and Field can use it in an expression.
    /// </summary>
    private static LevelFileException Fail(string file, string problem) => new(file, problem);
}
