using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// Shows an enemy's view cone as a red fan on the ground where the enemy stands: a fan of 101
/// vertices and 99 triangles in its own top-level object "mesh", made on the first frame and then
/// only moved, its vertices rewritten in world space after each frame's movement, so an enemy
/// anywhere in the scene's hierarchy gets its fan under its feet and no frame allocates. The rim
/// lies on the navigation surface's ground, so the fan shows on hills too; it is see-through, so
/// crumbs and the ant stay visible under it, and where the fans of several enemies overlap the
/// ground is tinted once, not darker for each fan. The fan leaves with its enemy.
/// </summary>
public class EnemyViewRange : Component
{
    public const string FanName = "mesh";
    public const int FanVertexCount = 101;
    public const float FanAngle = 90f;

    /// <summary>How far above the enemy's feet the fan lies, so the ground does not cover it.</summary>
    public const float FanLift = 0.1f;

    public static readonly Color FanColor = new(1f, 0.1f, 0.1f, 0.5f);

    private SceneObject? go;
    private MeshDisplay? mr;
    private Mesh? _mesh;
    private Material? _material;
    private bool _needShowViewRange = true;

    /// <summary>The fan's radius in world units; the level sets it to the enemy's sight range.</summary>
    public float radius = 5f;

    private readonly Vector3[] _vertices = new Vector3[FanVertexCount];
    private readonly float[] _rimSin = new float[FanVertexCount - 1];
    private readonly float[] _rimCos = new float[FanVertexCount - 1];
    private readonly int[] _triangles = new int[3 * FanVertexCount - 6];
    private float _rimAngle = float.NaN;

    /// <summary>The fan's object, once the first frame has made it.</summary>
    public SceneObject? Fan => go.Exists() ? go : null;

    public Mesh? FanMesh => _mesh;

    protected override void OnSetUp()
    {
        // A copy of a live enemy carries its original's fan; it makes its own.
        go = null;
        mr = null;
        _mesh = null;
        _material = null;
    }

    protected override void OnAfterMovement()
    {
        if (_needShowViewRange)
            ToDrawSectorSolid(Transform, Transform.Position + new Vector3(0f, FanLift, 0f), FanAngle, radius);
    }

    protected override void OnDisabled()
    {
        if (go is { IsLive: true })
            go.SetActive(false);
    }

    protected override void OnEnabled()
    {
        if (go is { IsLive: true })
            go.SetActive(true);
    }

    protected override void OnDestroyed()
    {
        if (go.Exists())
            World.Destroy(go);
    }

    /// <summary>
    /// Rewrites the fan round <paramref name="center"/> (world space), opening <paramref name="angle"/>
    /// degrees about <paramref name="t"/>'s forward, <paramref name="radius"/> long. The rim runs
    /// in 100 steps of a hundredth of the angle, from just past the left edge to just short of the right.
    /// </summary>
    public void ToDrawSectorSolid(Transform t, Vector3 center, float angle, float radius)
    {
        if (angle != _rimAngle)
            MeasureRim(angle);
        var f = t.Forward;
        _vertices[0] = center;
        for (int i = 0; i < _rimSin.Length; i++)
        {
            float s = _rimSin[i], c = _rimCos[i];
            _vertices[i + 1] = center + new Vector3(f.X * c + f.Z * s, f.Y, f.Z * c - f.X * s) * radius;
        }
        LayRimOnGround(center.Y);
        CreateMesh(_vertices);
    }

    /// <summary>
    /// A cone test: <paramref name="attacked"/> lies within <paramref name="radius"/> of
    /// <paramref name="attacker"/> and less than half of <paramref name="angle"/> degrees off its
    /// forward. Both limits are strict; a target on the attacker's own spot has no direction and is outside.
    /// </summary>
    public bool UmbrellaAttact(Transform attacker, Transform attacked, float angle, float radius)
    {
        var d = attacked.Position - attacker.Position;
        var direction = d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.Zero;
        // Rounding can push the dot of two unit vectors past 1, and its arccos to NaN.
        float cos = Math.Clamp(Vector3.Dot(direction, attacker.Forward), -1f, 1f);
        return MathF.Acos(cos) * Rotation.RadToDeg < angle * 0.5f && d.Length() < radius;
    }

    private SceneObject CreateMesh(Vector3[] vertices)
    {
        if (!go.Exists())
        {
            go = World.CreateObject(FanName);
            _mesh = new Mesh(Object.Name + " view cone");
            _material = new Material(Object.Name + " view cone", FanColor, isUnlit: true) { TintsOnce = true };
            mr = go.AddComponent(new MeshDisplay { Mesh = _mesh, Material = _material });
        }
        bool isNewShape = _mesh!.VertexCount != vertices.Length;
        _mesh.SetVertices(vertices);
        if (isNewShape)
        {
            for (int j = 0; j < vertices.Length - 2; j++)
            {
                _triangles[3 * j] = 0;
                _triangles[3 * j + 1] = j + 1;
                _triangles[3 * j + 2] = j + 2;
            }
            _mesh.SetTriangles(_triangles);
        }
        return go!;
    }

    /// <summary>Lifts or lowers each rim point to the ground's height there, as high above it as the centre is above the enemy's feet.</summary>
    private void LayRimOnGround(float centerHeight)
    {
        var surface = World.Navigation.Surface;
        if (surface is null)
            return;
        float lift = centerHeight - Transform.Position.Y;
        for (int i = 1; i < _vertices.Length; i++)
            _vertices[i].Y = surface.HeightAt(_vertices[i].X, _vertices[i].Z) + lift;
    }

    private void MeasureRim(float angle)
    {
        for (int i = 0; i < _rimSin.Length; i++)
        {
            float degrees = angle / 100f * (i - 1) - angle * 0.5f;
            float radians = degrees * Rotation.DegToRad;
            _rimSin[i] = MathF.Sin(radians);
            _rimCos[i] = MathF.Cos(radians);
        }
        _rimAngle = angle;
    }
}
