using AntHaul.Engine;
using AntHaul.Game;

namespace PlayerLogic;

/// <summary>
/// Drives the ant's animator and speed: walking (speed limit 1, blend "speed" = how far the stick
/// is pushed, camera distance 1) or, with the run button held and the stick pressed, running
/// (limit 1.7, blend 2, camera distance 1.6). Plays "hit" on a bite (not once dead) and "die" on defeat; a hit
/// that arrives near the end of the hit animation does not replay it.
/// </summary>
public class PlayerAnmCtl : Component
{
    public const string TAG = "PlayerAnmCtl: ";
    public const float WalkSpeed = 1f;
    public const float RunSpeed = 1.7f;
    public const float WalkCamDistance = 1f;
    public const float RunCamDistance = 1.6f;

    private Animator? _anm;
    private AnimatorState? _info;
    private PlayerMovement? _movement;
    private CameraFollower? _camFollower;
    public static PlayerAnmCtl? Instance;
    private readonly int _walkRunId = AnimatorParameters.IdOf("speed");
    private readonly int _hitId = AnimatorParameters.IdOf("hit");
    private readonly int _dieId = AnimatorParameters.IdOf("die");

    protected override void OnSetUp() => Instance = this;

    protected override void OnStart()
    {
        _anm = GetComponent<Animator>();
        if (_anm is null)
            World.Log.Warning(TAG + $"{Object.Path} has no animator; the ant is not animated");
        _movement = World.FindWithTag("Player")?.GetComponent<PlayerMovement>();
        if (_movement is null)
            World.Log.Warning(TAG + "no PlayerMovement on the object tagged \"Player\"; walk and run speeds are not set");
        _camFollower = MainCamera.FindOrWarn(World, nameof(PlayerAnmCtl))?.GetComponent<CameraFollower>();
    }

    protected override void OnFrame()
    {
        if (_anm.Exists())
        {
            _info = _anm!.CurrentState;
            if (_info is not null && _info.Name == "hit" && _anm.CurrentStateNormalizedTime >= 0.9f)
                _anm.ResetTrigger(_hitId);
        }
        WalkAndRun();
    }

    /// <summary>Sets the speed limit, the walk/run blend and the camera distance for this frame.</summary>
    public void WalkAndRun()
    {
        if (!_movement.Exists())
            return;
        var stick = _movement!.moveStick;
        if (_movement.isRun)
        {
            if (!stick.Exists() || !stick!.IsPressed)
                return;
            Apply(RunSpeed, 2f, RunCamDistance);
            return;
        }
        Apply(WalkSpeed, stick.Exists() ? stick!.Fraction : 0f, WalkCamDistance);
    }

    /// <summary>Flinches at a bite; a dead ant keeps its death pose.</summary>
    public void BeHurtAnm()
    {
        if (Published.IsLive(PlayerActPanel.Instance) && PlayerActPanel.Instance!.isDie)
            return;
        if (_anm.Exists())
            _anm!.SetTrigger(_hitId);
    }

    public void DieAnm()
    {
        if (_anm.Exists())
            _anm!.SetTrigger(_dieId);
    }

    private void Apply(float speedLimit, float blend, float camDistance)
    {
        _movement!.maxSpeed = speedLimit;
        if (_anm.Exists())
            _anm!.SetFloat(_walkRunId, blend);
        if (_camFollower.Exists())
            _camFollower!.camDistance = camDistance;
    }
}
