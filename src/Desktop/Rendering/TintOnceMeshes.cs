using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// What the layer that tints once draws this frame for each of its displays: a fan cut by the
/// fans before it (<see cref="FanOverlapCut"/>), as a mesh of its own in world space, or the
/// display's own mesh where it cannot be cut. The cut meshes are kept from frame to frame and
/// only rewritten.
/// </summary>
public sealed class TintOnceMeshes
{
    private readonly FanOverlapCut _cut = new();
    private readonly List<Mesh> _cutMeshes = new();
    private int[] _slots = [];

    /// <summary>Cuts the displays of <paramref name="transparent"/> whose material tints once, in their order.</summary>
    public void Prepare(List<DrawItem> transparent)
    {
        _cut.Clear();
        if (_slots.Length < transparent.Count)
            _slots = new int[Math.Max(transparent.Count, 2 * _slots.Length)];
        for (int i = 0; i < transparent.Count; i++)
        {
            _slots[i] = -1;
            var item = transparent[i];
            if (!item.Material.TintsOnce || !_cut.Add(item.Mesh.Positions, item.Mesh.Indices, item.World))
                continue;
            int slot = _cut.Count - 1;
            if (slot == _cutMeshes.Count)
                _cutMeshes.Add(new Mesh($"view fan {slot} as cut"));
            var mesh = _cutMeshes[slot];
            mesh.SetVertices(_cut.Positions(slot));
            mesh.SetTriangles(_cut.Indices(slot));
            _slots[i] = slot;
        }
    }

    /// <summary>The mesh to draw for display <paramref name="index"/> of the list last prepared, and its placement.</summary>
    public Mesh MeshOf(List<DrawItem> transparent, int index, out Matrix4x4 world)
    {
        int slot = _slots[index];
        if (slot < 0)
        {
            world = transparent[index].World;
            return transparent[index].Mesh;
        }
        world = Matrix4x4.Identity;
        return _cutMeshes[slot];
    }
}
