/*
 * Checks the sprites listed in UiSprites by loading them and reading their pixels: size,
 * visibility, soft corners, clean stretching and distinct looks. Paths feeds the whole list to two
 * theories, so a newly listed sprite is tested without further work. The two Difference overloads
 * measure how far two pixels lie apart, within one sprite or between two.
 */
using AntHaul.Engine;

namespace AntHaul.Content.Tests.ArtUi;

public sealed class UiSpriteTests
{
    public static TheoryData<string> Paths()
    {
        var data = new TheoryData<string>();
        foreach (var (path, _) in UiSprites.All)
            data.Add(path);
        return data;
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_sprite_loads_at_a_screen_size_with_clearly_visible_pixels_and_soft_transparent_corners(string path)
    {
        using var ui = new UiWorld();

        var sprite = ui.World.Resources.Load<Sprite>(path);

        Assert.NotNull(sprite);
        Assert.Equal(path, sprite.Name);
        Assert.InRange(sprite.Width, 32, 512);
        Assert.InRange(sprite.Height, 32, 512);
        // Counts pixels that are at least half opaque. They must fill a twentieth of the picture:
        // for 64 by 64 that is 204 of 4096, by integer division.
        int opaque = 0;
        for (int i = 3; i < sprite.Pixels.Length; i += 4)
            if (sprite.Pixels[i] >= 128)
                opaque++;
        Assert.True(opaque >= sprite.Width * sprite.Height / 20, $"{path}: only {opaque} of {sprite.Width * sprite.Height} pixels are visible");
        // Rounded art: the corner pixel is never fully covered, or the shape would look cut off.
        Assert.True(sprite.Pixels[3] < 200, $"{path}: its top-left corner is solid (alpha {sprite.Pixels[3]})");
        Assert.Equal(0, ui.Warnings);
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_nine_sliced_sprite_changes_only_smoothly_along_its_stretched_middle(string path)
    {
        using var ui = new UiWorld();
        var sprite = ui.World.Resources.Load<Sprite>(path)!;
        var b = sprite.Border;
        // A sprite without a border is not sliced, so it passes with nothing to check.
        if (b.IsEmpty)
            return;

        // Stretching widens the middle: a gentle gradient stays one, but an edge drawn across it
        // (a gloss, a symbol) would smear, so neighbours along the stretch must be close.
        int worst = 0;
        // The bounds keep both neighbours inside the middle. With width 64 and borders of 20, x
        // runs from 20 to 42 and the last pair is 42 and 43.
        for (int y = 0; y < sprite.Height; y++)
            for (int x = b.Left; x + 1 < sprite.Width - b.Right; x++)
                worst = Math.Max(worst, Difference(sprite, x, y, x + 1, y));
        for (int x = 0; x < sprite.Width; x++)
            for (int y = b.Top; y + 1 < sprite.Height - b.Bottom; y++)
                worst = Math.Max(worst, Difference(sprite, x, y, x, y + 1));
        Assert.True(worst <= 4, $"{path}: neighbouring pixels of the middle band differ by {worst} levels of 255");
    }

    [Theory]
    [InlineData("son", "soff")]
    [InlineData("buy", "use")]
    [InlineData("use", "using")]
    [InlineData("using", "max")]
    [InlineData("upo", "upx")]
    [InlineData("skino", "skinx")]
    [InlineData("upo", "skino")]
    public void Sprites_the_game_swaps_on_one_image_match_in_size_and_look_different(string first, string second)
    {
        using var ui = new UiWorld();
        var a = ui.World.Resources.Load<Sprite>(first)!;
        var b = ui.World.Resources.Load<Sprite>(second)!;

        // Sizes must match before the pixels are compared, because the loop uses one byte index
        // for both sprites.
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int differing = 0;
        for (int i = 0; i < a.Pixels.Length; i += 4)
            if (Difference(a, b, i) > 40)
                differing++;
        // More than a fiftieth of the pixels must differ by over 40 levels in some channel: for
        // 100 by 100, more than 200.
        Assert.True(differing > a.Width * a.Height / 50, $"'{first}' and '{second}' differ in only {differing} pixels");
    }

    [Fact]
    public void The_lottery_has_six_distinct_prize_pictures_of_one_size()
    {
        using var ui = new UiWorld();
        var sprites = new List<Sprite>();
        foreach (var path in UiSprites.LotteryItems)
            sprites.Add(ui.World.Resources.Load<Sprite>(path)!);

        Assert.Equal(6, sprites.Count);
        Assert.Single(sprites.Select(s => (s.Width, s.Height)).Distinct());
        // Arrays compare by reference, so the pixels are turned into strings to make Distinct
        // compare their content.
        Assert.Equal(6, sprites.Select(s => Convert.ToBase64String(s.Pixels)).Distinct().Count());
    }

    /// <summary>
    /// Returns the largest difference in a single channel, alpha included, not a sum, so limits are
    /// in levels of 255.
    /// </summary>
    private static int Difference(Sprite s, int x1, int y1, int x2, int y2)
    {
        int i = (y1 * s.Width + x1) * 4, j = (y2 * s.Width + x2) * 4;
        int worst = 0;
        for (int c = 0; c < 4; c++)
            worst = Math.Max(worst, Math.Abs(s.Pixels[i + c] - s.Pixels[j + c]));
        return worst;
    }

    /// <summary>
    /// Here i is the byte offset of a pixel's first channel, not a pixel number, so callers advance
    /// it by four.
    /// </summary>
    private static int Difference(Sprite a, Sprite b, int i)
    {
        int worst = 0;
        for (int c = 0; c < 4; c++)
            worst = Math.Max(worst, Math.Abs(a.Pixels[i + c] - b.Pixels[i + c]));
        return worst;
    }
}
