using Raylib_cs;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// For frames not held to the display's pace: a finished frame goes to the driver at once
/// (<see cref="HandOver"/>), and a software renderer fills its last batch while this thread reads
/// input, steps the world and works out the next view, instead of leaving its threads idle
/// through that work and this one idle through the fill. With a <see cref="SwapThread"/> the
/// frame is shown from there as soon as it is filled, and this thread may send the next frame
/// meanwhile until that frame's first batch goes to the driver (<see cref="BeforeBatch"/>).
/// Without one it is shown on this thread just before the next frame paints its first pixel
/// (<see cref="BeforePainting"/>).
/// </summary>
public sealed class FrameHandOver : IDisposable
{
    private readonly SwapThread? _swapThread;

    // Whether a frame has been handed over and not yet shown.
    private bool _pending;

    public FrameHandOver(SwapThread? swapThread = null) => _swapThread = swapThread;

    /// <summary>Sends what is batched and hands the finished frame to the driver, to be shown once filled.</summary>
    public void HandOver()
    {
        Rlgl.DrawRenderBatchActive();
        if (_swapThread is null)
            SystemGl.Flush();
        else
            _swapThread.ShowWhenFilled();
        _pending = true;
    }

    /// <summary>
    /// Called where this frame is about to paint its first pixel: shown on this thread, the frame
    /// handed over must be shown now; shown from its own thread, this frame's commands only
    /// collect until <see cref="BeforeBatch"/>.
    /// </summary>
    public void BeforePainting()
    {
        if (_swapThread is null)
            ShowHandedOver();
    }

    /// <summary>
    /// Called before anything that may have the driver fill this frame's commands (a batch handed
    /// over, a texture rewritten that they may read): shown from its own thread, the frame handed
    /// over must first be on the screen, or its picture would be painted over while it is copied.
    /// </summary>
    public void BeforeBatch()
    {
        if (_swapThread is not null)
            ShowHandedOver();
    }

    /// <summary>Shows the frame handed over, once its pixels are filled, and returns when it is on the screen; nothing when none is pending.</summary>
    public void ShowHandedOver()
    {
        if (!_pending)
            return;
        _pending = false;
        if (_swapThread is null)
            Raylib.SwapScreenBuffer();
        else
            _swapThread.WaitShown();
    }

    public void Dispose()
    {
        ShowHandedOver();
        _swapThread?.Dispose();
    }
}
