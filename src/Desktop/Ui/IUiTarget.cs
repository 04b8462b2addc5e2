using System.Numerics;
using Raylib_cs;

namespace AntHaul.Desktop.Ui;

/// <summary>
/// Where the pieces of the 2D pass go, in the order they are drawn: textured quads and pie
/// corners for the batch, and between them the batch's flushes and the state they separate
/// (the clip, blending, the flat-colour shader). The window's batch draws them
/// (<see cref="UiBatch"/>); a <see cref="UiCommandList"/> writes them down to be sent later.
/// </summary>
public interface IUiTarget
{
    /// <summary>The part <paramref name="source"/> of <paramref name="texture"/> (texels, rows from the top) stretched over <paramref name="dest"/> (window pixels), tinted.</summary>
    void Quad(Texture2D texture, Rectangle source, Rectangle dest, Raylib_cs.Color tint);

    /// <summary>Triangles of a pie as quads of four corners (the last one twice): each corner its texture place (x, y) and window place (z, w).</summary>
    void Pie(Texture2D texture, Raylib_cs.Color tint, ReadOnlySpan<Vector4> corners);

    /// <summary>Sends what is batched so far, before a change of state.</summary>
    void Flush();

    /// <summary>Keeps what follows inside a window rectangle (whole pixels, rows from the top).</summary>
    void Clip(int x, int y, int width, int height);

    void Unclip();

    /// <summary>Paints the vertex colour without sampling a texture, or goes back to the textured shader.</summary>
    void FlatColour(bool on);

    /// <summary>Blends what follows over what is there, or paints it over opaquely.</summary>
    void Blending(bool on);
}
