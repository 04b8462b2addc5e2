using System.Numerics;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// The GPU copy of the static scenery: uploaded again whenever the scenery is rebaked (its
/// version rises), drawn as runs of tiles with the shader and lighting already bound; tiles whose
/// indices follow one another go out as one draw.
/// </summary>
public sealed class StaticBatch : IDisposable
{
    private readonly GpuGeometry _geometry = new();
    private int _version = -1;

    /// <summary>Times the scenery was sent to the GPU anew.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Brings the GPU copy up to <paramref name="scenery"/>'s latest bake.</summary>
    public void Sync(StaticScenery scenery)
    {
        if (scenery.Version == _version)
            return;
        _version = scenery.Version;
        _geometry.Upload(scenery.Geometry, dynamic: false);
        Rebuilds++;
    }

    /// <summary>Draws <paramref name="tiles"/> (in scenery order), joining tiles that run into one another.</summary>
    public void Draw(List<StaticTile> tiles, LitShader shader, in Matrix4x4 viewProjection, DrawCounters counters)
    {
        int i = 0;
        while (i < tiles.Count)
        {
            var first = tiles[i];
            int indexCount = first.IndexCount;
            var last = first;
            while (++i < tiles.Count && last.RunsInto(tiles[i]))
            {
                last = tiles[i];
                indexCount += last.IndexCount;
            }
            shader.SetObject(Matrix4x4.Identity, viewProjection, Vector4.One, first.IsUnlit);
            _geometry.DrawRange(first.Chunk, first.FirstIndex, indexCount, counters);
        }
    }

    public void Dispose() => _geometry.Dispose();
}
