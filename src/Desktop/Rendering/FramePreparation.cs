using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// The window-free half of drawing a frame. <see cref="Gather"/> runs once a frame: it reads the
/// visible displays, bakes the solid static ones into <see cref="Scenery"/>'s tiles and lists the
/// rest at their drawn placement. <see cref="PrepareView"/> runs once per camera: it keeps the
/// tiles and displays the view can see within their draw distance (each with its far mesh where
/// that has taken over), sorts the see-through ones
/// from far to near and places the blob shadows. A moving thing the camera stands inside (a
/// chicken stepping over it) is left out of that view whole, every display of it, so the view
/// shows the garden rather than the inside of a body cut open by the near plane; its shadow
/// stays. Only displays marked static, with no body or animator on them or above them, are
/// baked. Allocates nothing once its lists have grown.
/// </summary>
public sealed class FramePreparation
{
    private readonly List<DrawItem> _solid = new();
    private readonly List<DrawItem> _transparent = new();
    private readonly List<MeshDisplay> _shadowCasters = new();
    // Room enough up front that a crowd round the camera grows nothing mid-game.
    private readonly List<SceneObject> _aroundCamera = new(8);
    private readonly MissingMeshes _missing = new();
    private readonly Comparison<DrawItem> _farthestFirst;
    private Vector3 _sortFrom;

    /// <param name="shareFacets">Whether the static scenery packs flat facets for facet shading (see <see cref="StaticScenery"/>).</param>
    public FramePreparation(bool shareFacets = true)
    {
        _farthestFirst = FarthestFirst;
        Scenery = new StaticScenery(shareFacets);
    }

    public StaticScenery Scenery { get; }

    /// <summary>This view's static tiles, solid displays, see-through displays (far to near) and shadows.</summary>
    public List<StaticTile> VisibleTiles { get; } = new();
    public List<DrawItem> VisibleSolid { get; } = new();
    public List<DrawItem> VisibleTransparent { get; } = new();
    public List<ShadowDisc> Shadows { get; } = new();

    /// <summary>Triangles of static scenery in this view, before the GPU's own clipping.</summary>
    public int StaticTrianglesInView { get; private set; }

