using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>
/// Keeps the follow camera where the player can see from: inside the garden's hedge, out of the
/// ant's own body and above the ground. Runs after the camera's own after-movement step on the
/// same object. Where the orbit would put the camera in the hedge, it stops at the hedge's face
/// and rises by as much, looking down on the ant from the same distance. Where the orbit pulls in
/// before a slope or a stone nearer than the ant is long (backing toward the camera brings the
/// ant's head to it), it rises over the ant as far from it as <see cref="BodyClearance"/>, so the
/// whole ant stays on the screen. Where it would dip under a slope it sits on top of it. Each
/// time it looks at the ant again, as the orbit does.
/// </summary>
public sealed class CameraInsideGarden : Component
{
    /// <summary>How far above the ground the camera's eye stays, enough for its near plane.</summary>
    public const float GroundClearance = 0.08f;

    /// <summary>
    /// How near the camera's eye may come to the point it looks at over the ant: the ant and what
    /// it carries reach about 0.25 from there, and this leaves room for the near plane and keeps
    /// the ant inside the picture.
    /// </summary>
    public const float BodyClearance = 0.45f;

    private CameraFollower? _follower;

    /// <summary>Half the garden's width and depth the camera may use, measured from the centre.</summary>
    public float HalfX { get; set; }

    public float HalfZ { get; set; }

    /// <summary>The ground height at a point of the garden.</summary>
    public Func<float, float, float>? GroundAt { get; set; }

    protected override void OnStart() => _follower = GetComponent<CameraFollower>();

    protected override void OnAfterMovement()
    {
        if (!_follower.Exists() || !_follower!.target.Exists())
            return;
        var pivot = _follower.target!.Position + new Vector3(0f, CameraFollower.PivotHeight, 0f);
        var eye = Transform.Position;
        var kept = Keep(eye, pivot);
        if (kept == eye)
            return;
        Transform.Position = kept;
        Transform.LookAt(pivot, VectorMath.Up);
    }

    /// <summary>Where the camera may stand instead of <paramref name="eye"/>, orbiting <paramref name="pivot"/>.</summary>
    public Vector3 Keep(Vector3 eye, Vector3 pivot)
    {
        var kept = new Vector3(Math.Clamp(eye.X, -HalfX, HalfX), eye.Y, Math.Clamp(eye.Z, -HalfZ, HalfZ));
        if (kept.X != eye.X || kept.Z != eye.Z)
        {
            // Rise by what the hedge took, so the ant stays as far away and as large on the screen.
            float distance = Vector3.Distance(eye, pivot);
            float across = new Vector2(kept.X - pivot.X, kept.Z - pivot.Z).Length();
            float rise = MathF.Sqrt(MathF.Max(0f, distance * distance - across * across));
            kept.Y = MathF.Max(eye.Y, pivot.Y + rise);
        }
        if (Vector3.DistanceSquared(kept, pivot) < BodyClearance * BodyClearance)
        {
            // Keep the ground-plane distance, so the camera stays before what pulled it in, and look down over the ant.
            float across = new Vector2(kept.X - pivot.X, kept.Z - pivot.Z).Length();
            kept.Y = pivot.Y + MathF.Sqrt(MathF.Max(0f, BodyClearance * BodyClearance - across * across));
        }
        if (GroundAt is not null)
            kept.Y = MathF.Max(kept.Y, GroundAt(kept.X, kept.Z) + GroundClearance);
        return kept;
    }
}
