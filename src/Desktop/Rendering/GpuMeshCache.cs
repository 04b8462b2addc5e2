using AntHaul.Engine;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// Each engine mesh's GPU copy, uploaded on first use and again only when the mesh's version
/// changes (a mesh rebuilt every frame is updated in place). Copies not drawn for a while (the
/// meshes of a scene left behind) are released.
/// </summary>
public sealed class GpuMeshCache : IDisposable
{
    private const int FramesBeforeRelease = 120;

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _stale = new();
    private readonly MeshPacker _packer = new();
    private long _frame;

    private sealed class Entry
    {
        public readonly GpuGeometry Geometry = new();
        public int Version = -1;
        public long LastUsed;
        public int Uploads;
    }

    public int Count => _entries.Count;

    /// <summary>The GPU copy of <paramref name="mesh"/>, up to date.</summary>
    public GpuGeometry Get(Mesh mesh)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry();
            _entries.Add(mesh, entry);
        }
        entry.LastUsed = _frame;
        if (entry.Version != mesh.Version)
        {
            _packer.Clear();
            // Meshes that change after their first upload are likely to change again (a sight fan):
            // they go up as they are, without the search for shared corners, into buffers kept for rewriting.
            bool changing = entry.Uploads > 0;
            if (changing)
                _packer.AddUnwelded(mesh);
            else
                _packer.Add(mesh);
            entry.Geometry.Upload(_packer, dynamic: changing);
            entry.Version = mesh.Version;
            entry.Uploads++;
        }
        return entry.Geometry;
    }

    /// <summary>Called once a frame after drawing: releases copies unused for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 30 != 0)
            return;
        foreach (var (mesh, entry) in _entries)
        {
            if (_frame - entry.LastUsed > FramesBeforeRelease)
                _stale.Add(mesh);
        }
        for (int i = 0; i < _stale.Count; i++)
        {
            _entries[_stale[i]].Geometry.Dispose();
            _entries.Remove(_stale[i]);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            entry.Geometry.Dispose();
        _entries.Clear();
    }
}
