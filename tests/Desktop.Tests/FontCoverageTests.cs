/*
 * Guards the shipped font subset against text it cannot draw. The main test gathers string
 * literals from the C# sources and level files, keeps those with a CJK character and looks up each
 * of their characters in the font's own character map. The others compare that map with the list
 * the player loads, and check that the licence goes along with the font.
 */
using System.Text;
using System.Text.RegularExpressions;
using AntHaul.Desktop.Tests.Support;
using AntHaul.Desktop.Ui;

namespace AntHaul.Desktop.Tests;

public class FontCoverageTests
{
    // Kept the same as tools/make-font-subset.sh, which builds the subset from these literals.
    private static readonly Regex Cjk = new("[\u2e80-\u9fff\uf900-\ufaff\uff00-\uffef\u3000-\u303f]");
    /// <summary>
    /// A backslash is taken together with the character after it, so an escaped quote does not end
    /// the literal: "a\"b" is one match, not two.
    /// </summary>
    private static readonly Regex Literal = new("\"(?:[^\"\\\\\\n]|\\\\.)*\"");
    private static readonly Regex Escape = new(@"\\u([0-9a-fA-F]{4})");

    /// <summary>
    /// Points into the source tree, not the build output, so the tests read the files as they are
    /// kept in the repository.
    /// </summary>
    private static string Assets => Path.Combine(RepositoryRoot.Path, "src", "Desktop", "Assets");

    private static HashSet<int> FontCodePoints() => OpenTypeCmap.CodePoints(Path.Combine(Assets, GameFont.FontFile));

    [Fact]
    public void Every_character_of_every_CJK_string_in_the_code_and_level_files_is_in_the_shipped_font()
    {
        var font = FontCodePoints();
        // Maps each missing character to the files that use it; ordinal sorting at both levels
        // keeps the failure message in a stable order.
        var missing = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        int literals = 0;
        var levelFiles = Directory.EnumerateFiles(Path.Combine(RepositoryRoot.Path, "src", "Content", "Levels"), "*.json");
        // Sources are searched through all subfolders, the level files in their own folder alone.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepositoryRoot.Path, "src"), "*.cs", SearchOption.AllDirectories).Concat(levelFiles))
        {
            var relative = Path.GetRelativePath(RepositoryRoot.Path, file);
            // Compares whole path parts, so build output under bin or obj is skipped but a folder
            // such as "objects" would still be read.
            if (relative.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"))
                continue;
            foreach (Match match in Literal.Matches(File.ReadAllText(file)))
            {
                var text = Escape.Replace(match.Value[1..^1], m => ((char)Convert.ToInt32(m.Groups[1].Value, 16)).ToString());
                // One CJK character brings in the whole literal: for "食 x2" the space, the x and
                // the 2 must be in the font as well.
                if (!Cjk.IsMatch(text))
                    continue;
                literals++;
                foreach (var rune in text.EnumerateRunes())
                {
                    if (!font.Contains(rune.Value))
                    {
                        if (!missing.TryGetValue(rune.ToString(), out var where))
                            missing[rune.ToString()] = where = new SortedSet<string>(StringComparer.Ordinal);
                        where.Add(relative);
                    }
                }
            }
        }

        // Without this, a scan that found nothing would leave the missing list empty and the test
        // would pass.
        Assert.True(literals > 0, "no CJK string literal found under src/: the scan itself is broken");
        var report = new StringBuilder();
        foreach (var (character, files) in missing)
            report.Append($"'{character}' (U+{char.ConvertToUtf32(character, 0):X4}) in {string.Join(", ", files)}; ");
        Assert.True(missing.Count == 0, $"the font subset lacks {report}run tools/make-font-subset.sh and commit its output");
    }

    [Fact]
    public void The_code_points_the_player_loads_are_exactly_those_the_font_maps()
    {
        var listed = GameFont.ReadCodePoints(File.ReadAllLines(Path.Combine(Assets, GameFont.CharactersFile)));
        var font = FontCodePoints();

        // Sorting both sides makes their order irrelevant; a code point present on one side alone
        // fails.
        Assert.Equal(font.Order(), listed.Order());
        Assert.Contains((int)'食', font);
        Assert.Contains((int)' ', font);
        // A character the subset leaves out shows that the map really comes from the cut-down
        // font.
        Assert.DoesNotContain((int)'龍', font);
    }

    [Fact]
    public void The_font_licence_ships_beside_the_font()
    {
        var licence = File.ReadAllText(Path.Combine(Assets, "OFL.txt"));

        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", licence);
        Assert.Contains("Adobe", licence);
        // Looks beside the running test program, so this fails when the build stops copying the
        // licence, even if the source file is there.
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "Assets", "OFL.txt")), "the licence is copied next to the program");
    }
}
