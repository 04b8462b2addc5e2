using System.Numerics;
using System.Runtime.InteropServices;
using AntHaul.Desktop.Rendering;
using Raylib_cs;

namespace AntHaul.Desktop.Ui;

/// <summary>
/// The vertex batch the 2D pass fills, its own rather than the window library's shared one, so
/// the draws it sends can be counted: at every flush, each run of vertices with one texture and
/// one mode is one draw. Everything that would flush (a scissor change, blending switched off for
/// an opaque panel, the flat-colour shader) comes after a <see cref="Flush"/>. Big enough that a
/// frame of UI never fills it midway.
/// </summary>
public sealed unsafe class UiBatch : IUiTarget, IDisposable
{
    private const int Quads = 4096;

    private readonly RenderBatch* _batch;
    private readonly FlatColorShader _flat;

    public UiBatch(FlatColorShader flat)
    {
        _flat = flat;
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

    public void Quad(Texture2D texture, Rectangle source, Rectangle dest, Raylib_cs.Color tint) =>
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);

    public void Pie(Texture2D texture, Raylib_cs.Color tint, ReadOnlySpan<Vector4> corners)
    {
        Rlgl.CheckRenderBatchLimit(corners.Length);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i < corners.Length; i++)
        {
            Rlgl.TexCoord2f(corners[i].X, corners[i].Y);
            Rlgl.Vertex2f(corners[i].Z, corners[i].W);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Sends what is batched so far, counting its draws.</summary>
    public void Flush()
    {
        for (int i = 0; i < _batch->DrawCounter; i++)
            if (_batch->Draws[i].VertexCount > 0)
                DrawCalls++;
        Rlgl.DrawRenderBatch(_batch);
    }

    public void Clip(int x, int y, int width, int height) => Raylib.BeginScissorMode(x, y, width, height);

    public void Unclip() => Raylib.EndScissorMode();

    public void FlatColour(bool on)
    {
        if (on)
            _flat.Begin();
        else
            _flat.End();
    }

    public void Blending(bool on)
    {
        if (on)
            Rlgl.EnableColorBlend();
        else
            Rlgl.DisableColorBlend();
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
