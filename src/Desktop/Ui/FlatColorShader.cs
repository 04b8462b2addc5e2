using Raylib_cs;
using AntHaul.Desktop.Rendering;

namespace AntHaul.Desktop.Ui;

/// <summary>
/// A 2D shader that paints the vertex colour and samples no texture, for large plain rectangles
/// (the veils over the whole screen): on a software renderer the texture lookup is about half of
/// what each of their blended pixels costs, and a white texel times a colour is the colour
/// anyway. When it does not compile, <see cref="IsReady"/> is false and the rectangles keep the
/// usual textured drawing.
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
    public void Begin() => Raylib.BeginShaderMode(_shader);

    /// <summary>Goes back to the usual textured shader; the caller has flushed what was drawn with this one.</summary>
    public void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (IsReady)
            Raylib.UnloadShader(_shader);
    }
}
