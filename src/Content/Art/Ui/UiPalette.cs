/*
 * Holds the fixed colours that the sprite painters and panel layouts read, so one edit here
 * changes each place that uses the entry. Single colours stand alone, while a ButtonColors groups
 * the three tones a raised button is painted from. FromBytes takes channels from 0 to 255, and the
 * Color constructor takes fractions from 0 to 1 with alpha last.
 */
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>The garden colours of the game's screens: one place, so every panel and button agrees.</summary>
public static class UiPalette
{
    public static readonly Color White = Color.White;
    public static readonly Color Ink = Color.FromBytes(58, 40, 28);
    /// <summary>
    /// The alpha of 0.45 lets what lies underneath show through; at 1 it would cover it with flat
    /// dark brown.
    /// </summary>
    public static readonly Color Shadow = new(0.12f, 0.08f, 0.04f, 0.45f);
    public static readonly Color Gloss = new(1f, 1f, 1f, 0.28f);

    public static readonly Color Cream = Color.FromBytes(255, 246, 220);
    public static readonly Color CreamDeep = Color.FromBytes(246, 228, 186);
    public static readonly Color Bark = Color.FromBytes(139, 94, 60);
    public static readonly Color BarkDark = Color.FromBytes(98, 64, 40);

    /// <summary>
    /// Arguments run light, face, dark. The win and defeat panels pass Green.Dark along with the
    /// ButtonGreen sprite, itself painted from this set, so an edit here reaches both.
    /// </summary>
    public static readonly ButtonColors Green = new(Color.FromBytes(140, 222, 92), Color.FromBytes(76, 178, 62), Color.FromBytes(42, 120, 44));
    public static readonly ButtonColors Orange = new(Color.FromBytes(255, 196, 92), Color.FromBytes(250, 146, 42), Color.FromBytes(186, 92, 22));
    public static readonly ButtonColors Blue = new(Color.FromBytes(120, 206, 255), Color.FromBytes(52, 150, 232), Color.FromBytes(28, 88, 168));
    public static readonly ButtonColors Grey = new(Color.FromBytes(214, 214, 206), Color.FromBytes(160, 160, 152), Color.FromBytes(104, 104, 98));
    public static readonly ButtonColors Gold = new(Color.FromBytes(255, 236, 120), Color.FromBytes(246, 196, 40), Color.FromBytes(178, 124, 12));
    public static readonly ButtonColors Red = new(Color.FromBytes(255, 120, 104), Color.FromBytes(228, 58, 52), Color.FromBytes(150, 26, 30));
    public static readonly ButtonColors Tan = new(Color.FromBytes(236, 218, 180), Color.FromBytes(204, 180, 138), Color.FromBytes(150, 124, 88));

    public static readonly Color CoinLight = Color.FromBytes(255, 232, 110);
    public static readonly Color Coin = Color.FromBytes(250, 190, 36);
    public static readonly Color CoinDark = Color.FromBytes(196, 126, 18);

    public static readonly Color Heart = Color.FromBytes(240, 64, 72);
    public static readonly Color HeartDark = Color.FromBytes(156, 24, 40);
    /// <summary>
    /// Colours the SkinRed picture only; the ant's red material in AntArt has its own value, about
    /// (199, 43, 26) in bytes, and does not follow this one.
    /// </summary>
    public static readonly Color AntRed = Color.FromBytes(214, 58, 40);

    /// <summary>The screen-dimming veil behind pause, win and defeat cards.</summary>
    public static readonly Color Veil = new(0.05f, 0.08f, 0.05f, 0.55f);
}

/// <summary>The three tones of a raised button: the lit top, the face, and the darker lip and edge.</summary>
public readonly record struct ButtonColors(Color Light, Color Face, Color Dark);
