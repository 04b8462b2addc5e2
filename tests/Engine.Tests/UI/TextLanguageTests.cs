/*
 * Tests how TextLanguage turns source texts into the chosen language and how a TextLabel shows
 * them. Resolve looks for a text's own entry or for a template in which its numbers became
 * numbered holes, and falls back to the text itself. Languages supplies a fresh instance per test
 * around one shared table.
 */
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.UI;

public class TextLanguageTests
{
    /// <summary>
    /// Holes are numbered by where the numbers stand in the source text. For "3比12", 3 fills {0}
    /// and 12 fills {1}, so the last entry can swap them.
    /// </summary>
    private static readonly Dictionary<string, string> English = new()
    {
        ["继续"] = "Resume",
        ["第{0}关"] = "Level {0}",
        ["+{0} 金币"] = "+{0} gold",
        ["{0}比{1}"] = "{1} to {0}",
    };

    private static TextLanguage Languages()
    {
        var languages = new TextLanguage { Original = "zh" };
        languages.AddTable("en", English);
        return languages;
    }

    [Theory]
    [InlineData("继续", "Resume")]
    [InlineData("第12关", "Level 12")]
    [InlineData("+500 金币", "+500 gold")]
    // Numbers go back into the holes they came from, in the translation's order.
    [InlineData("3比12", "12 to 3")]
    // Without an entry a text is shown as it is, numbers and all.
    [InlineData("暂停", "暂停")]
    [InlineData("第3天", "第3天")]
    [InlineData("", "")]
    public void A_text_is_shown_through_its_entry_or_its_numbers_template(string text, string shown)
    {
        var languages = Languages();
        Assert.True(languages.Use("en"));

        Assert.Equal(shown, languages.Resolve(text));
    }

    [Fact]
    public void The_original_language_shows_texts_unchanged_and_an_unknown_one_is_refused()
    {
        var languages = Languages();
        // No language has been chosen yet, so the original one applies. The refused "fr" below
        // leaves it current, and a table for the original itself is an error.
        Assert.Equal("第3关", languages.Resolve("第3关"));

        Assert.False(languages.Use("fr"));
        Assert.Equal("zh", languages.Current);
        Assert.Equal(["zh", "en"], languages.Languages);
        Assert.Throws<ArgumentException>(() => languages.AddTable("zh", English));
    }

    [Fact]
    public void A_label_keeps_its_text_and_shows_it_in_the_current_language()
    {
        using var runner = new HeadlessRunner();
        var world = runner.World;
        world.Language.Original = "zh";
        world.Language.AddTable("en", English);
        var label = world.CreateObject("Level").AddComponent(new TextLabel { Text = "第2关" });
        Assert.Equal("第2关", label.ShownText);

        // The label needs neither a new text nor a frame to follow the switch. Text keeps the
        // source, which is why going back to "zh" can restore it.
        world.Language.Use("en");
        Assert.Equal("Level 2", label.ShownText);
        label.Text = "第3关";
        Assert.Equal("Level 3", label.ShownText);
        Assert.Equal("第3关", label.Text);

        world.Language.Use("zh");
        Assert.Equal("第3关", label.ShownText);
    }
}