    /// <summary>Reads this frame's displays; true when the static scenery was rebaked.</summary>
    public bool Gather(RenderingModel rendering, Log log)
    {
        _solid.Clear();
        _transparent.Clear();
        _shadowCasters.Clear();
        Scenery.BeginFrame();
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
                Scenery.Offer(display, mesh, material);
                continue;
            }
            var world = rendering.DrawnMatrix(display.Transform);
            var bounds = mesh.Bounds;
            float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
                MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
            var item = new DrawItem(display, mesh, material, world, Vector3.Transform(bounds.Center, world), bounds.Extents.Length() * scale);
            (material.IsTransparent ? _transparent : _solid).Add(item);
        }
        return Scenery.EndFrame(rendering);
    }

    /// <summary>
    /// Culls this frame's gathering for one camera at <paramref name="cameraPosition"/> with the
    /// view volume of <paramref name="viewProjection"/>, leaving out what lies wholly beyond
    /// <paramref name="fogComplete"/> world units (where the fog has taken all colour), and the
    /// moving things the camera stands inside or within <paramref name="nearDistance"/> (its near
    /// plane's) of.
    /// </summary>
    public void PrepareView(RenderingModel rendering, in Matrix4x4 viewProjection, Vector3 cameraPosition, float fogComplete = float.PositiveInfinity, float nearDistance = 0f)
    {
        CullScenery(viewProjection, cameraPosition, fogComplete);
        PrepareMovers(rendering, viewProjection, cameraPosition, fogComplete, nearDistance);
    }

    /// <summary>The first half of <see cref="PrepareView"/>: the static tiles the view keeps, in <see cref="VisibleTiles"/>.</summary>
    public void CullScenery(in Matrix4x4 viewProjection, Vector3 cameraPosition, float fogComplete = float.PositiveInfinity) =>
        StaticTrianglesInView = Scenery.Cull(FrustumPlanes.Of(viewProjection), cameraPosition, fogComplete, VisibleTiles);

    /// <summary>
    /// Leaves out of <see cref="VisibleTiles"/> the tiles that opaque UI <paramref name="covers"/>
    /// (window pixels, rows from the top) hide in a view filling a <paramref name="width"/> x
    /// <paramref name="height"/> window (see <see cref="UiCoveredTiles"/>).
    /// </summary>
    public void LeaveOutCoveredTiles(IReadOnlyList<Raylib_cs.Rectangle> covers, in Matrix4x4 viewProjection, int width, int height) =>
        StaticTrianglesInView -= UiCoveredTiles.LeaveOut(VisibleTiles, covers, viewProjection, width, height);

    /// <summary>
    /// The second half of <see cref="PrepareView"/>: the solid and see-through displays and the
    /// shadows. Reads the world but not <see cref="VisibleTiles"/>, so it may run on another
    /// thread while those are drawn, as long as nothing changes the world meanwhile.
    /// </summary>
    public void PrepareMovers(RenderingModel rendering, in Matrix4x4 viewProjection, Vector3 cameraPosition, float fogComplete = float.PositiveInfinity, float nearDistance = 0f)
    {
        var frustum = FrustumPlanes.Of(viewProjection);
        // The near plane's corners lie up to about one and a half near distances from the eye.
        FindAroundCamera(cameraPosition, 2f * nearDistance);
        Keep(_solid, frustum, cameraPosition, fogComplete, VisibleSolid);
        Keep(_transparent, frustum, cameraPosition, fogComplete, VisibleTransparent);
        _sortFrom = cameraPosition;
        VisibleTransparent.Sort(_farthestFirst);
        Shadows.EnsureCapacity(_shadowCasters.Count);
        ShadowPlacer.Place(_shadowCasters, rendering, frustum, Shadows);
    }

    /// <summary>
    /// Lists the moving things (see <see cref="ThingOf"/>) one of whose displays holds
    /// <paramref name="eye"/> in its mesh's box grown by <paramref name="margin"/>.
    /// </summary>
    private void FindAroundCamera(Vector3 eye, float margin)
    {
        _aroundCamera.Clear();
        FindAroundCamera(_solid, eye, margin);
        FindAroundCamera(_transparent, eye, margin);
    }

    private void FindAroundCamera(List<DrawItem> items, Vector3 eye, float margin)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (Vector3.Distance(item.Center, eye) > item.Radius + margin || !Matrix4x4.Invert(item.World, out var toLocal))
                continue;
            var bounds = item.Mesh.Bounds;
            // The margin is in world units; the box is in the mesh's own, so it is scaled back.
            float scale = item.Radius / MathF.Max(bounds.Extents.Length(), 1e-6f);
            var reach = bounds.Extents + new Vector3(margin / MathF.Max(scale, 1e-6f));
            var local = Vector3.Abs(Vector3.Transform(eye, toLocal) - bounds.Center);
            if (local.X > reach.X || local.Y > reach.Y || local.Z > reach.Z)
                continue;
            var thing = ThingOf(item.Display.Object);
            if (!_aroundCamera.Contains(thing))
                _aroundCamera.Add(thing);
        }
    }

    /// <summary>
    /// The moving thing a display is part of: the highest object above it (or itself) with a body
    /// or an animator, which moves the whole of it; the display's own object when there is none.
    /// </summary>
    private static SceneObject ThingOf(SceneObject sceneObject)
    {
        var thing = sceneObject;
        for (var o = sceneObject; o is not null; o = o.Parent)
            if (MovesItself(o))
                thing = o;
        return thing;
    }

    private bool IsAroundCamera(SceneObject sceneObject)
    {
        if (_aroundCamera.Count == 0)
            return false;
        for (var o = sceneObject; o is not null; o = o.Parent)
            if (_aroundCamera.Contains(o))
                return true;
        return false;
    }

    private void Keep(List<DrawItem> items, in FrustumPlanes frustum, Vector3 cameraPosition, float fogComplete, List<DrawItem> kept)
    {
        kept.Clear();
        // Room for every candidate, so a crowd walking into view later does not grow the list mid-game.
        kept.EnsureCapacity(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var display = item.Display;
            float reach = display.DrawDistance > 0f ? MathF.Min(display.DrawDistance, fogComplete) : fogComplete;
            float distance = Vector3.Distance(item.Center, cameraPosition) - item.Radius;
            if (distance > reach || !frustum.Touches(item.Center, item.Radius) || IsAroundCamera(display.Object))
                continue;
            bool far = display.HasFarMesh && distance >= display.FarMeshDistance;
            kept.Add(far ? item with { Mesh = display.FarMesh! } : item);
        }
    }

    /// <summary>
    /// Under a body or an animator a display moves whatever its static flag says (a leg marked
    /// static by mistake); baking it would rebake the scenery every frame.
    /// </summary>
    private static bool IsMovedFromAbove(SceneObject sceneObject)
    {
        for (var o = sceneObject; o is not null; o = o.Parent)
            if (MovesItself(o))
                return true;
        return false;
    }

    /// <summary>Whether a body or an animator moves the object, and with it everything under it.</summary>
    private static bool MovesItself(SceneObject sceneObject) =>
        sceneObject.GetComponent<Animator>() is not null || sceneObject.GetComponent<RigidBody>() is not null;

    private int FarthestFirst(DrawItem a, DrawItem b) =>
        Vector3.DistanceSquared(b.Center, _sortFrom).CompareTo(Vector3.DistanceSquared(a.Center, _sortFrom));
}
