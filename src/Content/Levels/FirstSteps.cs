using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;
using PlayerLogic;

namespace AntHaul.Content;

/// <summary>
/// Tells a new player, in the first level, what to do and with which keys: the goal for a few
/// seconds, then one step at a time (move, run, pick up, carry home), each shown until the
/// player has done it once, in the HUD's hint pill. A step already done is never asked for;
/// once all are done the pill goes away.
/// </summary>
public sealed class FirstSteps : Component
{
    public const string GoalText = "目标：把食物搬回蚁穴";
    public const string MoveText = "W A S D 或方向键：移动";
    public const string RunText = "按住 Shift：奔跑";
    public const string PickText = "碰到食物时按 E：拾取";
    public const string CarryText = "背着食物回到蚁穴";

    /// <summary>How long the goal shows before the first key, in seconds of game time.</summary>
    public const float GoalSeconds = 4f;

    /// <summary>How far the ant must walk for moving to count as done, in world units.</summary>
    public const float MoveDistance = 0.6f;

    private UiGroup? _pill;
    private TextLabel? _text;
    private string _moveText = MoveText;
    private string _runText = RunText;
    private string _pickText = PickText;
    private PlayerMovement? _movement;
    private Vector3 _start;
    private float _shownFor;
    private bool _moved;
    private bool _ran;
    private bool _picked;
    private bool _delivered;

    /// <summary>The hint now shown, or null when none is.</summary>
    public string? Shown { get; private set; }

    protected override void OnStart()
    {
        var pill = Object.FindDescendant(HudLayout.HintName);
        _pill = pill?.GetComponent<UiGroup>();
        _text = pill?.FindDescendant("HintTxt")?.GetComponent<TextLabel>();
        if (_pill is null || _text is null)
            World.Log.Warning($"FirstSteps: {Object.Path} has no \"{HudLayout.HintName}\" with a text; the first steps are not shown");
        NameBoundKeys();
        if (World.FindWithTag(AntModel.PlayerTag) is { } ant)
        {
            _movement = ant.GetComponent<PlayerMovement>();
            _start = ant.Transform.Position;
        }
    }

    protected override void OnFrame()
    {
        _shownFor += (float)World.Time.FrameDelta;
        Notice();
        Show(Next());
    }

    /// <summary>The steps name the keys the player has bound (the settings panel may have moved them); with the default keys they read exactly as written above.</summary>
    private void NameBoundKeys()
    {
        var keys = World.Keys;
        if (!keys.IsDefined(GameActions.Pick))
            return;
        string move = KeyNames.Of(keys.KeyOf(GameActions.MoveForward)) + " " + KeyNames.Of(keys.KeyOf(GameActions.MoveLeft)) + " "
            + KeyNames.Of(keys.KeyOf(GameActions.MoveBack)) + " " + KeyNames.Of(keys.KeyOf(GameActions.MoveRight));
        if (move != "W A S D")
            _moveText = MoveText.Replace("W A S D", move, StringComparison.Ordinal);
        if (keys.KeyOf(GameActions.Run) != keys.DefaultOf(GameActions.Run))
            _runText = RunText.Replace("Shift", KeyNames.Of(keys.KeyOf(GameActions.Run)), StringComparison.Ordinal);
        if (keys.KeyOf(GameActions.Pick) != keys.DefaultOf(GameActions.Pick))
            _pickText = PickText.Replace("E", KeyNames.Of(keys.KeyOf(GameActions.Pick)), StringComparison.Ordinal);
    }

    private void Notice()
    {
        if (_movement.Exists())
        {
            var at = _movement!.Transform.Position - _start;
            _moved |= new Vector2(at.X, at.Z).Length() > MoveDistance;
            _ran |= _movement.isRun;
        }
        _ran |= World.Input.IsHeld(GameActions.Run);
        if (Published.IsLive(PlayerGameLogic.Instance))
        {
            var logic = PlayerGameLogic.Instance!;
            _delivered |= logic.nowScore > 0;
            _picked |= _delivered || logic.IsPlayerCarryAnything();
        }
    }

    private string? Next()
    {
        if (_delivered)
            return null;
        if (_shownFor < GoalSeconds)
            return GoalText;
        if (!_moved)
            return _moveText;
        if (!_ran)
            return _runText;
        return _picked ? CarryText : _pickText;
    }

    private void Show(string? hint)
    {
        if (ReferenceEquals(hint, Shown) || !_pill.Exists() || !_text.Exists())
            return;
        Shown = hint;
        _pill!.Alpha = hint is null ? 0f : 1f;
        if (hint is not null)
            _text!.Text = hint;
    }
}
