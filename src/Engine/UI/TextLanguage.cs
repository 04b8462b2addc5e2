using System.Text;

namespace AntHaul.Engine;

/// <summary>
/// The language texts are shown in. Game code and data write every text in the game's own
/// language and compare those exact texts; a text label resolves what it shows through this at
/// the last moment (<see cref="TextLabel.ShownText"/>). A table maps an original text to its
/// translation. A text made of a fixed part and numbers ("第3关", "+500 金币") is found through
/// its template, each run of digits written {0}, {1}, ... ("第{0}关" → "Level {0}"), and the
/// numbers are put back in the same order. A template may also hold one text hole {s}, for a
/// text joined in at run time ("第{0}关  {s}" for "第2关  番茄地", a key's name in a hint): the
/// joined text goes through the table on its own and is kept as it is without an entry. A text
/// without an entry is shown as it is.
/// </summary>
public sealed class TextLanguage
{
    private readonly Dictionary<string, IReadOnlyDictionary<string, string>> _tables = new(StringComparer.Ordinal);
    private readonly List<string> _numbers = new();
    private IReadOnlyDictionary<string, string>? _table;
    private string? _current;

    /// <summary>The name of the language the game is written in; <see cref="Current"/> is this when no table is in use.</summary>
    public string Original { get; set; } = "";

    /// <summary>The language in use: <see cref="Original"/> or one with a table.</summary>
    public string Current => _current ?? Original;

    /// <summary>Grows with every switch, so labels know their cached text is stale.</summary>
    public int Version { get; private set; }

    /// <summary>Every language that can be chosen: the original first, then those with tables in the order added.</summary>
    public IReadOnlyList<string> Languages
    {
        get
        {
            var names = new List<string>(_tables.Count + 1) { Original };
            foreach (var name in _tables.Keys)
                names.Add(name);
            return names;
        }
    }

    /// <summary>Adds (or replaces) the translations into <paramref name="language"/>.</summary>
    public void AddTable(string language, IReadOnlyDictionary<string, string> table)
    {
        if (string.IsNullOrEmpty(language) || language == Original)
            throw new ArgumentException($"TextLanguage: a table needs a language name other than the original '{Original}'", nameof(language));
        _tables[language] = table;
        if (Current == language)
            _table = table;
        Version++;
    }

    public bool Knows(string language) => language == Original || _tables.ContainsKey(language);

    /// <summary>The table of <paramref name="language"/>, or null for the original or an unknown one.</summary>
    public IReadOnlyDictionary<string, string>? TableOf(string language) => _tables.TryGetValue(language, out var table) ? table : null;

    /// <summary>Shows texts in <paramref name="language"/>; false, changing nothing, when it is not known.</summary>
    public bool Use(string language)
    {
        if (!Knows(language))
            return false;
        if (language == Current)
            return true;
        _table = TableOf(language);
        _current = _table is null ? null : language;
        Version++;
        return true;
    }

    /// <summary>What <paramref name="text"/> reads as in the current language.</summary>
    public string Resolve(string text) => _table is null || text.Length == 0 ? text : Translate(_table, text, _numbers) ?? text;

    /// <summary>
    /// <paramref name="text"/> in <paramref name="table"/>'s language, through its own entry or its
    /// numbers' template, or null when it has neither.
    /// </summary>
    public static string? Translate(IReadOnlyDictionary<string, string> table, string text, List<string>? numbers = null)
    {
        if (table.TryGetValue(text, out var exact))
            return exact;
        numbers ??= new List<string>();
        numbers.Clear();
        string template = TemplateOf(text, numbers) ?? text;
        if (!table.TryGetValue(template, out var shape) && !TryTextHole(table, template, out shape))
            return null;
        var result = new StringBuilder(shape.Length + 8);
        for (int i = 0; i < shape.Length; i++)
        {
            // "{n}" with one digit n is a hole; anything else is copied as it is.
            if (shape[i] == '{' && i + 2 < shape.Length && char.IsAsciiDigit(shape[i + 1]) && shape[i + 2] == '}' && shape[i + 1] - '0' < numbers.Count)
            {
                result.Append(numbers[shape[i + 1] - '0']);
                i += 2;
                continue;
            }
            result.Append(shape[i]);
        }
        return result.ToString();
    }

    /// <summary>
    /// Finds the entry whose text hole {s} stands for the middle of <paramref name="template"/>
    /// and gives its translation with the hole filled (the joined text translated when it has an
    /// entry of its own). Joined texts with numbers in them are not matched.
    /// </summary>
    private static bool TryTextHole(IReadOnlyDictionary<string, string> table, string template, out string shape)
    {
        foreach (var (key, value) in table)
        {
            int hole = key.IndexOf(TextHole, StringComparison.Ordinal);
            if (hole < 0)
                continue;
            var before = key.AsSpan(0, hole);
            var after = key.AsSpan(hole + TextHole.Length);
            if (template.Length <= before.Length + after.Length || !template.AsSpan().StartsWith(before, StringComparison.Ordinal)
                || !template.AsSpan().EndsWith(after, StringComparison.Ordinal))
                continue;
            string joined = template.Substring(before.Length, template.Length - before.Length - after.Length);
            if (joined.Contains('{'))
                continue;
            shape = value.Replace(TextHole, table.TryGetValue(joined, out var translated) ? translated : joined, StringComparison.Ordinal);
            return true;
        }
        shape = "";
        return false;
    }

    /// <summary>The hole of a template that a joined text fills.</summary>
    public const string TextHole = "{s}";

    /// <summary>The template of <paramref name="text"/> (digit runs as {0}, {1}, ... up to {9}), with the runs in <paramref name="numbers"/>; null when it has no digits.</summary>
    public static string? TemplateOf(string text, List<string> numbers)
    {
        StringBuilder? template = null;
        int i = 0;
        while (i < text.Length)
        {
            if (!char.IsAsciiDigit(text[i]))
            {
                template?.Append(text[i]);
                i++;
                continue;
            }
            int start = i;
            while (i < text.Length && char.IsAsciiDigit(text[i]))
                i++;
            if (numbers.Count >= 10)
                return null;
            template ??= new StringBuilder(text, 0, start, text.Length + 4);
            template.Append('{').Append((char)('0' + numbers.Count)).Append('}');
            numbers.Add(text.Substring(start, i - start));
        }
        return template?.ToString();
    }
}
