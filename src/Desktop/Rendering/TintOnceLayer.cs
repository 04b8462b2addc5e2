using Raylib_cs;

namespace AntHaul.Desktop.Rendering;

/// <summary>How the see-through surfaces that tint once are kept from tinting a pixel twice.</summary>
public enum TintOnceMethod
{
    /// <summary>One pass: the first surface at a pixel tints it and marks the stencil, which turns every later one away before it is shaded.</summary>
    Stencil,

    /// <summary>Two passes through the framebuffer's alpha channel, for windows without a stencil buffer.</summary>
    Alpha,

    /// <summary>Neither buffer: the surfaces are drawn like any other see-through surface.</summary>
    None,
}

/// <summary>
/// Draws the see-through surfaces whose material tints once (<c>Material.TintsOnce</c>) as one
/// layer. With a stencil buffer, each is blended by its own opacity where the stencil is still
/// clear and marks it, so later surfaces cost a software renderer only the test. Without one, a
/// first pass writes only the framebuffer's alpha under them, as one minus their opacity, and a
/// second pass blends their colour by that alpha and sets it to 1 as it goes. <see cref="Probe"/>
/// finds out once which the window allows.
/// </summary>
public static class TintOnceLayer
{
    private const int Zero = 0;
    private const int One = 1;
    private const int DestinationAlpha = 0x0304;
    private const int OneMinusDestinationAlpha = 0x0305;
    private const int Add = 0x8006;

    /// <summary>Which method this window's framebuffer allows. Run once, inside a frame that is then cleared.</summary>
    public static TintOnceMethod Probe()
    {
        if (KeepsStencil())
            return TintOnceMethod.Stencil;
        return KeepsAlpha() ? TintOnceMethod.Alpha : TintOnceMethod.None;
    }

    /// <summary>
    /// Marks a little square in the stencil with nothing drawn, then draws it white where the
    /// stencil is still clear: it stays black when the stencil kept the mark, and turns white
    /// without a stencil buffer, where the test always passes.
    /// </summary>
    private static bool KeepsStencil()
    {
        if (!SystemGl.IsAvailable)
            return false;
        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        SystemGl.Clear(SystemGl.StencilBufferBit);
        Rlgl.ColorMask(false, false, false, false);
        SystemGl.BeginStencil(SystemGl.Always, 1, SystemGl.Replace);
        Raylib.DrawRectangle(0, 0, 4, 4, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        SystemGl.BeginStencil(SystemGl.Equal, 0, SystemGl.Keep);
        Raylib.DrawRectangle(0, 0, 4, 4, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        SystemGl.EndStencil();
        return CornerIsDark();
    }

    /// <summary>
    /// Clears the screen to transparent white and draws a little white square in its corner that
    /// keeps only the colour there times the alpha there: black with an alpha channel, white without one.
    /// </summary>
    private static bool KeepsAlpha()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(new Raylib_cs.Color(255, 255, 255, 0));
        Rlgl.SetBlendFactorsSeparate(Zero, DestinationAlpha, One, Zero, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.DrawRectangle(0, 0, 4, 4, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        return CornerIsDark();
    }

    private static bool CornerIsDark()
    {
        var image = Raylib.LoadImageFromScreen();
        var pixel = Raylib.GetImageColor(image, 1, 1);
        Raylib.UnloadImage(image);
        return pixel.R < 128;
    }

    /// <summary>The stencil method's one pass: blended as usual, only where no earlier surface of the layer drew.</summary>
    public static void BeginStencil() => SystemGl.BeginStencil(SystemGl.NotEqual, 1, SystemGl.Replace);

    public static void EndStencil() => SystemGl.EndStencil();

    /// <summary>The alpha method's first pass: only the alpha under the layer is written, unblended.</summary>
    public static void BeginMask()
    {
        Rlgl.DisableColorBlend();
        Rlgl.ColorMask(false, false, false, true);
    }

    /// <summary>
    /// The alpha method's second pass: colour blended by the alpha the first pass left, which it
    /// then sets to 1. Changing the blend mode unbinds the shader program; bind it again before drawing.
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
