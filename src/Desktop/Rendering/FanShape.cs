using System.Numerics;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// A fan (first corner, then its rim in order) seen from above, in world space: where it lies on
/// the ground plane and how high its surface is there. Only a fan whose outline is convex on the
/// ground plane and turns less than half a circle is taken (<see cref="TrySet"/>); a sight fan is
/// one. Reused frame after frame, so reading a fan allocates nothing once its arrays are grown.
/// </summary>
public sealed class FanShape
{
    private Vector3[] _points = [];
    private float[] _angles = [];
    private int _rim;
    private float _turn;
    private Vector2 _firstRay;

    /// <summary>Corners: the first corner, then the rim.</summary>
    public ReadOnlySpan<Vector3> Points => _points.AsSpan(0, _rim + 1);

    /// <summary>
    /// Reads the fan over <paramref name="positions"/> (in mesh space) placed by
    /// <paramref name="world"/>; false when its outline on the ground plane is not convex, turns
    /// back or spans half a circle or more, or its corners crowd onto one point.
    /// </summary>
    public bool TrySet(ReadOnlySpan<Vector3> positions, in Matrix4x4 world)
    {
        _rim = positions.Length - 1;
        if (_rim < 2)
            return false;
        if (_points.Length < positions.Length)
        {
            _points = new Vector3[positions.Length];
            _angles = new float[positions.Length];
        }
        for (int i = 0; i < positions.Length; i++)
            _points[i] = Vector3.Transform(positions[i], world);
        var apex = Flat(_points[0]);
        _firstRay = Flat(_points[1]) - apex;
        var lastRay = Flat(_points[_rim]) - apex;
        float side = Cross(_firstRay, lastRay);
        if (_firstRay.LengthSquared() < 1e-8f || side == 0f)
            return false;
        _turn = MathF.Sign(side);
        _angles[1] = 0f;
        for (int m = 2; m <= _rim; m++)
        {
            _angles[m] = AngleOf(Flat(_points[m]) - apex);
            // Each rim corner further round than the one before, and the rim bending toward the first corner.
            if (!(_angles[m] > _angles[m - 1]) || _angles[m] >= MathF.PI)
                return false;
            if (m < _rim && _turn * Cross(Flat(_points[m]) - Flat(_points[m - 1]), Flat(_points[m + 1]) - Flat(_points[m])) < 0f)
                return false;
        }
        return true;
    }

    /// <summary>
    /// The fan's surface height over the ground-plane point (<paramref name="x"/>, <paramref name="z"/>)
    /// when that point lies inside its outline, at least <paramref name="margin"/> from its edges.
    /// </summary>
    public bool TryHeightAt(float x, float z, float margin, out float height)
    {
        height = 0f;
        var apex = Flat(_points[0]);
        var q = new Vector2(x, z);
        var v = q - apex;
        float angle = AngleOf(v);
        if (angle < 0f || angle > _angles[_rim])
            return false;
        float length = v.Length();
        if (DistanceToRay(length, angle) < margin || DistanceToRay(length, _angles[_rim] - angle) < margin)
            return false;
        int m = Sliver(angle);
        var a = Flat(_points[m]);
        var b = Flat(_points[m + 1]);
        // Barycentric weights in the sliver (first corner, a, b); the first corner's weight says which side of the chord.
        float area = Cross(a - apex, b - apex);
        if (area * _turn <= 0f)
            return false;
        float wa = Cross(q - apex, b - apex) / area;
        float wb = Cross(a - apex, q - apex) / area;
        float wApex = 1f - wa - wb;
        float chord = Vector2.Distance(a, b);
        if (wApex * MathF.Abs(area) / chord < margin)
            return false;
        height = wApex * _points[0].Y + wa * _points[m].Y + wb * _points[m + 1].Y;
        return true;
    }

    /// <summary>The sliver (first corner, m, m + 1) whose angles hold <paramref name="angle"/>.</summary>
    private int Sliver(float angle)
    {
        int low = 1, high = _rim - 1;
        while (low < high)
        {
            int middle = (low + high + 1) / 2;
            if (_angles[middle] <= angle)
                low = middle;
            else
                high = middle - 1;
        }
        return low;
    }

    /// <summary>How far round from the first rim ray, the way the rim turns, in (−π, π].</summary>
    private float AngleOf(Vector2 ray) => MathF.Atan2(_turn * Cross(_firstRay, ray), Vector2.Dot(_firstRay, ray));

    private static float DistanceToRay(float length, float angle) => angle >= MathF.PI / 2f ? length : length * MathF.Sin(angle);

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
