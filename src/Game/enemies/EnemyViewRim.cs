using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// A darker edge round an enemy's view cone: a band <see cref="Width"/> world units wide just
/// inside the fan's arc and its two sides, in its own top-level object "rim", its vertices
/// rewritten after each frame's movement from the fan of the <see cref="EnemyViewRange"/> on the
/// same object (so it must come after that component). The fans of several enemies tint the
/// ground as one layer; their rims are drawn over it, so each enemy's cone keeps its own outline
/// where cones overlap. Leaves with its enemy.
/// </summary>
public class EnemyViewRim : Component
{
    public const string RimName = "rim";

    /// <summary>How wide the band is, world units.</summary>
    public const float Width = 0.07f;

    /// <summary>How far above the fan the band lies, so the two do not fight over the same depth.</summary>
    public const float Lift = 0.005f;

    public static readonly Color RimColor = new(0.85f, 0.05f, 0.05f, 0.8f);

    private const int ArcPoints = EnemyViewRange.FanVertexCount - 1;
    private const int SideStart = 2 * ArcPoints;
    public const int RimVertexCount = SideStart + 8;

    private readonly Vector3[] _vertices = new Vector3[RimVertexCount];
    private readonly int[] _triangles = new int[3 * (2 * (ArcPoints - 1) + 4)];
    private EnemyViewRange? _fan;
    private SceneObject? _rim;
    private Mesh? _mesh;

    /// <summary>The band's object, once the first frame has made it.</summary>
    public SceneObject? Rim => _rim.Exists() ? _rim : null;

    public Mesh? RimMesh => _mesh;

    protected override void OnSetUp()
    {
        // A copy of a live enemy carries its original's band; it makes its own.
        _rim = null;
        _mesh = null;
        _fan = GetComponent<EnemyViewRange>();
    }

    protected override void OnAfterMovement()
    {
        if (_fan is null || !_fan.IsActiveAndEnabled || _fan.FanMesh is not { VertexCount: EnemyViewRange.FanVertexCount } fan)
            return;
        Outline(fan.Positions);
        if (!_rim.Exists())
        {
            _rim = World.CreateObject(RimName);
            _mesh = new Mesh(Object.Name + " view cone rim");
            _rim.AddComponent(new MeshDisplay { Mesh = _mesh, Material = new Material(Object.Name + " view cone rim", RimColor, isUnlit: true) });
            _mesh.SetVertices(_vertices);
            FaceUp();
            _mesh.SetTriangles(_triangles);
        }
        else
        {
            _mesh!.SetVertices(_vertices);
        }
    }

    protected override void OnDisabled()
    {
        if (_rim is { IsLive: true })
            _rim.SetActive(false);
    }

    protected override void OnEnabled()
    {
        if (_rim is { IsLive: true })
            _rim.SetActive(true);
    }

    protected override void OnDestroyed()
    {
        if (_rim.Exists())
            World.Destroy(_rim);
    }

    /// <summary>The band's vertices from the fan's: the arc, each point paired with one a band's width nearer the centre, then the two sides.</summary>
    private void Outline(ReadOnlySpan<Vector3> fan)
    {
        var centre = fan[0];
        var lift = new Vector3(0f, Lift, 0f);
        for (int i = 0; i < ArcPoints; i++)
        {
            var outer = fan[i + 1];
            float reach = new Vector2(outer.X - centre.X, outer.Z - centre.Z).Length();
            float kept = reach > Width ? 1f - Width / reach : 0f;
            _vertices[2 * i] = outer + lift;
            _vertices[2 * i + 1] = centre + (outer - centre) * kept + lift;
        }
        var middle = fan[1 + ArcPoints / 2];
        Side(SideStart, centre, fan[1], middle, lift);
        Side(SideStart + 4, centre, fan[ArcPoints], middle, lift);
    }

    /// <summary>A band from the centre to the arc's end <paramref name="end"/>, on the side toward <paramref name="inside"/>.</summary>
    private void Side(int first, Vector3 centre, Vector3 end, Vector3 inside, Vector3 lift)
    {
        var along = new Vector2(end.X - centre.X, end.Z - centre.Z);
        var across = along.LengthSquared() > 0f ? Vector2.Normalize(new Vector2(-along.Y, along.X)) : Vector2.Zero;
        if (Vector2.Dot(across, new Vector2(inside.X - centre.X, inside.Z - centre.Z)) < 0f)
            across = -across;
        var shift = new Vector3(across.X, 0f, across.Y) * Width;
        _vertices[first] = centre + lift;
        _vertices[first + 1] = end + lift;
        _vertices[first + 2] = centre + shift + lift;
        _vertices[first + 3] = end + shift + lift;
    }

    /// <summary>The band's triangles, each wound to face up, so it shows from above like the fan.</summary>
    private void FaceUp()
    {
        int n = 0;
        for (int i = 0; i < ArcPoints - 1; i++)
        {
            n = Triangle(n, 2 * i, 2 * i + 2, 2 * i + 1);
            n = Triangle(n, 2 * i + 1, 2 * i + 2, 2 * i + 3);
        }
        for (int side = SideStart; side < RimVertexCount; side += 4)
        {
            n = Triangle(n, side, side + 1, side + 2);
            n = Triangle(n, side + 2, side + 1, side + 3);
        }
    }

    private int Triangle(int n, int a, int b, int c)
    {
        float up = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]).Y;
        _triangles[n] = a;
        _triangles[n + 1] = up >= 0f ? b : c;
        _triangles[n + 2] = up >= 0f ? c : b;
        return n + 3;
    }
}
