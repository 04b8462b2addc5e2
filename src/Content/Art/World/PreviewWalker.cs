using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// Only for the art preview scene: walks the ant round a circle on the ground, now walking and
/// now running, and feeds its animator's "speed", so the gait can be looked at.
/// </summary>
public sealed class PreviewWalker : Component
{
    public Vector3 Centre;
    public float Radius = 0.5f;
    public LevelTerrain? Ground;
    public Animator? Animator;

    private float _angle;

    protected override void OnFrame()
    {
        float dt = World.Time.Delta;
        // Four seconds walking, two running.
        bool running = World.Time.Time % 6f > 4f;
        float speed = running ? 2f : 0.6f;
        Animator?.SetFloat(AntAnimatorGraph.Speed, speed);
        _angle += speed * 0.35f / Radius * dt;
        var position = Centre + new Vector3(MathF.Sin(_angle), 0, MathF.Cos(_angle)) * Radius;
        position.Y = Ground?.HeightAt(position.X, position.Z) ?? 0f;
        var heading = new Vector3(MathF.Cos(_angle), 0, -MathF.Sin(_angle));
        Transform.SetPlacement(position, Rotation.Look(heading));
    }
}
