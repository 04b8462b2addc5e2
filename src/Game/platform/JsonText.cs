using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace AntHaul.Game;

/// <summary>
/// The game's JSON reader and writer: records to text by public field names, in declaration
/// order, and back; text to a value tree. Characters outside ASCII are written as themselves,
/// while the quote, the backslash and control characters keep their escapes.
/// </summary>
public static class JsonText
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string ToJson<T>(T record) => Unescape(JsonSerializer.Serialize(record, Options));

    /// <summary>A record from JSON text; throws <see cref="JsonException"/> for text that is not a JSON form of <typeparamref name="T"/>.</summary>
    public static T FromJson<T>(string text) =>
        JsonSerializer.Deserialize<T>(text, Options) ?? throw new JsonException($"JSON text is null, not a {typeof(T).Name}");

    /// <summary>A value tree, or none when the text is not JSON.</summary>
    public static JsonNode? ParseTree(string text)
    {
        try
        {
            return JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Turns \u escapes back into their characters, joining surrogate pairs, except where they
    /// stand for the quote, the backslash or a control character. An escaped backslash is left as
    /// it is, so the text after it is never read as an escape.
    /// </summary>
    public static string Unescape(string json)
    {
        if (!json.Contains("\\u", StringComparison.Ordinal))
            return json;
        var result = new StringBuilder(json.Length);
        for (int i = 0; i < json.Length; i++)
        {
            char c = json[i];
            if (c != '\\' || i + 1 >= json.Length)
            {
                result.Append(c);
                continue;
            }
            char next = json[i + 1];
            if (next != 'u' || !TryHex(json, i + 2, out char unit))
            {
                result.Append(c).Append(next);
                i++;
                continue;
            }
            if (char.IsHighSurrogate(unit) && i + 11 < json.Length && json[i + 6] == '\\' && json[i + 7] == 'u'
                && TryHex(json, i + 8, out char low) && char.IsLowSurrogate(low))
            {
                result.Append(unit).Append(low);
                i += 11;
            }
            else if (unit < 0x20 || unit == '"' || unit == '\\' || char.IsSurrogate(unit))
            {
                result.Append(json, i, 6);
                i += 5;
            }
            else
            {
                result.Append(unit);
                i += 5;
            }
        }
        return result.ToString();
    }

    private static bool TryHex(string text, int start, out char value)
    {
        value = '\0';
        if (start + 4 > text.Length)
            return false;
        if (!ushort.TryParse(text.AsSpan(start, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
            return false;
        value = (char)code;
        return true;
    }
}
