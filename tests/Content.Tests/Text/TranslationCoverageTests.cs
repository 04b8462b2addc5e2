using AntHaul.Engine;

namespace AntHaul.Content.Tests.Text;

public class TranslationCoverageTests
{
    /// <summary>Chinese literals no player sees as they are: log lines, data never drawn, and the parts of texts put together at run time (those are checked whole below).</summary>
    private static readonly Dictionary<string, string> NotShownAlone = new()
    {
        [" 获得物品ID："] = "a log line of the lottery",
        [" 传入了空字符串"] = "a log line of the widget registry",
        [" 传入了 "] = "a log line of the widget registry",
        ["男"] = "the player record's field, never drawn",
        ["第"] = "part of the sign-in's \"第{0}天\"",
        ["天"] = "part of the sign-in's \"第{0}天\"",
        ["获得"] = "part of the lottery's \"获得…!\"",
        ["金币"] = "part of the lottery's \"{0}金币\"",
        ["剩余目标 :  "] = "the remaining count's prefix, shown with its number",
        ["剩余目标:"] = "the remaining count's prefix, shown with its number",
        ["秒后可跳过"] = "part of the video's countdown, shown with its number",
        ["第{0}关  {1}"] = "the loading screen's level and title, checked whole below",
        ["点击硬币"] = "a log line of the menu",
        ["需要加载场景名为空"] = "an error of the loading screen, logged",
    };

    [Fact]
    public void Every_shown_Chinese_text_in_the_code_and_the_level_titles_has_an_English_entry()
    {
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        int texts = 0;
        foreach (var (text, file) in SourceTexts.All())
        {
            texts++;
            if (NotShownAlone.ContainsKey(text) || TextLanguage.Translate(EnglishTexts.Table, text) is not null)
                continue;
            missing.Add($"\"{text}\" ({file})");
        }

        Assert.True(texts > 50, $"only {texts} Chinese texts found under src/: the scan itself is broken");
        Assert.True(missing.Count == 0, $"no English for {string.Join(", ", missing)}: add them to {nameof(EnglishTexts)}");
    }

    [Theory]
    [InlineData("第3天", "Day 3")]
    [InlineData("获得300金币!", "Got 300 gold!")]
    [InlineData("获得黄色皮肤!", "Got the yellow skin!")]
    [InlineData("获得黑色皮肤!", "Got the black skin!")]
    [InlineData("剩余目标 :  12", "Food left: 12")]
    [InlineData("剩余目标:0", "Food left: 0")]
    [InlineData("5秒后可跳过", "Skip in 5 s")]
    [InlineData("第6关", "Level 6")]
    [InlineData("目标：10 份食物", "Goal: 10 food")]
    [InlineData("第2关  番茄地", "Level 2  Tomato Patch")]
    [InlineData("碰到食物时按 Q：拾取", "At food, press Q: pick up")]
    [InlineData("I J K L 或方向键：移动", "I J K L or arrows: move")]
    public void Texts_put_together_at_run_time_read_as_one_English_text(string shown, string english) =>
        Assert.Equal(english, TextLanguage.Translate(EnglishTexts.Table, shown));

    // The game's one font is a Chinese one: its ellipsis is three dots spread over a full-width
    // cell at mid height, and its full-width punctuation leaves a wide gap, so inside English
    // words they read as stray marks. English texts take the Latin form.
    [Theory]
    [InlineData('\u2026', "...")]
    [InlineData('\uff0c', ",")]
    [InlineData('\uff1a', ":")]
    [InlineData('\uff01', "!")]
    [InlineData('\uff1f', "?")]
    [InlineData('\u3000', " ")]
    public void English_writes_punctuation_in_its_Latin_form_not_the_fonts_full_width_one(char wide, string latin)
    {
        foreach (var (chinese, english) in EnglishTexts.Table)
            Assert.False(english.Contains(wide), $"the English of \"{chinese}\" is \"{english}\": write \"{latin}\" for '{wide}', which the font draws full width");
    }

    [Fact]
    public void English_needs_no_character_the_font_lacks_and_leaves_no_Chinese_behind()
    {
        var listed = File.ReadAllLines(Path.Combine(SourceTexts.Root, "tools", "font-characters.txt"))
            .Where(line => !line.StartsWith('#')).SelectMany(line => line).ToHashSet();
        foreach (var (chinese, english) in EnglishTexts.Table)
        {
            var lacking = english.Where(c => c != '\n' && !listed.Contains(c)).ToArray();
            Assert.True(lacking.Length == 0, $"the English of \"{chinese}\" has '{new string(lacking)}', which the font subset is not made to hold");
            Assert.False(english.Any(c => c is >= '\u4e00' and <= '\u9fff'), $"the English of \"{chinese}\" is still Chinese: \"{english}\"");
            // Holes must survive translation, or the number would be lost from the screen.
            for (int hole = 0; hole < 10; hole++)
                Assert.Equal(chinese.Contains("{" + hole + "}"), english.Contains("{" + hole + "}"));
        }
    }
}
