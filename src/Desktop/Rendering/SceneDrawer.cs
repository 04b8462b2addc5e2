using System.Numerics;
using AntHaul.Engine;
using Raylib_cs;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// Draws the world's 3D scene once a frame, for each enabled camera in depth order: clears its
/// viewport (sky, solid colour or depth only), draws the static scenery tiles the view sees and
/// the UI's opaque panels leave in sight,
/// the blob shadows and the see-through displays that tint once (the view cones on the ground), as
/// one layer; then every other visible display at its drawn placement (skipping those outside the
/// view or beyond their draw distance; those of flat facets packed to share their corners and drawn
/// with the facet build), then the other see-through displays from far to near. The
/// scenery, shadows and cones go to the driver (<see cref="SystemGl.Flush"/>) before the rest is
/// sent, so a software renderer fills them meanwhile; the scenery near the camera goes first, on
/// its own with the shadows and cones that lie on it, when much lies beyond it
/// (<see cref="EarlyHandOverReach"/>). What to draw is worked out by
/// <see cref="FramePreparation"/>, which needs no window: the scenery tiles first, then the moving
/// displays, the shadows and the cones' cut on a <see cref="SideThread"/> while those tiles are
/// sent (the driver's part of sending runs on this thread). Scenery tiles with a draw distance
/// that reach into its last <see cref="FadeLength"/> units are thinned out there instead of popping.
/// Given a <see cref="FrameHandOver"/>, the frame before is shown only once the first view is
/// worked out, just before its first pixel. A world without cameras shows the sky. A display without a mesh
/// shows a grey stand-in box and is named once in the log.
/// </summary>
public sealed class SceneDrawer : IDisposable
{
    /// <summary>World units over which scenery with a draw distance thins out before it.</summary>
    public const float FadeLength = 6f;

    /// <summary>
    /// World units round the camera whose scenery goes to the driver first, on its own, when the
    /// scenery beyond holds at least <see cref="EarlyHandOverTriangles"/>: near the camera a few
    /// large triangles cover most of the screen, and they are filled while the many small ones
    /// farther off are sent.
    /// </summary>
    public const float EarlyHandOverReach = 14f;

    /// <summary>
    /// Fewest triangles beyond <see cref="EarlyHandOverReach"/> worth the early hand-over: each
    /// hand-over costs about as much as sending this many.
    /// </summary>
    public const int EarlyHandOverTriangles = 2000;

    /// <summary>
    /// How far inside <see cref="EarlyHandOverReach"/> a blob shadow, and every cone that tints
    /// once, must lie to go with the near scenery's early hand-over: the ground under them is then
    /// near scenery, already drawn, and nothing farther can show in front of them.
    /// </summary>
    public const float GroundLayerMargin = 2f;

    private readonly LitShader _plainShader = new(withPointLights: false);
    private readonly LitShader _glowShader = new(withPointLights: true);
    private readonly LitShader _fadeShader = new(withPointLights: false, withFade: true);
    // Scenery packed as facets is drawn by the facet builds; without them it is packed plainly.
    private readonly LitShader? _facetPlainShader = LitShader.CanShadeFacets ? new(withPointLights: false, facets: true) : null;
    private readonly LitShader? _facetGlowShader = LitShader.CanShadeFacets ? new(withPointLights: true, facets: true) : null;
    private readonly LitShader? _facetFadeShader = LitShader.CanShadeFacets ? new(withPointLights: false, withFade: true, facets: true) : null;
    private readonly TintShader _tintShader = new();
    private readonly FlatColorShader _flatShader = new();
    private readonly TintOnceMeshes _tintMeshes = new();
    // What moves in the view (and the cones' cut) is worked out beside the scenery's sending, which the driver does on this thread.
    private readonly SideThread _side = new("AntHaul view preparation");
    private readonly Action _prepareMovers;
    private MoversView _moversView;
    private LitShader _shader;
    private readonly GpuMeshCache _meshes = new(shareFacets: LitShader.CanShadeFacets);
    private readonly FramePreparation _preparation = new(shareFacets: LitShader.CanShadeFacets);
    private readonly StaticBatch _static = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<StaticTile> _near = new();
    private readonly List<StaticTile> _whole = new();
    private readonly List<StaticTile> _fading = new();
    private readonly List<StaticTile> _run = new();
    private readonly List<int> _plainSolid = new();
    private readonly List<ShadowDisc> _nearShadows = new();
    private readonly List<ShadowDisc> _farShadows = new();
    private readonly PointLightSet _points = new();
    private bool _warnedSky;
    private TintOnceMethod? _tintMethod;
    private IReadOnlyList<Rectangle>? _coveredByUi;
    private readonly FrameHandOver? _handOver;

