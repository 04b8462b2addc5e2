using AntHaul.Engine;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// Each engine mesh's GPU copy, uploaded on first use and again only when the mesh's version
/// changes (a mesh rebuilt every frame is updated in place). A mesh of flat facets can also be
/// had packed for facet shading (<see cref="GetFacets"/>), a copy of its own. Copies not drawn
/// for a while (the meshes of a scene left behind) are released.
/// </summary>
public sealed class GpuMeshCache : IDisposable
{
    private const int FramesBeforeRelease = 120;

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Mesh, Entry> _facetEntries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _stale = new();
    private readonly MeshPacker _packer = new();
    private readonly bool _shareFacets;
    private long _frame;

    private sealed class Entry
    {
        public readonly GpuGeometry Geometry = new();
        public int Version = -1;
        public long LastUsed;
        public int Uploads;
        public bool IsFacets;
    }

    /// <param name="shareFacets">Whether <see cref="GetFacets"/> packs facets; off where the graphics library cannot shade that way.</param>
    public GpuMeshCache(bool shareFacets = false) => _shareFacets = shareFacets;

    public int Count => _entries.Count + _facetEntries.Count;

    /// <summary>The GPU copy of <paramref name="mesh"/>, up to date.</summary>
    public GpuGeometry Get(Mesh mesh)
    {
        var entry = Used(_entries, mesh);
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

    /// <summary>
    /// The GPU copy of <paramref name="mesh"/> packed for facet shading, where a triangle takes its
    /// colour and normal from its last corner and neighbours share the others (about a third of
    /// the vertices for a low-poly creature, whose every face has corners of its own), up to date;
    /// null when a triangle of it is not a flat facet, when facets are not shared here, or when
    /// the mesh has changed since it was first packed (one rewritten every frame goes up as it
    /// is, through <see cref="Get"/>).
    /// </summary>
    public GpuGeometry? GetFacets(Mesh mesh)
    {
        if (!_shareFacets)
            return null;
        var entry = Used(_facetEntries, mesh);
        if (entry.Version != mesh.Version)
        {
            _packer.Clear();
            entry.IsFacets = entry.Uploads == 0 && _packer.AddFacets(mesh);
            if (entry.IsFacets)
                entry.Geometry.Upload(_packer, dynamic: false);
            else
                entry.Geometry.Dispose();
            entry.Version = mesh.Version;
            entry.Uploads++;
        }
        return entry.IsFacets ? entry.Geometry : null;
    }

    /// <summary>Called once a frame after drawing: releases copies unused for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 30 != 0)
            return;
        Release(_entries, unusedFor: FramesBeforeRelease);
        Release(_facetEntries, unusedFor: FramesBeforeRelease);
    }

    public void Dispose()
    {
        Release(_entries, unusedFor: -1);
        Release(_facetEntries, unusedFor: -1);
    }

    /// <summary>The entry of <paramref name="mesh"/> in <paramref name="entries"/>, made when missing, marked as used this frame.</summary>
    private Entry Used(Dictionary<Mesh, Entry> entries, Mesh mesh)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry();
            entries.Add(mesh, entry);
        }
        entry.LastUsed = _frame;
        return entry;
    }

    private void Release(Dictionary<Mesh, Entry> entries, long unusedFor)
    {
        foreach (var (mesh, entry) in entries)
        {
            if (_frame - entry.LastUsed > unusedFor)
                _stale.Add(mesh);
        }
        for (int i = 0; i < _stale.Count; i++)
        {
            entries[_stale[i]].Geometry.Dispose();
            entries.Remove(_stale[i]);
        }
        _stale.Clear();
    }
}
