using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// What the layer that tints once draws this frame for each of its displays, and in which order:
/// a fan cut by the fans before it (<see cref="FanOverlapCut"/>), as a mesh of its own in world
/// space, or the display's own mesh where it cannot be cut. The displays go highest first corner
/// first: a fan is cut where an earlier one lies level with it or a little above it, never where
/// the earlier one lies more than a little below (the ground may hide it there), so the fans of
/// enemies standing higher go first and the lower ones lose the ground they share. Which fan
/// tints a pixel does not change its colour: they share it, and the stencil or alpha lets only
/// one through. The cut meshes are kept from frame to frame and only rewritten.
/// </summary>
public sealed class TintOnceMeshes
{
    private readonly FanOverlapCut _cut = new();
    private readonly List<Mesh> _cutMeshes = new();
    private int[] _slots = [];
    private int[] _order = [];
    private float[] _heights = [];
    private int _orderCount;

    /// <summary>The indices, in the list last prepared, of the displays that tint once, in the order to draw them.</summary>
    public ReadOnlySpan<int> Order => _order.AsSpan(0, _orderCount);

    /// <summary>Orders the displays of <paramref name="transparent"/> whose material tints once and cuts them in that order.</summary>
    public void Prepare(List<DrawItem> transparent)
    {
        _cut.Clear();
        if (_slots.Length < transparent.Count)
        {
            int length = Math.Max(transparent.Count, 2 * _slots.Length);
            _slots = new int[length];
            _order = new int[length];
            _heights = new float[length];
        }
        OrderHighestFirst(transparent);
        for (int k = 0; k < _orderCount; k++)
        {
            int i = _order[k];
            _slots[i] = -1;
            var item = transparent[i];
            if (!_cut.Add(item.Mesh.Positions, item.Mesh.Indices, item.World))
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

    /// <summary>The displays that tint once by the height of their first corner, highest first; in list order where they are level.</summary>
    private void OrderHighestFirst(List<DrawItem> transparent)
    {
        _orderCount = 0;
        for (int i = 0; i < transparent.Count; i++)
        {
            var item = transparent[i];
            if (!item.Material.TintsOnce)
                continue;
            var positions = item.Mesh.Positions;
            float height = positions.Length > 0 ? Vector3.Transform(positions[0], item.World).Y : item.Center.Y;
            int k = _orderCount++;
            // Insertion keeps the few fans of a view in order without a comparer to allocate.
            while (k > 0 && _heights[k - 1] < height)
            {
                _order[k] = _order[k - 1];
                _heights[k] = _heights[k - 1];
                k--;
            }
            _order[k] = i;
            _heights[k] = height;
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
