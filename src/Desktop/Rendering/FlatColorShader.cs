using Raylib_cs;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// A shader for the graphics library's own batched shapes that paints the vertex colour and
/// samples no texture: the blob shadows, the UI's cover marks and its large plain
/// rectangles (the veils over the whole screen). On a software renderer the texture lookup is
/// about half of what each of their pixels costs, and a white texel times a colour is the colour
/// anyway, so the pictures are the same. When it does not compile, <see cref="IsReady"/> is false,
/// <see cref="Begin"/> and <see cref="End"/> do nothing and the shapes keep the usual textured drawing.
/// </summary>
public sealed class FlatColorShader : IDisposable
{
    private const string Modern = "#version 330\nin vec4 fragColor;\nout vec4 finalColor;\nvoid main() { finalColor = fragColor; }\n";
    private const string Legacy = "#version 100\nprecision mediump float;\nvarying vec4 fragColor;\nvoid main() { gl_FragColor = fragColor; }\n";

    private readonly Shader _shader;

    public FlatColorShader()
    {
        bool modern = ShaderSource.IsModern;
        _shader = Raylib.LoadShaderFromMemory(null, modern ? Modern : Legacy);
        IsReady = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
    }

    public bool IsReady { get; }

    /// <summary>Starts drawing with this shader; the caller has flushed what came before.</summary>
    public void Begin()
    {
        if (IsReady)
            Raylib.BeginShaderMode(_shader);
    }

    /// <summary>Goes back to the usual textured shader; the caller has flushed what was drawn with this one.</summary>
    public void End()
    {
        if (IsReady)
            Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (IsReady)
            Raylib.UnloadShader(_shader);
    }
}
