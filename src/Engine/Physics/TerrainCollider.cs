using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// The ground: a height field over an axis-aligned rectangle of <see cref="SizeX"/> by
/// <see cref="SizeZ"/> world units whose minimum corner is the object's world position plus
/// <see cref="Origin"/> (the object's rotation and scale are not applied). Heights are world
/// units above that corner, <see cref="Resolution"/> samples per side, row by row along z:
/// <c>Heights[z * Resolution + x]</c>. Everything under the surface counts as solid. Without
/// heights the terrain is flat.
/// <para>
/// The height array is kept, not copied: after changing it in place call
/// <see cref="HeightsChanged"/>. A size that is not positive, a resolution below 2, an array of
/// the wrong length or a height that is not a number logs one warning and the terrain is ignored.
/// </para>
/// </summary>
public sealed class TerrainCollider : Collider
{
    private HeightField _field;
    private Vector3 _origin;
    private float _sizeX = 10f;
    private float _sizeZ = 10f;
    private int _resolution = 2;
    private float[] _heights = new float[4];
    private bool _heightsAreNumbers = true;
    private int _fieldTransformVersion = -1;
    private int _fieldPropertyVersion = -1;

    public TerrainCollider() => _field = new HeightField(this);

    /// <summary>The minimum corner relative to the object's world position.</summary>
    public Vector3 Origin
    {
        get => _origin;
        set
        {
            _origin = value;
            MarkShapeChanged();
        }
    }

    public float SizeX
    {
        get => _sizeX;
        set
        {
            _sizeX = value;
            MarkShapeChanged();
        }
    }

    public float SizeZ
    {
        get => _sizeZ;
        set
        {
            _sizeZ = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Samples per side (at least 2).</summary>
    public int Resolution => _resolution;

    /// <summary>The caller's height array, <see cref="Resolution"/> squared long.</summary>
    public float[] Heights => _heights;

    /// <summary>Takes <paramref name="resolution"/> × <paramref name="resolution"/> heights (the array is kept, not copied).</summary>
    public void SetHeights(int resolution, float[] heights)
    {
        _resolution = resolution;
        _heights = heights ?? [];
        HeightsChanged();
    }

    /// <summary>Call after changing <see cref="Heights"/> in place; the physics world picks the change up at its next step.</summary>
    public void HeightsChanged()
    {
        _heightsAreNumbers = true;
        for (int i = 0; i < _heights.Length; i++)
        {
            if (!float.IsFinite(_heights[i]))
            {
                _heightsAreNumbers = false;
                break;
            }
        }
        MarkShapeChanged();
    }

    /// <summary>The surface height at world x, z (the nearest edge outside the rectangle); 0 while the terrain is ill-formed.</summary>
    public float SampleHeight(float x, float z) => Refresh() ? _field.HeightAt(x, z) : 0f;

    /// <summary>The unit surface normal at world x, z; straight up while the terrain is ill-formed.</summary>
    public Vector3 SampleNormal(float x, float z) => Refresh() ? _field.NormalAt(x, z) : VectorMath.Up;

    /// <summary>
    /// The world corners of triangle <paramref name="half"/> (0 or 1) of cell (<paramref name="i"/>,
    /// <paramref name="j"/>), 0 to <see cref="Resolution"/> − 2 along x and z, cut as
    /// <see cref="GroundTriangulation"/> cuts every cell: the triangles the terrain stands on, for
    /// building the mesh that shows it. Throws for a cell outside the grid or while the terrain
    /// is ill-formed, as a mesh of a terrain that is not there would be a fault.
    /// </summary>
    public void CellTriangle(int i, int j, int half, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        if (!Refresh())
            throw new InvalidOperationException($"{Object.Path}: the terrain {DescribeBadShape()}, so it has no triangles");
        if ((uint)i > (uint)(_resolution - 2) || (uint)j > (uint)(_resolution - 2) || (uint)half > 1u)
            throw new ArgumentOutOfRangeException(nameof(i), $"{Object.Path}: cell ({i}, {j}) half {half} is outside the {_resolution - 1} x {_resolution - 1} cells of two halves");
        _field.Triangle(i, j, half, out a, out b, out c);
    }

    internal HeightField Field => _field;

    internal override bool TryBuildShape(out ColliderShape shape)
    {
        bool good = Refresh();
        shape = ColliderShape.Terrain(good ? _field.Bounds : default);
        return good;
    }

    internal override string DescribeBadShape() =>
        $"has size {_sizeX} x {_sizeZ}, resolution {_resolution}, {_heights.Length} heights{(_heightsAreNumbers ? "" : " (some not numbers)")} at {Transform.Position + _origin}";

    /// <summary>Brings the height field in line with the settings; false when they make no terrain.</summary>
    private bool Refresh()
    {
        if (_field.Owner != this)
        {
            // A copy of a terrain starts out sharing its original's field.
            _field = new HeightField(this);
            _fieldPropertyVersion = -1;
        }
        var transform = Transform;
        var origin = transform.Position + _origin;
        bool good = _sizeX > 0f && _sizeZ > 0f && float.IsFinite(_sizeX) && float.IsFinite(_sizeZ)
            && _resolution >= 2 && _heights.Length == _resolution * _resolution && _heightsAreNumbers
            && VectorMath.IsFinite(origin);
        if (!good)
        {
            _fieldPropertyVersion = -1;
            return false;
        }
        if (transform.Version != _fieldTransformVersion || PropertyVersion != _fieldPropertyVersion)
        {
            _field.Set(origin, _sizeX, _sizeZ, _resolution, _heights);
            _fieldTransformVersion = transform.Version;
            _fieldPropertyVersion = PropertyVersion;
        }
        return true;
    }
}
