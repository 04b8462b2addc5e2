using Raylib_cs;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// Draws the see-through surfaces whose material tints once (<c>Material.TintsOnce</c>) as one
/// layer, with no stencil: a first pass writes only the framebuffer's alpha under them, as one
/// minus their opacity; a second pass blends their colour by that alpha and sets it to 1 as it
/// goes, so the first surface drawn at a pixel tints it and every later one adds nothing. This
/// needs a framebuffer with an alpha channel, which <see cref="Probe"/> finds out once; without
/// one these surfaces are drawn like any other see-through surface.
/// </summary>
public static class TintOnceLayer
{
    private const int Zero = 0;
    private const int One = 1;
    private const int DestinationAlpha = 0x0304;
    private const int OneMinusDestinationAlpha = 0x0305;
    private const int Add = 0x8006;

    /// <summary>
    /// True when the framebuffer keeps an alpha channel. Clears the screen to transparent white
    /// and draws a little white square in its corner that keeps only the colour there times the
    /// alpha there: black with an alpha channel, white without one. Run once, inside a frame
    /// that is then cleared.
    /// </summary>
    public static bool Probe()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(new Raylib_cs.Color(255, 255, 255, 0));
        Rlgl.SetBlendFactorsSeparate(Zero, DestinationAlpha, One, Zero, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.DrawRectangle(0, 0, 4, 4, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var pixel = Raylib.GetImageColor(image, 1, 1);
        Raylib.UnloadImage(image);
        return pixel.R < 128;
    }

    /// <summary>The first pass: only the alpha under the layer is written, unblended.</summary>
    public static void BeginMask()
    {
        Rlgl.DisableColorBlend();
        Rlgl.ColorMask(false, false, false, true);
    }

    /// <summary>
    /// The second pass: colour blended by the alpha the first pass left, which it then sets to 1.
    /// Changing the blend mode unbinds the shader program; bind it again before drawing.
    /// </summary>
    public static void BeginTint()
    {
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendFactorsSeparate(OneMinusDestinationAlpha, DestinationAlpha, One, Zero, Add, Add);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Back to ordinary blending by the drawn surface's own opacity; this too unbinds the shader program.</summary>
    public static void End() => Rlgl.SetBlendMode(BlendMode.Alpha);
}