    /// <param name="handOver">The last frame handed over and not yet shown, shown once the first view is worked out (or from its own thread, before this frame's first batch goes to the driver); null when each frame is shown at its end.</param>
    public SceneDrawer(FrameHandOver? handOver = null)
    {
        _handOver = handOver;
        _shader = _plainShader;
        _prepareMovers = PrepareMovers;
    }

    public DrawCounters Counters { get; } = new();

    public int StaticRebuilds => _static.Rebuilds;

    /// <summary>
    /// Draws every camera of <paramref name="world"/> into a framebuffer of the given size in
    /// pixels; a camera that fills the window spends nothing under <paramref name="coveredByUi"/>,
    /// the window rectangles the UI will paint opaquely over it this frame.
    /// </summary>
    public void Draw(World world, int width, int height, IReadOnlyList<Rectangle>? coveredByUi = null)
    {
        _coveredByUi = coveredByUi;
        Counters.Reset();
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        var rendering = world.Rendering;
        var sky = SkyOf(world);
        _preparation.Gather(rendering, world.Log);
        _static.Sync(_preparation.Scenery);
        rendering.CamerasInDrawOrder(_cameras);
        // Once, before the first clear: the probe leaves a corner of its own behind.
        if (_tintMethod is null)
        {
            _handOver?.ShowHandedOver();
            if (!SystemGl.IsAvailable)
                world.Log.Warning("SceneDrawer: no system OpenGL library was found; each frame goes to the driver whole at the swap, and see-through surfaces that tint once do without a stencil");
            _tintMethod = TintOnceLayer.Probe();
            if (_tintMethod == TintOnceMethod.None)
                world.Log.Warning("SceneDrawer: the window's framebuffer keeps neither a stencil nor an alpha channel; see-through surfaces that should tint once are drawn over one another");
        }

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        if (_cameras.Count == 0)
        {
            _handOver?.BeforePainting();
            Clear(sky.HorizonColor, colour: true);
        }
        for (int i = 0; i < _cameras.Count; i++)
            DrawCamera(_cameras[i], rendering, sky, width, height);
        // Cameras too small to draw paint nothing, and the UI paints next.
        _handOver?.BeforePainting();

        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.DisableDepthTest();
        _meshes.EndFrame();
    }

