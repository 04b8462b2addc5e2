using System.Numerics;
using Raylib_cs;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// The shader of the see-through layer that tints once (<see cref="TintOnceLayer"/>): the
/// material's colour alone, unlit, with the fog worked out by corner, so a pixel carries one
/// value between its corners instead of the lit shader's colour and fog. Those surfaces cover
/// large stretches of the screen twice a frame, and a software renderer pays for every value
/// it carries across every pixel. A surface's vertex colours are not used.
/// </summary>
public sealed unsafe class TintShader : IDisposable
{
    private const string VertexBody = """
        ATTRIBUTE vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec3 cameraPosition;
        uniform vec2 fogRange;
        VARYING float fogAmount;
        void main()
        {
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fogAmount = fogRange.y > fogRange.x ? smoothstep(fogRange.x, fogRange.y, distance(world, cameraPosition)) : 0.0;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentBody = """
        VARYING float fogAmount;
        uniform vec4 materialColor;
        uniform vec3 fogColor;
        void main()
        {
            FRAGMENT_COLOR = vec4(mix(materialColor.rgb, fogColor, fogAmount), materialColor.a);
        }
        """;

    private readonly Shader _shader;
    private readonly int _mvp, _model, _materialColor, _cameraPosition, _fogColor, _fogRange;

    public TintShader()
    {
        _shader = ShaderSource.Load("TintShader: the see-through layer's shader", "", VertexBody, FragmentBody);
        _mvp = Raylib.GetShaderLocation(_shader, "mvp");
        _model = Raylib.GetShaderLocation(_shader, "matModel");
        _materialColor = Raylib.GetShaderLocation(_shader, "materialColor");
        _cameraPosition = Raylib.GetShaderLocation(_shader, "cameraPosition");
        _fogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(_shader, "fogRange");
    }

    /// <summary>Binds the shader with the camera's fog; also binds it again after a change of blend mode unbound it.</summary>
    public void Begin(in SceneLighting lighting, Vector3 cameraPosition)
    {
        Rlgl.EnableShader(_shader.Id);
        var fogColor = lighting.FogColor;
        Rlgl.SetUniform(_fogColor, &fogColor, (int)ShaderUniformDataType.Vec3, 1);
        var range = new Vector2(lighting.FogStart, lighting.FogEnd);
        Rlgl.SetUniform(_fogRange, &range, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.SetUniform(_cameraPosition, &cameraPosition, (int)ShaderUniformDataType.Vec3, 1);
    }

    /// <summary>Sets one surface's placement (engine matrices) and colour for the next draw.</summary>
    public void SetObject(in Matrix4x4 model, in Matrix4x4 viewProjection, Vector4 color)
    {
        Rlgl.SetUniformMatrix(_mvp, GpuMatrix.From(model * viewProjection));
        Rlgl.SetUniformMatrix(_model, GpuMatrix.From(model));
        Rlgl.SetUniform(_materialColor, &color, (int)ShaderUniformDataType.Vec4, 1);
    }

    public void End() => Rlgl.DisableShader();

    public void Dispose() => Raylib.UnloadShader(_shader);
}
