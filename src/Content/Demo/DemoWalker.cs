using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// Walks the demo ant round a circle over the hills and swings its legs in the alternating
/// tripod gait of a real ant, so moving child parts can be seen being drawn.
/// </summary>
public sealed class DemoWalker : Component
{
    public Vector3 Centre;
    public float Radius = 0.45f;
    public float Speed = 0.18f;
    public Transform[] Legs = [];
    public Func<float, float, float> Ground = (_, _) => 0f;

    private float _angle;

    protected override void OnFrame()
    {
        float dt = World.Time.Delta;
        _angle += Speed / Radius * dt;
        var position = Centre + new Vector3(MathF.Sin(_angle), 0, MathF.Cos(_angle)) * Radius;
        position.Y = Ground(position.X, position.Z);
        var heading = new Vector3(MathF.Cos(_angle), 0, -MathF.Sin(_angle));
        Transform.SetPlacement(position, Rotation.Look(heading));
        float stride = MathF.Sin(_angle * 14f) * 22f;
        for (int i = 0; i < Legs.Length; i++)
        {
            // Front and back legs of one side swing with the middle leg of the other side.
            float phase = (i % 2 == 0) == (i / 2 % 2 == 0) ? 1f : -1f;
            Legs[i].LocalRotation = Rotation.FromEuler(0, BaseYaw(i) + stride * phase, 0);
        }
    }

    /// <summary>Legs 0, 2, 4 are on the right (front to back), 1, 3, 5 on the left.</summary>
    public static float BaseYaw(int leg)
    {
        float spread = (leg / 2 - 1) * 35f;
        return leg % 2 == 0 ? spread : 180f - spread;
    }
}
