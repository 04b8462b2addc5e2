using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// Smooths bodies between physics steps for drawing: an object with an enabled
/// <see cref="RigidBody"/>, and everything below it, is drawn at the body's placement
/// interpolated by <see cref="GameTime.InterpolationFraction"/>; other objects at their
/// transforms. The desktop player installs it once with <see cref="Install"/>; headless worlds
/// keep drawing at the transforms unless a test installs it too. The nearest enabled body up the
/// parents decides, so a hat on the ant follows the ant's smoothed placement.
/// </summary>
public static class BodyInterpolation
{
    private static readonly Func<Transform, Matrix4x4> Placement = DrawnMatrix;

    /// <summary>Makes <paramref name="world"/>'s rendering model draw bodies interpolated.</summary>
    public static void Install(World world) => world.Rendering.DrawnPlacement = Placement;

    /// <summary>The world matrix to draw <paramref name="transform"/> with this frame.</summary>
    public static Matrix4x4 DrawnMatrix(Transform transform)
    {
        var matrix = transform.LocalToWorld;
        for (var o = transform.Object; o is not null; o = o.Parent)
        {
            var body = o.GetComponent<RigidBody>();
            if (body is null || !body.IsActiveAndEnabled)
                continue;
            float fraction = o.World.Time.InterpolationFraction;
            var bodyTransform = body.Transform;
            var position = bodyTransform.Position;
            var rotation = bodyTransform.Rotation;
            var drawnPosition = body.InterpolatedPosition(fraction);
            var drawnRotation = body.InterpolatedRotation(fraction);
            if (drawnPosition == position && drawnRotation == rotation)
                return matrix;
            // Out of the body's rigid frame as it stands, back in at its drawn placement; scale stays as it is.
            var correction = Matrix4x4.CreateTranslation(-position)
                * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation))
                * Matrix4x4.CreateFromQuaternion(drawnRotation)
                * Matrix4x4.CreateTranslation(drawnPosition);
            return matrix * correction;
        }
        return matrix;
    }
}
