using AntHaul.Engine;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// What is drawn for a display that has no mesh: a small neutral grey box where its object stands,
/// so the gap shows on screen, with one warning per display naming its object.
/// </summary>
public sealed class MissingMeshes
{
    public const float StandInSize = 0.12f;

    private readonly HashSet<MeshDisplay> _warned = new(ReferenceEqualityComparer.Instance);

    public Mesh StandIn { get; } = new MeshBuilder()
        .AddBox(new System.Numerics.Vector3(0, StandInSize / 2, 0), new System.Numerics.Vector3(StandInSize), new Color32(150, 150, 150))
        .Build("MissingMeshStandIn");

    /// <summary>The stand-in for <paramref name="display"/>, warning the first time this display is seen without a mesh.</summary>
    public Mesh For(MeshDisplay display, Log log)
    {
        if (_warned.Add(display))
            log.Warning($"SceneDrawer: {display.Object.Path} has a mesh display without a mesh; drawing a grey stand-in box");
        return StandIn;
    }
}
