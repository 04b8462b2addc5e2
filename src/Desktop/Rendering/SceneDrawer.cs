using System.Numerics;
using AntHaul.Engine;
using Raylib_cs;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// Draws the world's 3D scene once a frame, for each enabled camera in depth order: clears its
/// viewport (sky, solid colour or depth only), draws the merged static scenery, every other
/// visible display at its drawn placement (skipping those outside the view), the blob shadows,
/// then the see-through displays from far to near. Placements are read every frame, so moving
/// parts of a model (legs) simply follow their transforms; only displays marked static, with no
/// body or animator on them or above them, are merged. A world without cameras shows the sky. A
/// display without a mesh shows a grey stand-in box and is named once in the log.
/// </summary>
public sealed class SceneDrawer : IDisposable
{
    private readonly LitShader _plainShader = new(withPointLights: false);
    private readonly LitShader _glowShader = new(withPointLights: true);
    private LitShader _shader;
    private readonly GpuMeshCache _meshes = new();
    private readonly StaticBatch _static = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<DrawItem> _solid = new();
    private readonly List<DrawItem> _transparent = new();
    private readonly List<DrawItem> _sorted = new();
    private readonly List<MeshDisplay> _shadowCasters = new();
    private readonly PointLightSet _points = new();
    private readonly MissingMeshes _missing = new();
    private readonly Comparison<DrawItem> _farthestFirst;
    private Vector3 _sortFrom;
    private bool _warnedSky;

    public SceneDrawer()
    {
        _farthestFirst = FarthestFirst;
        _shader = _plainShader;
    }

    public DrawCounters Counters { get; } = new();

    public int StaticRebuilds => _static.Rebuilds;

    /// <summary>Draws every camera of <paramref name="world"/> into a framebuffer of the given size in pixels.</summary>
    public void Draw(World world, int width, int height)
    {
        Counters.Reset();
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        var rendering = world.Rendering;
        var sky = SkyOf(world);
        Gather(rendering, world.Log);
        rendering.CamerasInDrawOrder(_cameras);

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        if (_cameras.Count == 0)
            Clear(sky.HorizonColor, colour: true);
        for (int i = 0; i < _cameras.Count; i++)
            DrawCamera(_cameras[i], rendering, sky, width, height);

        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.DisableDepthTest();
        _meshes.EndFrame();
    }

    public void Dispose()
    {
        _static.Dispose();
        _meshes.Dispose();
        _plainShader.Dispose();
        _glowShader.Dispose();
    }

    private void Gather(RenderingModel rendering, Log log)
    {
        _solid.Clear();
        _transparent.Clear();
        _shadowCasters.Clear();
        _static.BeginFrame();
        var displays = rendering.Displays;
        for (int i = 0; i < displays.Count; i++)
        {
            var display = displays[i];
            if (!display.IsVisible)
                continue;
            var mesh = display.Mesh ?? _missing.For(display, log);
            if (mesh.TriangleCount == 0)
                continue;
            var material = display.DrawnMaterial;
            if (display.CastsBlobShadow && display.Mesh is not null)
                _shadowCasters.Add(display);
            if (display.IsStatic && !material.IsTransparent && !IsMovedFromAbove(display.Object))
            {
                _static.Offer(display, mesh, material);
                continue;
            }
            var world = rendering.DrawnMatrix(display.Transform);
            var bounds = mesh.Bounds;
            float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
                MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
            var item = new DrawItem(display, mesh, material, world, Vector3.Transform(bounds.Center, world), bounds.Extents.Length() * scale);
            (material.IsTransparent ? _transparent : _solid).Add(item);
        }
        _static.EndFrame(rendering);
    }

    /// <summary>
    /// Under a body or an animator a display moves whatever its static flag says (a leg marked
    /// static by mistake); merging it would rebuild the merged scenery every frame.
    /// </summary>
    private static bool IsMovedFromAbove(SceneObject sceneObject)
    {
        for (var o = sceneObject; o is not null; o = o.Parent)
            if (o.GetComponent<Animator>() is not null || o.GetComponent<RigidBody>() is not null)
                return true;
        return false;
    }

