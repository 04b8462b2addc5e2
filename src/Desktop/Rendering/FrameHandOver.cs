using Raylib_cs;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// For frames not held to the display's pace: a finished frame goes to the driver at once
/// (<see cref="HandOver"/>) and is shown only just before the next frame paints its first pixel
/// (<see cref="ShowHandedOver"/>). A software renderer fills the frame's last batch while this
/// thread reads input, steps the world and works out the next view, instead of leaving its
/// threads idle through that work and this one idle through the fill.
/// </summary>
public sealed class FrameHandOver
{
    // Whether a frame has been handed over and not yet shown.
    private bool _pending;

    /// <summary>Sends what is batched and hands the finished frame to the driver without showing it.</summary>
    public void HandOver()
    {
        Rlgl.DrawRenderBatchActive();
        SystemGl.Flush();
        _pending = true;
    }

    /// <summary>Shows the frame handed over, once its pixels are filled; nothing when none is pending.</summary>
    public void ShowHandedOver()
    {
        if (!_pending)
            return;
        _pending = false;
        Raylib.SwapScreenBuffer();
    }
}
