using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// The level camera: orbits the ant at yaw <c>pos.x</c>, pitch <c>pos.y</c> (degrees, pitch held
/// in [-20, 45]) and distance <c>pos.z</c> (world units), turned by dragging on the "RotPad" touch
/// pad at <see cref="sensitivity"/> degrees per second. It pulls in before anything on
/// <see cref="hitLayer"/> between the ant and itself (never closer than 0.2) and eases back out to
/// <see cref="camDistance"/> at rate <see cref="smooth"/> per second; a new distance shows one
/// frame later. It runs after every frame step, so it sees the ant where it moved this frame.
/// </summary>
public class CameraFollower : Component
{
    public const float MinPitch = -20f;
    public const float MaxPitch = 45f;
    public const float MinDistance = 0.2f;
    public const float PivotHeight = 0.1f;

    public Transform? target;
    public int hitLayer = GameLayers.CameraHitMask;
    public float camDistance = 1f;
    public int sensitivity = 150;
    public int smooth = 3;
    public Vector3 pos;
    private TouchPad? _rotPad;

    protected override void OnStart()
    {
        pos = new Vector3(1f, 30f, camDistance);
        _rotPad = World.Find("RotPad")?.GetComponent<TouchPad>();
        if (_rotPad is null)
            World.Log.Warning($"CameraFollower: no \"RotPad\" touch pad in the level; {Object.Path} cannot be turned");
        if (World.FindWithTag("Player") is { } player)
            target = player.Transform;
    }

    protected override void OnAfterMovement()
    {
        if (!target.Exists())
            return;
        float dt = (float)World.Time.FrameDelta;
        var pivot = target!.LocalPosition + new Vector3(0f, PivotHeight, 0f);
        if (_rotPad.Exists() && _rotPad!.isRotateScreen)
        {
            pos.X += dt * (_rotPad.GetAxis(InputNames.MouseX) * sensitivity);
            pos.Y -= dt * (_rotPad.GetAxis(InputNames.MouseY) * sensitivity);
        }
        pos.Y = Math.Clamp(pos.Y, MinPitch, MaxPitch);
        var offset = Vector3.Transform(new Vector3(0f, 0f, -pos.Z), Rotation.FromEuler(pos.Y, pos.X, 0f));
        var direction = offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : -Vector3.UnitZ;
        if (World.Physics.Raycast(pivot, direction, camDistance + MinDistance, hitLayer, out var hit))
            pos.Z = Math.Clamp(hit.Distance - MinDistance, MinDistance, Math.Max(MinDistance, camDistance));
        else
            pos.Z += (camDistance - pos.Z) * Math.Min(1f, dt * smooth);
        Transform.LocalPosition = pivot + offset;
        Transform.LookAt(pivot, VectorMath.Up);
    }
}
