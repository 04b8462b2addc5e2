using AntHaul.Content.Tests.ArtUi;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content.Tests.Levels;

/// <summary>
/// The remaining-target count blinks, and stays readable through the whole blink; the steady
/// copy under it always says exactly what the game wrote, in the form it was written.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class TargetTextTests
{
    [Fact]
    public void Through_a_whole_blink_the_count_shows_in_full_strength_with_a_strong_edge()
    {
        using var game = new LevelWorld();
        game.Load("0");
        var blinking = game.Hud.scoreRestTxt!;
        var steady = game.Named("TargetSteady").GetComponent<TextLabel>()!;
        float faintest = 1f;
        for (int frame = 0; frame < 200; frame++)
        {
            if (frame == 100)
                game.Pick(game.FoodLying()[0]);
            game.Runner.Step();
            faintest = MathF.Min(faintest, blinking.DrawColor.A);
            Assert.Equal(blinking.Text, steady.Text);
            Assert.Equal(1f, steady.DrawColor.A);
            Assert.True(steady.IsActiveAndEnabled);
        }
        Assert.True(faintest < 0.2f, "the count never blinked");
        // The blinking count's edge melts into the steady copy rather than darkening it as it fades.
        Assert.Equal(steady.Color, blinking.OutlineColor);
        Assert.True(Contrast(steady.Color, steady.OutlineColor) > 4.5f, $"the count's colour and its edge differ by only {Contrast(steady.Color, steady.OutlineColor):0.0} to 1");
    }

    [Theory]
    [InlineData(0, "剩余目标 :  3")]
    [InlineData(1, "剩余目标:2")]
    [InlineData(2, "剩余目标:1")]
    [InlineData(-1, "剩余目标:3")]
    public void The_steady_copy_shows_the_count_in_the_form_the_game_wrote(int delivered, string expected)
    {
        using var game = new LevelWorld();
        game.Load("0");
        var steady = game.Named("TargetSteady").GetComponent<TextLabel>()!;
        var home = LevelWorld.Data("0").Home;
        // -1: the ant walks home with nothing carried, which rewrites the count all the same.
        for (int i = 0; i < delivered; i++)
            game.Pick(game.FoodLying()[0]);
        if (delivered != 0)
        {
            game.PlaceAnt(home.X, home.Z);
            game.Runner.Step(5);
        }
        Assert.Equal(expected, game.Hud.scoreRestTxt!.Text);
        Assert.Equal(expected, steady.Text);
    }

    private static float Contrast(Color a, Color b)
    {
        static float Luminance(Color c)
        {
            static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
            return 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
        }
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }
}
