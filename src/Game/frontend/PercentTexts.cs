using System.Globalization;

namespace AntHaul.Game;

/// <summary>The texts "0%" to "100%", made once, so a loading bar's label costs no allocation per frame.</summary>
public static class PercentTexts
{
    private static readonly string[] Texts = Make();

    /// <summary>The text of <paramref name="percent"/>, clamped to 0..100.</summary>
    public static string Of(int percent) => Texts[Math.Clamp(percent, 0, 100)];

    private static string[] Make()
    {
        var texts = new string[101];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
