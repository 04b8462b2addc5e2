using System.Numerics;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// Cuts from each fan of a layer that tints once the parts an earlier fan of the layer already
/// tints, so a software renderer is not handed the same ground four or five times over (the cones
/// of enemies crowding round the ant each cover about the screen). A fan goes as wide wedges and
/// rim strips (<see cref="FanWedges"/>); each wedge is tested in <see cref="Steps"/> bands from
/// its first corner out, and a band is left out when its four corners lie inside one earlier fan's
/// outline, <see cref="Margin"/> from its edges, and that fan's surface lies level with the band
/// there (from <see cref="Below"/> under it to <see cref="Above"/> over it), so the earlier fan
/// tints those pixels in its place. What stays covers at least all the rest, and the layer's
/// stencil or alpha still keeps any pixel from being tinted twice. The rim strips stay whole. The
/// cut fans come out in world space; the buffers are kept, so cutting allocates nothing once grown.
/// </summary>
public sealed class FanOverlapCut
{
    /// <summary>Bands a wedge is cut into, from its first corner to its rim.</summary>
    public const int Steps = 8;

    /// <summary>World units a band's corners must lie inside an earlier fan.</summary>
    public const float Margin = 0.02f;

    /// <summary>How far below and above the band (world units) the earlier fan's surface may lie.</summary>
    public const float Below = 0.03f;

    public const float Above = 0.05f;

    /// <summary>Earlier fans a band is tested against at most (the bits of a mask).</summary>
    public const int MaxCutters = 32;

    private readonly List<FanShape> _shapes = new();
    private readonly List<Output> _outputs = new();
    private int _count;
    private int[] _wedges = [];
    private uint[] _covered = [];
    private int[] _cutPoint = [];

    private sealed class Output
    {
        public Vector3[] Positions = [];
        public int[] Indices = [];
        public int PositionCount;
        public int IndexCount;
    }

    /// <summary>Fans added since <see cref="Clear"/>.</summary>
    public int Count => _count;

    public void Clear() => _count = 0;

    /// <summary>
    /// Adds the layer's next fan, the triangles (0, j + 1, j + 2) over <paramref name="positions"/>
    /// placed by <paramref name="world"/>, and cuts it by the fans added before it; false, and
    /// nothing added, when it is not such a fan or its outline is not convex (see
    /// <see cref="FanShape.TrySet"/>): it is then drawn as it is.
    /// </summary>
    public bool Add(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices, in Matrix4x4 world)
    {
        if (!FanWedges.IsFan(indices, positions.Length))
            return false;
        if (_count == _shapes.Count)
        {
            _shapes.Add(new FanShape());
            _outputs.Add(new Output());
        }
        var shape = _shapes[_count];
        if (!shape.TrySet(positions, world))
            return false;
        Cut(shape, _outputs[_count], Math.Min(_count, MaxCutters));
        _count++;
        return true;
    }

    /// <summary>World-space corners of fan <paramref name="index"/> as cut.</summary>
    public ReadOnlySpan<Vector3> Positions(int index) => _outputs[index].Positions.AsSpan(0, _outputs[index].PositionCount);

    /// <summary>Triangles of fan <paramref name="index"/> as cut, in the fan's winding.</summary>
    public ReadOnlySpan<int> Indices(int index) => _outputs[index].Indices.AsSpan(0, _outputs[index].IndexCount);

    private void Cut(FanShape shape, Output output, int cutters)
    {
        var points = shape.Points;
        int indexCount = 3 * (points.Length - 2);
        if (_wedges.Length < indexCount)
            _wedges = new int[indexCount];
        FanWedges.Write(points, _wedges);
        int grid = points.Length * (Steps + 1);
        if (_covered.Length < grid)
        {
            _covered = new uint[grid];
            _cutPoint = new int[grid];
        }
        _covered.AsSpan(0, grid).Fill(uint.MaxValue);
        _cutPoint.AsSpan(0, grid).Fill(-1);

        output.PositionCount = 0;
        output.IndexCount = 0;
        for (int i = 0; i < points.Length; i++)
            AddPosition(output, points[i]);
        for (int t = 0; t < indexCount; t += 3)
        {
            int a = _wedges[t + 1], b = _wedges[t + 2];
            // Rim strips start at a rim corner; only the wedges from the first corner are cut.
            if (_wedges[t] != 0 || cutters == 0)
            {
                AddTriangle(output, _wedges[t], a, b);
                continue;
            }
            int from = 0;
            for (int step = 0; step <= Steps; step++)
            {
                bool bandCovered = step < Steps && (Covered(shape, a, step, cutters) & Covered(shape, a, step + 1, cutters)
                    & Covered(shape, b, step, cutters) & Covered(shape, b, step + 1, cutters)) != 0;
                if (step < Steps && !bandCovered)
                    continue;
                // Steps from..step are not covered: draw them as one piece.
                if (step > from)
                    AddPiece(output, points, a, b, from, step);
                from = step + 1;
            }
        }
    }

    /// <summary>The earlier fans (as bits) that tint the point <paramref name="step"/> steps out along the edge to rim corner <paramref name="rim"/>.</summary>
    private uint Covered(FanShape shape, int rim, int step, int cutters)
    {
        int cell = rim * (Steps + 1) + step;
        if (_covered[cell] != uint.MaxValue)
            return _covered[cell];
        var p = PointOut(shape.Points, rim, step);
        uint mask = 0;
        for (int j = 0; j < cutters; j++)
        {
            if (_shapes[j].TryHeightAt(p.X, p.Z, Margin, out float height) && height >= p.Y - Below && height <= p.Y + Above)
                mask |= 1u << j;
        }
        _covered[cell] = mask;
        return mask;
    }

    /// <summary>The wedge (0, a, b) between <paramref name="from"/> and <paramref name="to"/> steps out, in its own winding.</summary>
    private void AddPiece(Output output, ReadOnlySpan<Vector3> points, int a, int b, int from, int to)
    {
        int outerA = CutPoint(output, points, a, to), outerB = CutPoint(output, points, b, to);
        if (from == 0)
        {
            AddTriangle(output, 0, outerA, outerB);
            return;
        }
        int innerA = CutPoint(output, points, a, from), innerB = CutPoint(output, points, b, from);
        AddTriangle(output, innerA, outerA, outerB);
        AddTriangle(output, innerA, outerB, innerB);
    }

    private int CutPoint(Output output, ReadOnlySpan<Vector3> points, int rim, int step)
    {
        if (step == Steps)
            return rim;
        int cell = rim * (Steps + 1) + step;
        if (_cutPoint[cell] < 0)
        {
            _cutPoint[cell] = output.PositionCount;
            AddPosition(output, PointOut(points, rim, step));
        }
        return _cutPoint[cell];
    }

    private static Vector3 PointOut(ReadOnlySpan<Vector3> points, int rim, int step) =>
        Vector3.Lerp(points[0], points[rim], (float)step / Steps);

    private static void AddPosition(Output output, Vector3 p)
    {
        if (output.PositionCount == output.Positions.Length)
            Array.Resize(ref output.Positions, Math.Max(128, output.Positions.Length * 2));
        output.Positions[output.PositionCount++] = p;
    }

    private static void AddTriangle(Output output, int a, int b, int c)
    {
        if (output.IndexCount + 3 > output.Indices.Length)
            Array.Resize(ref output.Indices, Math.Max(384, output.Indices.Length * 2));
        output.Indices[output.IndexCount++] = a;
        output.Indices[output.IndexCount++] = b;
        output.Indices[output.IndexCount++] = c;
    }
}