    public void Dispose()
    {
        _side.Dispose();
        _static.Dispose();
        _meshes.Dispose();
        _plainShader.Dispose();
        _glowShader.Dispose();
        _fadeShader.Dispose();
        _facetPlainShader?.Dispose();
        _facetGlowShader?.Dispose();
        _facetFadeShader?.Dispose();
        _tintShader.Dispose();
        _flatShader.Dispose();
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
        var fogColor = camera.ClearMode == CameraClear.SolidColor ? camera.BackgroundColor : sky.HorizonColor;
        Matrix4x4.Invert(view, out var cameraWorld);
        var cameraPosition = cameraWorld.Translation;
        var lighting = SceneLighting.For(rendering.MainLight, fogColor, sky, camera.ClearMode != CameraClear.DepthOnly);
        // With fog the view is cleared to the fog's colour, so fully fogged scenery vanishes into it.
        bool hasFog = lighting.FogEnd > lighting.FogStart;
        float fogEnd = hasFog ? lighting.FogEnd : float.PositiveInfinity;
        _preparation.CullScenery(viewProjection, cameraPosition, fogEnd);
        bool fillsWindow = x0 == 0 && y0 == 0 && w == width && h == height;
        if (_coveredByUi is not null && fillsWindow)
            _preparation.LeaveOutCoveredTiles(_coveredByUi, viewProjection, width, height);
        _moversView = new MoversView(rendering, viewProjection, cameraPosition, fogEnd, camera.Near);
        _points.Choose(rendering, cameraPosition);
        // From here until the side thread is finished this thread reads nothing of the world: the
        // drawn placements keep a cache of their own.
        _side.Start(_prepareMovers);
        _shader = _points.Count > 0 ? _glowShader : _plainShader;
        // What to draw is worked out; only now is the window's picture needed.
        _handOver?.BeforePainting();

        // Up to the blob shadows everything is opaque: blending it would only cost a read of every pixel it covers.
        Rlgl.DisableColorBlend();
        Clear(fogColor, colour: camera.ClearMode != CameraClear.DepthOnly);
        if (camera.ClearMode == CameraClear.Sky)
            SkyPainter.Paint(camera, sky, view, projection, Counters);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        if (_coveredByUi is not null && fillsWindow)
            UiCoverMask.Mark(_coveredByUi, width, height, _flatShader, Counters);
        Rlgl.EnableBackfaceCulling();

        int trianglesBeyond = SortTiles(cameraPosition);
        DrawWholeTiles(_near, lighting, cameraPosition, viewProjection);
        var transparent = _preparation.VisibleTransparent;
        var laterShadows = _preparation.Shadows;
        bool conesDrawn = false, layered = false;
        if (trianglesBeyond >= EarlyHandOverTriangles && _near.Count > 0)
        {
            // What lies on the near ground goes with it: the shadows there (black discs, whose
            // order does not matter) and the cones when all of them lie there.
            _side.Finish();
            float reach = EarlyHandOverReach - GroundLayerMargin;
            SplitShadows(reach, cameraPosition);
            laterShadows = _farShadows;
            Rlgl.EnableColorBlend();
            BlobShadows.Draw(_nearShadows, viewProjection, _flatShader, Counters);
            if (ConesLieWithin(reach, cameraPosition))
            {
                layered = DrawTintOnceLayer(transparent, lighting, cameraPosition, viewProjection);
                conesDrawn = true;
            }
            Rlgl.DisableColorBlend();
            HandOverBatch();
        }
        DrawFarTiles(lighting, cameraPosition, viewProjection);

        _side.Finish();
        // What lies on the ground (the blob shadows, the view cones' tint) goes with the scenery,
        // before the creatures that stand over it.
        Rlgl.EnableColorBlend();
        BlobShadows.Draw(laterShadows, viewProjection, _flatShader, Counters);
        if (!conesDrawn)
            layered = DrawTintOnceLayer(transparent, lighting, cameraPosition, viewProjection);
        // With the cones gone early, the far scenery goes with the creatures: mostly hidden
        // ground, too little fill to be worth a hand-over of its own.
        if (!conesDrawn && _near.Count + _whole.Count + _fading.Count > 0)
        {
            // The scenery and the cones over it are most of the frame's pixels: filled while the rest is sent.
            HandOverBatch();
        }

        Rlgl.DisableColorBlend();
        DrawSolid(_preparation.VisibleSolid, lighting, cameraPosition, viewProjection);

        if (transparent.Count > 0)
        {
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthMask();
            for (int i = 0; i < transparent.Count; i++)
                if (!layered || !transparent[i].Material.TintsOnce)
                    DrawOne(transparent[i], viewProjection);
            Rlgl.EnableDepthMask();
        }
        _shader.End();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
    }

    /// <summary>Hands what is sent so far to the driver, to be filled while the rest of the frame is sent.</summary>
    private void HandOverBatch()
    {
        Rlgl.DrawRenderBatchActive();
        _handOver?.BeforeBatch();
        SystemGl.Flush();
    }

    /// <summary>
    /// Sorts the view's tiles into those within <see cref="EarlyHandOverReach"/> of the camera,
    /// the rest of whole shading and those that fade; gives the triangles of the last two.
    /// </summary>
    private int SortTiles(Vector3 cameraPosition)
    {
        _near.Clear();
        _whole.Clear();
        _fading.Clear();
        int trianglesBeyond = 0;
        var tiles = _preparation.VisibleTiles;
        for (int i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            // The glow builds have no fade; with point lights about, far scenery simply ends at its draw distance.
            bool fades = tile.DrawDistance > 0f && _points.Count == 0 && tile.FarthestFrom(cameraPosition) > tile.DrawDistance - FadeLength;
            if (!fades && tile.DistanceTo(cameraPosition) < EarlyHandOverReach)
            {
                _near.Add(tile);
                continue;
            }
            (fades ? _fading : _whole).Add(tile);
            trianglesBeyond += tile.TriangleCount;
        }
        return trianglesBeyond;
    }

