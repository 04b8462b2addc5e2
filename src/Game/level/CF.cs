using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// A camera that trails its target from behind and above: it follows the target's heading at
/// <see cref="rotationDamping"/> and its height at <see cref="heightDamping"/> per second, stays
/// <see cref="distance"/> behind in the ground plane and looks at a point
/// <see cref="offsetHeight"/> above the target.
/// </summary>
public class CF : Component
{
    public Transform? target;
    public float distance = 15f;
    public float height = 6f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public float offsetHeight = 1f;
    private Transform? selfTransform;

    protected override void OnStart() => selfTransform = Transform;

    protected override void OnAfterMovement()
    {
        if (!target.Exists() || selfTransform is null)
            return;
        float dt = (float)World.Time.FrameDelta;
        float wantedYaw = target!.EulerAngles.Y;
        float wantedHeight = target.Position.Y + height;
        float yaw = LerpAngle(selfTransform.EulerAngles.Y, wantedYaw, Math.Min(1f, rotationDamping * dt));
        float h = float.Lerp(selfTransform.Position.Y, wantedHeight, Math.Min(1f, heightDamping * dt));
        var behind = Vector3.Transform(Vector3.UnitZ, Rotation.FromEuler(0f, yaw, 0f)) * distance;
        var position = target.Position - behind;
        position.Y = h;
        selfTransform.Position = position;
        selfTransform.LookAt(target.Position + new Vector3(0f, offsetHeight, 0f), VectorMath.Up);
    }

    /// <summary>Interpolates degrees along the shorter arc.</summary>
    private static float LerpAngle(float from, float to, float t)
    {
        float delta = ((to - from) % 360f + 540f) % 360f - 180f;
        return from + delta * t;
    }
}
