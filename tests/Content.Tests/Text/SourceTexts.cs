using System.Text.RegularExpressions;

namespace AntHaul.Content.Tests.Text;

/// <summary>
/// The Chinese texts written in the game's sources: every string literal under src/ with a CJK
/// character (an interpolated one with its holes written {0}, {1}, ...) and every level file's
/// title, each with the file it is in.
/// </summary>
internal static class SourceTexts
{
    // The same character ranges as the font subset's script.
    private static readonly Regex Cjk = new("[\u2e80-\u9fff\uf900-\ufaff\uff00-\uffef\u3000-\u303f]");
    private static readonly Regex Literal = new("\"(?:[^\"\\\\\\n]|\\\\.)*\"");
    private static readonly Regex Escape = new(@"\\u([0-9a-fA-F]{4})");
    private static readonly Regex Hole = new(@"\{[^{}]*\}");
    private static readonly Regex Title = new("\"title\"\\s*:\\s*\"([^\"]*)\"");

    public static string Root { get; } = FindRoot();

    public static IEnumerable<(string Text, string File)> All()
    {
        var src = Path.Combine(Root, "src");
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(Root, file);
            if (relative.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"))
                continue;
            string code = File.ReadAllText(file);
            foreach (Match match in Literal.Matches(code))
            {
                var text = Escape.Replace(match.Value[1..^1], m => ((char)Convert.ToInt32(m.Groups[1].Value, 16)).ToString());
                if (!Cjk.IsMatch(text))
                    continue;
                if (match.Index > 0 && code[match.Index - 1] == '$')
                {
                    int hole = 0;
                    text = Hole.Replace(text, _ => "{" + hole++ + "}");
                }
                yield return (text, relative);
            }
        }
        foreach (var file in Directory.EnumerateFiles(Path.Combine(src, "Content", "Levels"), "*.json"))
        {
            foreach (Match match in Title.Matches(File.ReadAllText(file)))
                yield return (match.Groups[1].Value, Path.GetRelativePath(Root, file));
        }
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "AntHaul.sln")))
                return dir.FullName;
        }
        throw new InvalidOperationException($"no AntHaul.sln above {AppContext.BaseDirectory}");
    }
}
