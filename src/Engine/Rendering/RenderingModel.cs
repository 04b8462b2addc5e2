using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// What there is to draw in one world: the enabled mesh displays, cameras, suns, point lights
/// and world labels on active objects (each component adds itself when enabled and leaves when
/// disabled, deactivated or destroyed), and the hooks the player asks for placements and the
/// ground. The desktop player reads it after each frame; headless worlds keep it too, so tests
/// can check what would be drawn.
/// </summary>
public sealed class RenderingModel : WorldSystem
{
    public override int Order => SystemOrder.Rendering;

    /// <summary>
    /// A view swaps a static display's far mesh in square by square of this many world units,
    /// counted from the world's origin along x and z, so the two meshes must meet along those
    /// lines. (The player may leave out parts of a square the view does not see.)
    /// </summary>
    public const float StaticTileSize = 4f;

    private readonly List<MeshDisplay> _displays = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<DirectionalLight> _lights = new();
    private readonly List<WorldLabel> _labels = new();
    private readonly List<PointLight> _pointLights = new();

    public IReadOnlyList<MeshDisplay> Displays => _displays;

    /// <summary>
    /// The material of displays that name none: plain white, lit. One per world, so a scene that
    /// tints it changes only its own world's unmaterialled meshes.
    /// </summary>
    public Material DefaultMaterial { get; } = new("Default", Color.White);

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<DirectionalLight> Lights => _lights;

    public IReadOnlyList<WorldLabel> Labels => _labels;

    /// <summary>The enabled point lights on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<PointLight> PointLights => _pointLights;

    /// <summary>Counts additions and removals of displays, so the player knows when merged static geometry may be stale.</summary>
    public int DisplaySetVersion { get; private set; }

    /// <summary>
    /// Gives the world placement an object is drawn at. Null draws every object at its
    /// transform; physics sets it to smooth moving bodies between physics steps.
    /// </summary>
    public Func<Transform, Matrix4x4>? DrawnPlacement { get; set; }

    /// <summary>
    /// The height of the ground under a world point, for blob shadows; null (or NaN from it)
    /// puts a shadow at its object's own height, which suits models whose origin is at their feet.
    /// </summary>
    public Func<Vector3, float>? GroundHeight { get; set; }

    /// <summary>The light the scene is lit by: the first enabled one, or null for the default sun.</summary>
    public DirectionalLight? MainLight => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>The world matrix an object is drawn with this frame.</summary>
    public Matrix4x4 DrawnMatrix(Transform transform) => DrawnPlacement is { } placement ? placement(transform) : transform.LocalToWorld;

    /// <summary>Fills <paramref name="results"/> with the enabled cameras in drawing order: by depth, lowest first.</summary>
    public void CamerasInDrawOrder(List<Camera> results)
    {
        results.Clear();
        for (int i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            int at = results.Count;
            // Insertion keeps cameras of equal depth in the order they were enabled, and allocates nothing.
            while (at > 0 && results[at - 1].Depth > camera.Depth)
                at--;
            results.Insert(at, camera);
        }
    }

    internal void Add(MeshDisplay display)
    {
        _displays.Add(display);
        DisplaySetVersion++;
    }

    internal void Remove(MeshDisplay display)
    {
        if (_displays.Remove(display))
            DisplaySetVersion++;
    }

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(DirectionalLight light) => _lights.Add(light);

    internal void Remove(DirectionalLight light) => _lights.Remove(light);

    internal void Add(PointLight light) => _pointLights.Add(light);

    internal void Remove(PointLight light) => _pointLights.Remove(light);

    internal void Add(WorldLabel label) => _labels.Add(label);

    internal void Remove(WorldLabel label) => _labels.Remove(label);
}
