using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>A camera that keeps its height and follows its target in the ground plane, <see cref="ZOffset"/> along z, a tenth of the way each physics step.</summary>
public class CameraFollow : Component
{
    public Transform? target;
    public float ZOffset;

    protected override void OnPhysicsStep()
    {
        if (!target.Exists())
            return;
        var here = Transform.Position;
        var wanted = new Vector3(target!.Position.X, here.Y, target.Position.Z + ZOffset);
        Transform.Position = Vector3.Lerp(here, wanted, 0.1f);
    }
}
