using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// A free-look rig: the root follows <see cref="m_Target"/> at <see cref="m_MoveSpeed"/> per
/// second (in the step <see cref="updateType"/> names), turns by the look inputs at
/// <see cref="m_TurnSpeed"/> degrees per unit, and tilts its pivot (the camera's parent) between
/// -<see cref="m_TiltMin"/> and <see cref="m_TiltMax"/> degrees. It does not turn while the game is
/// paused. The look inputs are fed by the scene that uses the rig (<see cref="SetLookInput"/>).
/// </summary>
public class FreeCam : Component
{
    public enum UpdateType
    {
        PhysicsStep = 0,
        AfterMovement = 1,
        EachFrame = 2,
    }

    public Transform? m_Target;
    public UpdateType updateType = UpdateType.PhysicsStep;
    private Transform? cam;
    private Transform? pivot;
    public float m_MoveSpeed = 5f;
    public float m_TurnSpeed = 5f;
    public float m_TurnSmoothing = 5f;
    public float m_TiltMax = 75f;
    public float m_TiltMin = 45f;
    private float m_LookAngle;
    private float m_TiltAngle;
    private Vector3 m_PivotEulers;
    private Quaternion m_PivotTargetRot = Quaternion.Identity;
    private Quaternion m_TransformTargetRot = Quaternion.Identity;
    private float x;
    private float y;

    public Transform? Target => m_Target;

    public Transform? Cam { get => cam; set => cam = value; }

    public Transform? Pivot { get => pivot; set => pivot = value; }

    /// <summary>Look input for the next turn: horizontal and vertical, in units of <see cref="m_TurnSpeed"/>.</summary>
    public void SetLookInput(float horizontal, float vertical)
    {
        x = horizontal;
        y = vertical;
    }

    protected override void OnSetUp()
    {
        cam = GetComponent<Camera>()?.Transform ?? Object.GetComponentInChildren<Camera>()?.Transform;
        if (cam is null)
        {
            World.Log.Warning($"FreeCam: {Object.Path} holds no camera; the rig only follows its target");
            return;
        }
        pivot = cam.Object.Parent?.Transform;
        if (pivot is null)
            return;
        m_PivotEulers = pivot.EulerAngles;
        m_PivotTargetRot = pivot.LocalRotation;
        m_TransformTargetRot = Transform.LocalRotation;
    }

    protected override void OnFrame()
    {
        HandleRotationMovement();
        if (updateType == UpdateType.EachFrame)
            FollowTarget((float)World.Time.FrameDelta);
    }

    protected override void OnPhysicsStep()
    {
        if (updateType == UpdateType.PhysicsStep)
            FollowTarget((float)World.Time.FixedStep);
    }

    protected override void OnAfterMovement()
    {
        if (updateType == UpdateType.AfterMovement)
            FollowTarget((float)World.Time.FrameDelta);
    }

    protected void FollowTarget(float deltaTime)
    {
        if (!m_Target.Exists())
            return;
        Transform.Position = Vector3.Lerp(Transform.Position, m_Target!.Position, Math.Min(1f, m_MoveSpeed * deltaTime));
    }

    private void HandleRotationMovement()
    {
        if (World.Time.TimeScale < float.Epsilon)
            return;
        m_LookAngle += x * m_TurnSpeed;
        m_TransformTargetRot = Rotation.FromEuler(0f, m_LookAngle, 0f);
        m_TiltAngle = Math.Clamp(m_TiltAngle - y * m_TurnSpeed, -m_TiltMin, Math.Max(-m_TiltMin, m_TiltMax));
        m_PivotTargetRot = Rotation.FromEuler(m_TiltAngle, m_PivotEulers.Y, m_PivotEulers.Z);
        if (m_TurnSmoothing > 0f)
        {
            float t = Math.Min(1f, m_TurnSmoothing * (float)World.Time.FrameDelta);
            if (pivot is not null)
                pivot.LocalRotation = Quaternion.Slerp(pivot.LocalRotation, m_PivotTargetRot, t);
            Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, m_TransformTargetRot, t);
        }
        else
        {
            if (pivot is not null)
                pivot.LocalRotation = m_PivotTargetRot;
            Transform.LocalRotation = m_TransformTargetRot;
        }
    }
}
