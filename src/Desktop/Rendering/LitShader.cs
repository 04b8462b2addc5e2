using System.Numerics;
using Raylib_cs;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// The game's one 3D shader: per-vertex colour times material colour, lit per vertex by one sun
/// and an ambient fill (faces turned up get a little more), or unlit, with fog by each corner's
/// distance from the camera toward the sky's horizon colour; per pixel the glow of up to eight
/// point lights (fading to nothing at their range, softly even on faces turned away), then the fog. The point lights come
/// in a second build of the shader, used only for views with point lights in them: a software
/// renderer pays for the light loop on every pixel even when it is empty. A third build thins
/// far scenery out toward its draw distance, for the few tiles that reach into that range (a
/// shader that may discard pixels costs a software renderer its early depth test). Facet builds
/// take a triangle's colour and normal from its last corner alone (GLSL 330 only), for scenery
/// packed as facets whose other corners are shared with their neighbours: the same picture from a
/// third of the vertices. GLSL 330, with a GLSL 100 variant for
/// OpenGL ES 2 / 2.1 contexts. Attribute names are the graphics library's defaults, so vertex
/// buffers bound at slots 0 (position), 2 (normal) and 3 (colour) reach it.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    private const string VertexBody = """
        ATTRIBUTE vec3 vertexPosition;
        ATTRIBUTE vec3 vertexNormal;
        ATTRIBUTE vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 materialColor;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float unlit;
        uniform vec3 cameraPosition;
        uniform vec2 fogRange;
        FACET VARYING vec4 shadedColor;
        VARYING float fogAmount;
        #ifdef PER_PIXEL_POSITION
        VARYING vec3 worldPosition;
        #endif
        FACET VARYING vec3 worldNormal;
        FACET VARYING vec3 glowColor;
        void main()
        {
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
        #ifdef PER_PIXEL_POSITION
            worldPosition = world;
        #endif
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            worldNormal = n;
            float direct = max(dot(n, -lightDirection), 0.0);
            vec3 light = ambientColor * (0.8 + 0.2 * n.y) + lightColor * direct;
            vec4 base = vertexColor * materialColor;
            shadedColor = vec4(mix(base.rgb * light, base.rgb, unlit), base.a);
            glowColor = base.rgb * (1.0 - unlit);
            // Fog by corner: across a triangle of the garden's size the haze changes too little to need a per-pixel distance.
            fogAmount = fogRange.y > fogRange.x ? smoothstep(fogRange.x, fogRange.y, distance(world, cameraPosition)) : 0.0;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentBody = """
        FACET VARYING vec4 shadedColor;
        VARYING float fogAmount;
        #ifdef PER_PIXEL_POSITION
        VARYING vec3 worldPosition;
        #endif
        FACET VARYING vec3 worldNormal;
        FACET VARYING vec3 glowColor;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec3 pointPositions[8];
        uniform vec3 pointColors[8];
        uniform float pointRanges[8];
        uniform int pointCount;
        uniform vec2 fadeRange;
        #ifdef FADE
        float Dither2(vec2 a) { return fract(a.x * 0.5 + a.y * a.y * 0.75); }
        #endif
        void main()
        {
        #ifdef FADE
            {
                // Thinned out over the fade range by an ordered pattern: no sorting, no blending.
                vec2 cell = floor(gl_FragCoord.xy);
                float threshold = Dither2(floor(cell * 0.5)) * 0.25 + Dither2(cell);
                float kept = 1.0 - clamp((distance(worldPosition, cameraPosition) - fadeRange.x) / (fadeRange.y - fadeRange.x), 0.0, 1.0);
                if (kept <= threshold)
                    discard;
            }
        #endif
            vec3 rgb = shadedColor.rgb;
        #ifdef POINT_LIGHTS
            {
                vec3 n = normalize(worldNormal);
                vec3 glow = vec3(0.0);
                for (int i = 0; i < 8; i++)
                {
                    if (i >= pointCount)
                        break;
                    vec3 toLight = pointPositions[i] - worldPosition;
                    float d = length(toLight);
                    float fade = clamp(1.0 - d / pointRanges[i], 0.0, 1.0);
                    float facing = 0.35 + 0.65 * max(dot(n, toLight / max(d, 0.0001)), 0.0);
                    glow += pointColors[i] * (fade * fade * facing);
                }
                rgb += glowColor * glow;
            }
        #endif
            FRAGMENT_COLOR = vec4(mix(rgb, fogColor, fogAmount), shadedColor.a);
        }
        """;

    private readonly Shader _shader;
    private readonly int _mvp, _model, _normal, _materialColor, _lightDirection, _lightColor, _ambientColor, _unlit;
    private readonly int _cameraPosition, _fogColor, _fogRange;
    private readonly int _pointPositions, _pointColors, _pointRanges, _pointCount, _fadeRange;

    /// <param name="withPointLights">Build the variant that adds the point lights' glow.</param>
    /// <param name="withFade">Build the variant that thins pixels out over <see cref="SetFade"/>'s range.</param>
    /// <param name="facets">Build the facet variant; needs <see cref="CanShadeFacets"/>.</param>
    public LitShader(bool withPointLights, bool withFade = false, bool facets = false)
    {
        WithPointLights = withPointLights;
        WithFade = withFade;
        if (facets && !CanShadeFacets)
            throw new InvalidOperationException("LitShader: facet shading needs OpenGL 3.3; this context has an older one");
        string facet = facets ? "#define FACET flat\n" : "#define FACET\n";
        // Only the glow and the thinning out need each pixel's own place in the world.
        string lights = (withPointLights ? "#define POINT_LIGHTS 1\n" : "") + (withFade ? "#define FADE 1\n" : "")
            + (withPointLights || withFade ? "#define PER_PIXEL_POSITION 1\n" : "");
        _shader = ShaderSource.Load("LitShader: the 3D shader", lights + facet, VertexBody, FragmentBody);
        _mvp = Raylib.GetShaderLocation(_shader, "mvp");
        _model = Raylib.GetShaderLocation(_shader, "matModel");
        _normal = Raylib.GetShaderLocation(_shader, "matNormal");
        _materialColor = Raylib.GetShaderLocation(_shader, "materialColor");
        _lightDirection = Raylib.GetShaderLocation(_shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(_shader, "ambientColor");
        _unlit = Raylib.GetShaderLocation(_shader, "unlit");
        _cameraPosition = Raylib.GetShaderLocation(_shader, "cameraPosition");
        _fogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(_shader, "fogRange");
        _pointPositions = Raylib.GetShaderLocation(_shader, "pointPositions");
        _pointColors = Raylib.GetShaderLocation(_shader, "pointColors");
        _pointRanges = Raylib.GetShaderLocation(_shader, "pointRanges");
        _pointCount = Raylib.GetShaderLocation(_shader, "pointCount");
        _fadeRange = Raylib.GetShaderLocation(_shader, "fadeRange");
    }

    public bool WithPointLights { get; }

    /// <summary>Whether this context can take a triangle's colour from one corner (GLSL 330).</summary>
    public static bool CanShadeFacets => ShaderSource.IsModern;

    public bool WithFade { get; }

    /// <summary>For the fading build: from <paramref name="start"/> all pixels show, at <paramref name="end"/> (world units from the camera) none.</summary>
    public void SetFade(float start, float end)
    {
        var range = new Vector2(start, MathF.Max(end, start + 1e-3f));
        Rlgl.SetUniform(_fadeRange, &range, (int)ShaderUniformDataType.Vec2, 1);
    }

    /// <summary>Binds the shader with the settings shared by everything one camera draws.</summary>
    public void Begin(in SceneLighting lighting, Vector3 cameraPosition, PointLightSet points)
    {
        Rlgl.EnableShader(_shader.Id);
        SetVector3(_lightDirection, lighting.Direction);
        SetVector3(_lightColor, lighting.Light);
        SetVector3(_ambientColor, lighting.Ambient);
        SetVector3(_fogColor, lighting.FogColor);
        var range = new Vector2(lighting.FogStart, lighting.FogEnd);
        Rlgl.SetUniform(_fogRange, &range, (int)ShaderUniformDataType.Vec2, 1);
        SetVector3(_cameraPosition, cameraPosition);
        if (!WithPointLights)
            return;
        fixed (Vector3* positions = points.Positions)
            Rlgl.SetUniform(_pointPositions, positions, (int)ShaderUniformDataType.Vec3, PointLightSet.Capacity);
        fixed (Vector3* colors = points.Colors)
            Rlgl.SetUniform(_pointColors, colors, (int)ShaderUniformDataType.Vec3, PointLightSet.Capacity);
        fixed (float* ranges = points.Ranges)
            Rlgl.SetUniform(_pointRanges, ranges, (int)ShaderUniformDataType.Float, PointLightSet.Capacity);
        // Only the places in use are looped over.
        int count = points.Count;
        Rlgl.SetUniform(_pointCount, &count, (int)ShaderUniformDataType.Int, 1);
    }

    /// <summary>Sets one object's placement (engine matrices) and material for the next draw.</summary>
    public void SetObject(in Matrix4x4 model, in Matrix4x4 viewProjection, Vector4 color, bool unlit)
    {
        Rlgl.SetUniformMatrix(_mvp, GpuMatrix.From(model * viewProjection));
        Rlgl.SetUniformMatrix(_model, GpuMatrix.From(model));
        Matrix4x4.Invert(model, out var inverse);
        // The normal matrix is the inverse transpose; in the library's column convention that is the inverse itself.
        Rlgl.SetUniformMatrix(_normal, inverse);
        Rlgl.SetUniform(_materialColor, &color, (int)ShaderUniformDataType.Vec4, 1);
        float flag = unlit ? 1f : 0f;
        Rlgl.SetUniform(_unlit, &flag, (int)ShaderUniformDataType.Float, 1);
    }

    public void End() => Rlgl.DisableShader();

    /// <summary>Binds the program again after a call that unbound it (a change of blend mode draws the 2D batch); the uniforms keep their values.</summary>
    public void Rebind() => Rlgl.EnableShader(_shader.Id);

    public void Dispose() => Raylib.UnloadShader(_shader);

    private static void SetVector3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
}
