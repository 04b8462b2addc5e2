namespace AntHaul.Engine;

/// <summary>
/// Draws a <see cref="Mesh"/> with a <see cref="Material"/> at its object's transform, every frame
/// while the component is enabled, <see cref="IsVisible"/> is set and the object is active.
/// Child objects with their own displays (legs, antennae) move with their parents, since the
/// player reads each object's world placement every frame. A display without a mesh is a
/// mistake the player shows as a small grey box (and names in the log); one without a material
/// draws with its world's <see cref="RenderingModel.DefaultMaterial"/>.
/// </summary>
public sealed class MeshDisplay : Component
{
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <summary>A soft dark disc on the ground under the object (its size from the mesh's footprint).</summary>
    public bool CastsBlobShadow { get; set; }

    /// <summary>Hides the mesh without disabling the component.</summary>
    public bool IsVisible { get; set; } = true;

    /// <summary>
    /// The object never moves, changes mesh or material: the player may merge it with other
    /// static displays into a few large draws. Moving one anyway still shows it in the right
    /// place, at the cost of rebuilding the merged geometry.
    /// </summary>
    public bool IsStatic { get; set; }

    /// <summary>
    /// World units from the camera beyond which the player leaves the display out; 0 draws it at
    /// any distance. Merged static displays thin out over the last few units before it, so set it
    /// where the fog already hides most of an object (small scattered scenery), and it never pops.
    /// </summary>
    public float DrawDistance { get; set; }

    /// <summary>
    /// A lighter stand-in for <see cref="Mesh"/> (fewer triangles, the same surface) drawn from
    /// <see cref="FarMeshDistance"/> world units away; null draws <see cref="Mesh"/> at every
    /// distance. A moving display swaps by the distance to its bounds. A static one swaps square
    /// by square of <see cref="RenderingModel.StaticTileSize"/> units (by the distance along the
    /// ground to the square), so both meshes must meet along those lines: build the far mesh with
    /// every corner the near one has on them, and no crack opens where a near square meets a far one.
    /// </summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>World units from the camera where <see cref="FarMesh"/> takes over; 0 never swaps.</summary>
    public float FarMeshDistance { get; set; }

    /// <summary>Whether there is a far mesh to swap in: one with triangles, and a distance to swap at.</summary>
    public bool HasFarMesh => FarMesh is { TriangleCount: > 0 } && FarMeshDistance > 0f;

    /// <summary>The material this display draws with.</summary>
    public Material DrawnMaterial => Material ?? World.Rendering.DefaultMaterial;

    protected override void OnEnabled() => World.Rendering.Add(this);

    protected override void OnDisabled() => World.Rendering.Remove(this);
}
