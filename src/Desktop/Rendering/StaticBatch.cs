using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// Merges every solid static display (ground, stones, pots) into a few large GPU meshes baked in
/// world space with their material colours, so a level's scenery costs a handful of draw calls.
/// Each frame it compares the static displays with what it merged (object, placement, mesh and
/// material versions) and rebuilds only when something differs.
/// </summary>
public sealed class StaticBatch : IDisposable
{
    private readonly List<Member> _members = new();
    private readonly MeshPacker _packer = new();
    private readonly GpuGeometry _lit = new();
    private readonly GpuGeometry _unlit = new();
    private int _cursor;
    private bool _changed;

    private readonly record struct Member(MeshDisplay Display, int TransformVersion, Mesh Mesh, int MeshVersion, Material Material, int MaterialVersion);

    public int Rebuilds { get; private set; }

    /// <summary>Starts this frame's comparison.</summary>
    public void BeginFrame()
    {
        _cursor = 0;
        _changed = false;
    }

    /// <summary>Offers one static display of this frame, in a stable order.</summary>
    public void Offer(MeshDisplay display, Mesh mesh, Material material)
    {
        var member = new Member(display, display.Transform.Version, mesh, mesh.Version, material, material.Version);
        if (_cursor < _members.Count && _members[_cursor] == member)
        {
            _cursor++;
            return;
        }
        _changed = true;
        if (_cursor < _members.Count)
            _members[_cursor] = member;
        else
            _members.Add(member);
        _cursor++;
    }

    /// <summary>Ends the comparison and rebuilds the merged meshes when the static displays changed.</summary>
    public void EndFrame(RenderingModel rendering)
    {
        if (_cursor != _members.Count)
        {
            _members.RemoveRange(_cursor, _members.Count - _cursor);
            _changed = true;
        }
        if (!_changed)
            return;
        Build(rendering, unlit: false, _lit);
        Build(rendering, unlit: true, _unlit);
        Rebuilds++;
    }

    public void Draw(LitShader shader, in Matrix4x4 viewProjection, DrawCounters counters)
    {
        var identity = Matrix4x4.Identity;
        if (_lit.TriangleCount > 0)
        {
            shader.SetObject(identity, viewProjection, Vector4.One, unlit: false);
            _lit.Draw(counters);
        }
        if (_unlit.TriangleCount > 0)
        {
            shader.SetObject(identity, viewProjection, Vector4.One, unlit: true);
            _unlit.Draw(counters);
        }
    }

    public void Dispose()
    {
        _lit.Dispose();
        _unlit.Dispose();
    }

    private void Build(RenderingModel rendering, bool unlit, GpuGeometry target)
    {
        _packer.Clear();
        for (int i = 0; i < _members.Count; i++)
        {
            var m = _members[i];
            if (m.Material.IsUnlit == unlit)
                _packer.Add(m.Mesh, rendering.DrawnMatrix(m.Display.Transform), m.Material.Color.ToColor32());
        }
        target.Upload(_packer, dynamic: false);
    }
}
