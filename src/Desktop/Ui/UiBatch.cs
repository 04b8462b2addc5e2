using System.Runtime.InteropServices;
using Raylib_cs;

namespace AntHaul.Desktop.Ui;

/// <summary>
/// The vertex batch the 2D pass fills, its own rather than the window library's shared one, so
/// the draws it sends can be counted: at every flush, each run of vertices with one texture and
/// one mode is one draw. Everything that would flush (a scissor change, blending switched off for
/// an opaque panel) goes through <see cref="Flush"/> first. Big enough that a frame of UI never
/// fills it midway.
/// </summary>
public sealed unsafe class UiBatch : IDisposable
{
    private const int Quads = 4096;

    private readonly RenderBatch* _batch;

    public UiBatch()
    {
        _batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(1, Quads);
    }

    /// <summary>Draws sent since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Sends what the shared batch holds and makes this one the active batch.</summary>
    public void Begin()
    {
        DrawCalls = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetRenderBatchActive(_batch);
    }

    /// <summary>Sends what is batched so far, counting its draws.</summary>
    public void Flush()
    {
        for (int i = 0; i < _batch->DrawCounter; i++)
            if (_batch->Draws[i].VertexCount > 0)
                DrawCalls++;
        Rlgl.DrawRenderBatch(_batch);
    }

    /// <summary>Sends the rest and gives the window library its shared batch back.</summary>
    public void End()
    {
        Flush();
        Rlgl.SetRenderBatchActive(null);
    }

    public void Dispose()
    {
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
    }
}
