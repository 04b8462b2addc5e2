using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace PlayerLogic;

/// <summary>
/// Steers the ant: each physics step the "MoveJoystick" deflection, turned by the main camera's
/// yaw, becomes the ant's ground velocity at up to <see cref="maxSpeed"/> units per second (the
/// vertical velocity is left to physics, so the ant falls off ledges and follows slopes), and the
/// ant turns toward where it goes at <see cref="rotSpeed"/>. Holding "RunBt" sets
/// <see cref="isRun"/>. Once the HUD reports the ant dead it no longer steers.
/// </summary>
public class PlayerMovement : Component
{
    public const string TAG = "PlayerMovement: ";

    public Joystick? moveStick;
    private RigidBody? _rigid;
    public float maxSpeed = 1f;
    public float rotSpeed = 10f;
    public Camera? mainCam;
    private Vector3 _joyStickVector;
    public bool isRun;
    private PointerHooks? _trigger;

    /// <summary>The joystick deflection (x, 0, y) read in the latest physics step.</summary>
    public Vector3 JoyStickVector => _joyStickVector;

    protected override void OnStart()
    {
        if (Published.IsLive(PlayerActPanel.Instance))
            _trigger = Brix.GetComponentsFromChildren<PointerHooks>("RunBt", PlayerActPanel.Instance!.Transform);
        if (_trigger is null)
            World.Log.Warning(TAG + "no HUD \"RunBt\" with pointer hooks; the ant cannot run");
        AddRunTriggerListener();
        moveStick = World.Find("MoveJoystick")?.GetComponent<Joystick>();
        if (moveStick is null)
            World.Log.Warning(TAG + "no \"MoveJoystick\" joystick in the level; the ant cannot be steered");
        _rigid = GetComponent<RigidBody>();
        if (_rigid is null)
            World.Log.Warning(TAG + $"{Object.Path} has no rigid body; it cannot move");
        mainCam = MainCamera.FindOrWarn(World, nameof(PlayerMovement));
        if (mainCam?.GetComponent<CameraFollower>() is { } follower)
            follower.target = Transform;
    }

    protected override void OnPhysicsStep()
    {
        if (Published.IsLive(PlayerActPanel.Instance) && PlayerActPanel.Instance!.isDie)
            return;
        MoveAndRot();
    }

    /// <summary>Replaces the hook's entries with exactly pointer-down → run, pointer-up → walk.</summary>
    public void AddRunTriggerListener()
    {
        if (_trigger is null)
            return;
        _trigger.Entries = new List<PointerHookEntry>
        {
            new(PointerHookKind.PointerDown, OnPointerDown),
            new(PointerHookKind.PointerUp, OnPointerUp),
        };
    }

    public void OnPointerDown(PointerEvent data) => isRun = true;

    public void OnPointerUp(PointerEvent data) => isRun = false;

    /// <summary>One physics step of steering: camera-relative ground velocity and a turn toward it.</summary>
    public void MoveAndRot()
    {
        _joyStickVector = moveStick.Exists() ? moveStick!.DeflectionXZ : Vector3.Zero;
        float yaw = mainCam.Exists() ? mainCam!.Transform.EulerAngles.Y : 0f;
        var direction = Vector3.Transform(_joyStickVector, Rotation.FromEuler(0f, yaw, 0f));
        if (_rigid.Exists())
        {
            var ground = direction * maxSpeed;
            _rigid!.Velocity = new Vector3(ground.X, _rigid.Velocity.Y, ground.Z);
        }
        if (Vector3.DistanceSquared(_joyStickVector, Vector3.Zero) < 1e-10f)
            return;
        var wanted = Rotation.Look(direction, VectorMath.Up);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, wanted, Math.Clamp(rotSpeed * (float)World.Time.FixedStep, 0f, 1f));
    }
}