    private void DrawCamera(Camera camera, RenderingModel rendering, SkyGradient sky, int width, int height)
    {
        var v = camera.Viewport;
        int x0 = (int)MathF.Round(v.X * width), y0 = (int)MathF.Round(v.Y * height);
        int w = (int)MathF.Round(v.Width * width), h = (int)MathF.Round(v.Height * height);
        if (w < 1 || h < 1)
            return;
        Rlgl.Viewport(x0, y0, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, w, h);

        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix((float)w / h);
        var viewProjection = view * projection;
        Color fogColor;
        switch (camera.ClearMode)
        {
            case CameraClear.SolidColor:
                fogColor = camera.BackgroundColor;
                Clear(fogColor, colour: true);
                break;
            case CameraClear.DepthOnly:
                fogColor = sky.HorizonColor;
                Clear(fogColor, colour: false);
                break;
            default:
                fogColor = sky.HorizonColor;
                Clear(fogColor, colour: true);
                SkyPainter.Paint(camera, sky, view, projection, Counters);
                break;
        }

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Matrix4x4.Invert(view, out var cameraWorld);
        var cameraPosition = cameraWorld.Translation;
        var lighting = SceneLighting.For(rendering.MainLight, fogColor, sky, camera.ClearMode != CameraClear.DepthOnly);
        var frustum = FrustumPlanes.Of(viewProjection);
        _points.Choose(rendering, cameraPosition);
        _shader = _points.Count > 0 ? _glowShader : _plainShader;

        _shader.Begin(lighting, cameraPosition, _points);
        _static.Draw(_shader, viewProjection, Counters);
        for (int i = 0; i < _solid.Count; i++)
            DrawOne(_solid[i], viewProjection, frustum);
        _shader.End();

        BlobShadows.Draw(_shadowCasters, rendering, viewProjection, Counters);

        if (_transparent.Count > 0)
        {
            _sorted.Clear();
            _sorted.AddRange(_transparent);
            _sortFrom = cameraPosition;
            _sorted.Sort(_farthestFirst);
            Rlgl.DisableDepthMask();
            _shader.Begin(lighting, cameraPosition, _points);
            for (int i = 0; i < _sorted.Count; i++)
                DrawOne(_sorted[i], viewProjection, frustum);
            _shader.End();
            Rlgl.EnableDepthMask();
        }
        Rlgl.DisableDepthTest();
    }

    private void DrawOne(in DrawItem item, in Matrix4x4 viewProjection, in FrustumPlanes frustum)
    {
        if (!frustum.Touches(item.Center, item.Radius))
            return;
        var geometry = _meshes.Get(item.Mesh);
        _shader.SetObject(item.World, viewProjection, item.Material.Color.ToVector4(), item.Material.IsUnlit);
        geometry.Draw(Counters);
    }

    private static void Clear(Color color, bool colour)
    {
        var c = color.ToColor32();
        Rlgl.ClearColor(c.R, c.G, c.B, 255);
        if (!colour)
            Rlgl.ColorMask(false, false, false, false);
        // The scissor keeps the clear inside this camera's viewport; with colour writes masked only depth is cleared.
        Rlgl.ClearScreenBuffers();
        if (!colour)
            Rlgl.ColorMask(true, true, true, true);
    }

    private SkyGradient SkyOf(World world)
    {
        switch (world.Platform.SkyBox)
        {
            case SkyGradient sky:
                return sky;
            case null:
                return SkyGradient.Default;
            default:
                if (!_warnedSky)
                {
                    world.Log.Warning($"SceneDrawer: the sky box is a {world.Platform.SkyBox.GetType().Name}, not a SkyGradient; drawing the default sky");
                    _warnedSky = true;
                }
                return SkyGradient.Default;
        }
    }

    private int FarthestFirst(DrawItem a, DrawItem b) =>
        Vector3.DistanceSquared(b.Center, _sortFrom).CompareTo(Vector3.DistanceSquared(a.Center, _sortFrom));
}