    /// <summary>The tiles beyond the near ones: those of whole shading and those that fade, each stretch of one shading with its shader.</summary>
    private void DrawFarTiles(in SceneLighting lighting, Vector3 cameraPosition, in Matrix4x4 viewProjection)
    {
        // Tiles come ordered facets first.
        DrawTiles(_whole, facets: true, FacetShader, lighting, cameraPosition, viewProjection);
        DrawTiles(_fading, facets: true, _facetFadeShader, lighting, cameraPosition, viewProjection);
        DrawTiles(_fading, facets: false, _fadeShader, lighting, cameraPosition, viewProjection);
        _shader.Begin(lighting, cameraPosition, _points);
        DrawTiles(_whole, facets: false, null, lighting, cameraPosition, viewProjection);
        _shader.End();
    }

    /// <summary>Sorts the view's blob shadows into those wholly within <paramref name="reach"/> of the camera and the rest.</summary>
    private void SplitShadows(float reach, Vector3 cameraPosition)
    {
        _nearShadows.Clear();
        _farShadows.Clear();
        var shadows = _preparation.Shadows;
        for (int i = 0; i < shadows.Count; i++)
            (Vector3.Distance(shadows[i].Centre, cameraPosition) + shadows[i].Radius <= reach ? _nearShadows : _farShadows).Add(shadows[i]);
    }

    /// <summary>Whether every see-through display of the view that tints once lies within <paramref name="reach"/> of the camera.</summary>
    private bool ConesLieWithin(float reach, Vector3 cameraPosition)
    {
        var transparent = _preparation.VisibleTransparent;
        for (int i = 0; i < transparent.Count; i++)
            if (transparent[i].Material.TintsOnce && Vector3.Distance(transparent[i].Center, cameraPosition) + transparent[i].Radius > reach)
                return false;
        return true;
    }

    /// <summary>The tiles of whole shading, facets then plain, each with the view's build of its shader.</summary>
    private void DrawWholeTiles(List<StaticTile> tiles, in SceneLighting lighting, Vector3 cameraPosition, in Matrix4x4 viewProjection)
    {
        DrawTiles(tiles, facets: true, FacetShader, lighting, cameraPosition, viewProjection);
        _shader.Begin(lighting, cameraPosition, _points);
        DrawTiles(tiles, facets: false, null, lighting, cameraPosition, viewProjection);
        _shader.End();
    }

    /// <summary>The facet build for this view: with the glow when it has point lights; null where facets cannot be shaded.</summary>
    private LitShader? FacetShader => _points.Count > 0 ? _facetGlowShader : _facetPlainShader;

    /// <summary>
    /// The solid displays: those whose meshes are all flat facets with the facet build (a third
    /// of the vertices to shade), then the rest with the view's shader, which is left bound for
    /// the see-through ones.
    /// </summary>
    private void DrawSolid(List<DrawItem> solid, in SceneLighting lighting, Vector3 cameraPosition, in Matrix4x4 viewProjection)
    {
        _plainSolid.Clear();
        var facetShader = FacetShader;
        if (facetShader is not null)
        {
            facetShader.Begin(lighting, cameraPosition, _points);
            for (int i = 0; i < solid.Count; i++)
            {
                var item = solid[i];
                var facets = _meshes.GetFacets(item.Mesh);
                if (facets is null)
                {
                    _plainSolid.Add(i);
                    continue;
                }
                facetShader.SetObject(item.World, viewProjection, item.Material.Color.ToVector4(), item.Material.IsUnlit);
                facets.Draw(Counters);
            }
            facetShader.End();
        }
        else
        {
            for (int i = 0; i < solid.Count; i++)
                _plainSolid.Add(i);
        }
        _shader.Begin(lighting, cameraPosition, _points);
        for (int i = 0; i < _plainSolid.Count; i++)
            DrawOne(solid[_plainSolid[i]], viewProjection);
    }

    /// <summary>
    /// Draws the tiles of <paramref name="tiles"/> of one shading with <paramref name="shader"/>
    /// (begun and ended here), or with the shader already begun when it is null; fading tiles get
    /// the fade range of their draw distance.
    /// </summary>
    private void DrawTiles(List<StaticTile> tiles, bool facets, LitShader? shader, in SceneLighting lighting, Vector3 cameraPosition, in Matrix4x4 viewProjection)
    {
        var drawWith = shader ?? _shader;
        bool begun = false;
        int i = 0;
        while (i < tiles.Count)
        {
            if (tiles[i].IsFacets != facets)
            {
                i++;
                continue;
            }
            float reach = tiles[i].DrawDistance;
            _run.Clear();
            while (i < tiles.Count && tiles[i].IsFacets == facets && tiles[i].DrawDistance == reach)
                _run.Add(tiles[i++]);
            if (shader is not null && !begun)
            {
                shader.Begin(lighting, cameraPosition, _points);
                begun = true;
            }
            if (drawWith.WithFade)
                drawWith.SetFade(reach - FadeLength, reach);
            _static.Draw(_run, drawWith, viewProjection, Counters);
        }
        if (begun)
            shader!.End();
    }

