using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace AntHaul.Engine;

/// <summary>
/// The on-disk form of the preference store, version 1:
/// <c>{"format":1,"entries":[{"key":"coins","int":12},{"key":"name","string":"食物+1"}]}</c>.
/// Reading is strict: anything this version would not have written (unknown fields, a key
/// twice, an integer outside 32 bits) makes the whole file unusable, so a damaged or foreign
/// file is set aside whole instead of being half-trusted.
/// </summary>
internal static class PreferenceFile
{
    public const int Format = 1;

    /// <summary>Larger files are refused unread: the store holds a few dozen small entries, and
    /// reading a huge stray file into memory could take the game down at start.</summary>
    public const long MaxBytes = 16 * 1024 * 1024;

    // Relaxed escaping keeps Chinese and '+' readable in the file; quotes, backslashes and
    // control characters are still escaped, and the file is never embedded in HTML.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static Utf8JsonWriter CreateWriter(IBufferWriter<byte> output) => new(output, WriterOptions);

    /// <summary>Writes every entry to <paramref name="writer"/> and flushes it into its buffer.</summary>
    public static void Write(Dictionary<string, PreferenceValue> entries, Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("format", Format);
        writer.WriteStartArray("entries");
        foreach (var (key, value) in entries)
        {
            writer.WriteStartObject();
            writer.WriteString("key", key);
            if (value.IsString)
                writer.WriteString("string", value.Text);
            else
                writer.WriteNumber("int", value.Int);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>
    /// The entries held in <paramref name="bytes"/>, or null with <paramref name="problem"/>
    /// saying, for the log, what is wrong with them. Never throws for bad content.
    /// </summary>
    public static Dictionary<string, PreferenceValue>? Read(ReadOnlyMemory<byte> bytes, out string problem)
    {
        if (bytes.IsEmpty)
        {
            problem = "the file is empty";
            return null;
        }
        // A text editor may have added a byte order mark; that alone does not spoil the file.
        if (bytes.Span.StartsWith("\uFEFF"u8))
            bytes = bytes[3..];
        if (!Utf8.IsValid(bytes.Span))
        {
            problem = "the file is not valid UTF-8 text";
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
            return ReadRoot(document.RootElement, out problem);
        }
        catch (JsonException e)
        {
            problem = $"the file is not valid JSON ({e.Message})";
            return null;
        }
        catch (InvalidOperationException e)
        {
            // Escapes that decode to broken UTF-16, such as a lone "\ud800".
            problem = $"the file holds text that cannot be read ({e.Message})";
            return null;
        }
    }

    private static Dictionary<string, PreferenceValue>? ReadRoot(JsonElement root, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object)
            return Fail($"expected an object at the top, found {Describe(root)}", out problem);

        int? format = null;
        JsonElement? entries = null;
        foreach (var property in root.EnumerateObject())
        {
            switch (property.Name)
            {
                case "format" when format is null:
                    if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int f))
                        return Fail($"\"format\" is {Describe(property.Value)}, not a whole number", out problem);
                    format = f;
                    break;
                case "entries" when entries is null:
                    entries = property.Value;
                    break;
                default:
                    return Fail($"unexpected or repeated field \"{property.Name}\" at the top", out problem);
            }
        }

        if (format is null)
            return Fail("the \"format\" field is missing", out problem);
        if (format != Format)
            return Fail($"format {format} is not one this game reads (it reads {Format})", out problem);
        if (entries is not { ValueKind: JsonValueKind.Array } list)
            return Fail(entries is null ? "the \"entries\" field is missing" : $"\"entries\" is {Describe(entries.Value)}, not a list", out problem);

        var result = new Dictionary<string, PreferenceValue>(list.GetArrayLength(), StringComparer.Ordinal);
        int index = 0;
        foreach (var entry in list.EnumerateArray())
        {
            if (!TryReadEntry(entry, out string key, out PreferenceValue value, out string entryProblem))
                return Fail($"entry {index}: {entryProblem}", out problem);
            if (!result.TryAdd(key, value))
                return Fail($"entry {index}: the key \"{key}\" appears twice", out problem);
            index++;
        }
        problem = "";
        return result;
    }

    private static bool TryReadEntry(JsonElement entry, out string key, out PreferenceValue value, out string problem)
    {
        key = "";
        value = default;
        if (entry.ValueKind != JsonValueKind.Object)
        {
            problem = $"expected an object, found {Describe(entry)}";
            return false;
        }

        string? foundKey = null;
        PreferenceValue? foundValue = null;
        foreach (var property in entry.EnumerateObject())
        {
            var v = property.Value;
            switch (property.Name)
            {
                case "key" when foundKey is null:
                    if (v.ValueKind != JsonValueKind.String)
                    {
                        problem = $"\"key\" is {Describe(v)}, not a string";
                        return false;
                    }
                    foundKey = v.GetString()!;
                    break;
                case "int" when foundValue is null:
                    if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int number))
                    {
                        problem = $"\"int\" is {Describe(v)}, not a 32-bit whole number";
                        return false;
                    }
                    foundValue = PreferenceValue.OfInt(number);
                    break;
                case "string" when foundValue is null:
                    if (v.ValueKind != JsonValueKind.String)
                    {
                        problem = $"\"string\" is {Describe(v)}, not a string";
                        return false;
                    }
                    foundValue = PreferenceValue.OfString(v.GetString()!);
                    break;
                default:
                    problem = $"unexpected or repeated field \"{property.Name}\"";
                    return false;
            }
        }

        if (foundKey is null || foundValue is null)
        {
            problem = foundKey is null ? "no \"key\"" : "neither \"int\" nor \"string\"";
            return false;
        }
        // Files this game wrote never hold a lone surrogate; cleaning anyway keeps the
        // in-memory keys in the same form that every later lookup uses.
        key = PreferenceText.Clean(foundKey);
        value = foundValue.Value.IsString ? PreferenceValue.OfString(PreferenceText.Clean(foundValue.Value.Text!)) : foundValue.Value;
        problem = "";
        return true;
    }

    private static Dictionary<string, PreferenceValue>? Fail(string message, out string problem)
    {
        problem = "wrong layout: " + message;
        return null;
    }

    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => element.GetRawText() is var n && n.Length <= 24 ? $"the number {n}" : "a long number",
        JsonValueKind.True or JsonValueKind.False => "a true/false value",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
