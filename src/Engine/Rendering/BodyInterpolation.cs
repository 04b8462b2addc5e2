using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// Smooths bodies between physics steps for drawing: an object with an enabled
/// <see cref="RigidBody"/>, and everything below it, is drawn at the body's placement
/// interpolated by <see cref="GameTime.InterpolationFraction"/>; other objects at their
/// transforms. The desktop player installs it once per world with <see cref="Install"/>;
/// headless worlds keep drawing at the transforms unless a test installs it too. The nearest
/// enabled body up the parents decides, so a hat on the ant follows the ant's smoothed placement.
/// </summary>
public sealed class BodyInterpolation
{
    private readonly World _world;

    // The parts of one model are mostly asked for one after another, so the last body's
    // correction is kept until the body, the frame, the fraction or the body's placement changes.
    private RigidBody? _lastBody;
    private long _lastFrame = -1;
    private float _lastFraction;
    private int _lastVersion;
    private Matrix4x4 _lastCorrection;
    private bool _lastMoves;

    private BodyInterpolation(World world) => _world = world;

    /// <summary>Makes <paramref name="world"/>'s rendering model draw bodies interpolated.</summary>
    public static void Install(World world) => world.Rendering.DrawnPlacement = new BodyInterpolation(world).DrawnMatrix;

    /// <summary>The world matrix to draw <paramref name="transform"/> with this frame.</summary>
    public Matrix4x4 DrawnMatrix(Transform transform)
    {
        var matrix = transform.LocalToWorld;
        for (var o = transform.Object; o is not null; o = o.Parent)
        {
            var body = o.GetComponent<RigidBody>();
            if (body is null || !body.IsActiveAndEnabled)
                continue;
            Correct(body);
            return _lastMoves ? matrix * _lastCorrection : matrix;
        }
        return matrix;
    }

    /// <summary>The move from where the body stands to where it is drawn: out of its rigid frame and back in at the drawn placement, scale untouched.</summary>
    private void Correct(RigidBody body)
    {
        var time = _world.Time;
        float fraction = time.InterpolationFraction;
        var bodyTransform = body.Transform;
        if (ReferenceEquals(body, _lastBody) && _lastFrame == time.FrameCount && _lastFraction == fraction && _lastVersion == bodyTransform.Version)
            return;
        _lastBody = body;
        _lastFrame = time.FrameCount;
        _lastFraction = fraction;
        _lastVersion = bodyTransform.Version;

        var position = bodyTransform.Position;
        var rotation = bodyTransform.Rotation;
        var drawnPosition = body.InterpolatedPosition(fraction);
        var drawnRotation = body.InterpolatedRotation(fraction);
        _lastMoves = drawnPosition != position || drawnRotation != rotation;
        if (!_lastMoves)
            return;
        var turn = Quaternion.Concatenate(Quaternion.Conjugate(rotation), drawnRotation);
        var correction = Matrix4x4.CreateFromQuaternion(turn);
        correction.Translation = drawnPosition - Vector3.Transform(position, turn);
        _lastCorrection = correction;
    }
}