    /// <summary>
    /// The see-through displays that tint once, as one layer (see <see cref="TintOnceLayer"/>) in
    /// their own shader and in the order <see cref="TintOnceMeshes"/> gives, leaving the depth
    /// buffer as it was; false, and nothing drawn, when there is nothing see-through or the
    /// framebuffer allows neither method.
    /// </summary>
    private bool DrawTintOnceLayer(List<DrawItem> transparent, in SceneLighting lighting, Vector3 cameraPosition, in Matrix4x4 viewProjection)
    {
        if (transparent.Count == 0 || !CanTintOnce)
            return false;
        Rlgl.DisableDepthMask();
        switch (_tintMethod)
        {
            case TintOnceMethod.Stencil:
                TintOnceLayer.BeginStencil();
                _tintShader.Begin(lighting, cameraPosition);
                foreach (int i in _tintMeshes.Order)
                    DrawTinted(transparent, i, viewProjection, transparent[i].Material.Color.ToVector4());
                TintOnceLayer.EndStencil();
                break;
            case TintOnceMethod.Alpha:
                TintOnceLayer.BeginMask();
                _tintShader.Begin(lighting, cameraPosition);
                foreach (int i in _tintMeshes.Order)
                    DrawTinted(transparent, i, viewProjection, new Vector4(0f, 0f, 0f, 1f - transparent[i].Material.Color.A));
                TintOnceLayer.BeginTint();
                _tintShader.Begin(lighting, cameraPosition);
                foreach (int i in _tintMeshes.Order)
                {
                    var c = transparent[i].Material.Color;
                    DrawTinted(transparent, i, viewProjection, new Vector4(c.R, c.G, c.B, 1f));
                }
                TintOnceLayer.End();
                break;
        }
        _tintShader.End();
        Rlgl.EnableDepthMask();
        return true;
    }

    private bool CanTintOnce => _tintMethod is TintOnceMethod.Stencil or TintOnceMethod.Alpha;

    /// <summary>What the side thread needs of the view it prepares.</summary>
    private readonly record struct MoversView(RenderingModel Rendering, Matrix4x4 ViewProjection, Vector3 Eye, float FogEnd, float Near);

    /// <summary>The side thread's part of a view: its moving displays and shadows, and the cones' cut when they tint once.</summary>
    private void PrepareMovers()
    {
        var v = _moversView;
        _preparation.PrepareMovers(v.Rendering, v.ViewProjection, v.Eye, v.FogEnd, v.Near);
        if (_preparation.VisibleTransparent.Count > 0 && CanTintOnce)
            _tintMeshes.Prepare(_preparation.VisibleTransparent);
    }

    private void DrawTinted(List<DrawItem> transparent, int index, in Matrix4x4 viewProjection, Vector4 color)
    {
        var geometry = _meshes.Get(_tintMeshes.MeshOf(transparent, index, out var world));
        _tintShader.SetObject(world, viewProjection, color);
        geometry.Draw(Counters);
    }

    private void DrawOne(in DrawItem item, in Matrix4x4 viewProjection)
    {
        var geometry = _meshes.Get(item.Mesh);
        _shader.SetObject(item.World, viewProjection, item.Material.Color.ToVector4(), item.Material.IsUnlit);
        geometry.Draw(Counters);
    }

    private void Clear(Color color, bool colour)
    {
        var c = color.ToColor32();
        Rlgl.ClearColor(c.R, c.G, c.B, 255);
        if (!colour)
            Rlgl.ColorMask(false, false, false, false);
        // The scissor keeps the clear inside this camera's viewport; with colour writes masked only depth is cleared.
        if (_tintMethod == TintOnceMethod.Stencil)
            SystemGl.Clear(SystemGl.ColorBufferBit | SystemGl.DepthBufferBit | SystemGl.StencilBufferBit);
        else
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
}
