using Raylib_cs;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// Builds the game's 3D shaders from bodies written once for both GLSL 330 and GLSL 100 (OpenGL
/// ES 2 / 2.1 contexts): the bodies say <c>ATTRIBUTE</c>, <c>VARYING</c> and <c>FRAGMENT_COLOR</c>,
/// and the header each version gets defines them, after the caller's own defines.
/// </summary>
public static class ShaderSource
{
    /// <summary>Whether this context takes GLSL 330; otherwise the GLSL 100 variant is built.</summary>
    public static bool IsModern => Rlgl.GetVersion() is GlVersion.OpenGl33 or GlVersion.OpenGl43;

    /// <summary>Compiles and links the two bodies; throws, naming <paramref name="owner"/>, when this OpenGL refuses them.</summary>
    public static Shader Load(string owner, string defines, string vertexBody, string fragmentBody)
    {
        bool modern = IsModern;
        string vertex = modern
            ? "#version 330\n#define ATTRIBUTE in\n#define VARYING out\n" + defines + vertexBody
            : "#version 100\n#define ATTRIBUTE attribute\n#define VARYING varying\n" + defines + vertexBody;
        string fragment = modern
            ? "#version 330\n#define VARYING in\n#define FRAGMENT_COLOR finalColor\nout vec4 finalColor;\n" + defines + fragmentBody
            : "#version 100\nprecision mediump float;\n#define VARYING varying\n#define FRAGMENT_COLOR gl_FragColor\n" + defines + fragmentBody;
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"{owner} did not compile on this OpenGL; see the log above");
        return shader;
    }
}
