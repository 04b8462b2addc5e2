using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// The level HUD and the meeting point of the level's components: the remaining-target text, the
/// pick button armed by food items, the run button read by the ant's movement, the hit-point
/// icons (one icon is one hit point; the ant is dead when none is left), pause, sound toggle,
/// back to the menu, and the defeat sequence ("ShowLose", the "die" animation, the defeat panel
/// one second of game time later). A level scene starting with this HUD runs at time scale 1.
/// </summary>
public class PlayerActPanel : Component
{
    public const string TAG = "PlayerActPanel: ";
    public static readonly Vector2 PauseParked = new(-2500f, 0f);
    public const int MaxHpRank = 3;

    public static PlayerActPanel? Instance;

    public Action? pickButtonCallBack;
    public Button? pickBt;
    private Button? _pauseBt;
    private Button? _soundBt;
    private Button? _resumeBt;
    private Button? _backMenuBt;
    private Image? _playerHpRoot;
    private Image? _pauseBg;
    private UiPanel? _pausePanel;
    private SceneObject? _hpPrefab;
    private bool _canInsDieInfo = true;
    private SceneObject? _dieInfo;
    public bool isDie;
    private Sprite? _soundOnSprite;
    private Sprite? _soundOffSprite;
    private int _maxHpAmount;
    public TextLabel? scoreRestTxt;
    public bool isLose;

    private readonly List<SceneObject> _descendants = new();
    private TweenHandle _pauseSlide;
    private bool _hasHpIcons;

    /// <summary>Hit points the level started with.</summary>
    public int MaxHpAmount => _maxHpAmount;

    /// <summary>The sound toggle: on unless the settings mute the game (the HUD and the settings panel agree).</summary>
    public bool IsSoundOn => !World.System<GameSettings>().IsMuted;

    /// <summary>The icons still standing for hit points (an icon waiting for its removal counts).</summary>
    public int HpIconCount => _playerHpRoot.Exists() ? _playerHpRoot!.Object.Children.Count : 0;

    protected override void OnSetUp()
    {
        Instance = this;
        World.Time.TimeScale = 1;
        _dieInfo = Brix.LoadResource<SceneObject>(ResPath.DieStateBg);
        _soundOnSprite = Brix.LoadResource<Sprite>(ResPath.SoundOnSprite);
        _soundOffSprite = Brix.LoadResource<Sprite>(ResPath.SoundOffSprite);
        _hpPrefab = Brix.LoadResource<SceneObject>(ResPath.PlayerUiHp);
        scoreRestTxt = Brix.GetComponentsFromChildren<TextLabel>("targetTxt", Transform);
        if (scoreRestTxt is null)
            World.Log.Warning(TAG + $"{Object.Path} has no \"targetTxt\" text; the remaining target is not shown");
        _maxHpAmount = ReadHpRank() + 2;
    }

    protected override void OnStart()
    {
        GetNeedUiComponents();
        pickBt?.AddClickAction(PressPick);
        InitPlayer();
        _pauseBt?.AddClickAction(PauseGame);
        _soundBt?.AddClickAction(SoundControl);
        _resumeBt?.AddClickAction(ResumeGame);
        _backMenuBt?.AddClickAction(BackMenu);
    }

    protected override void OnFrame()
    {
        var sprite = IsSoundOn ? _soundOnSprite : _soundOffSprite;
        if (sprite is not null && _soundBt.Exists() && _soundBt!.GetComponent<Image>() is { } image)
            image.Sprite = sprite;
        if (!_hasHpIcons)
            return;
        int count = HpIconCount;
        isDie = count <= 0;
        if (count == 0)
            DieState();
    }

    /// <summary>Binds the widgets by name (the first in depth-first order wins) and parks the pause panel off-screen.</summary>
    public void GetNeedUiComponents()
    {
        _descendants.Clear();
        Object.GetActiveDescendants(_descendants);
        for (int i = _descendants.Count - 1; i >= 0; i--)
        {
            var d = _descendants[i];
            switch (d.Name)
            {
                case "PickBt": pickBt = d.GetComponent<Button>(); break;
                case "PauseBt": _pauseBt = d.GetComponent<Button>(); break;
                case "SoundBt": _soundBt = d.GetComponent<Button>(); break;
                case "Resume": _resumeBt = d.GetComponent<Button>(); break;
                case "BackMenu": _backMenuBt = d.GetComponent<Button>(); break;
                case "PlayerHpRoot": _playerHpRoot = d.GetComponent<Image>(); break;
                case "PauseBg": _pauseBg = d.GetComponent<Image>(); break;
            }
        }
        _descendants.Clear();
        WarnIfMissing(pickBt, "PickBt", "button");
        WarnIfMissing(_pauseBt, "PauseBt", "button");
        WarnIfMissing(_soundBt, "SoundBt", "button");
        WarnIfMissing(_resumeBt, "Resume", "button");
        WarnIfMissing(_backMenuBt, "BackMenu", "button");
        WarnIfMissing(_playerHpRoot, "PlayerHpRoot", "image");
        WarnIfMissing(_pauseBg, "PauseBg", "image");
        if (_pauseBg is not null)
        {
            _pauseBg.Placement.AnchoredPosition = PauseParked;
            _pausePanel = _pauseBg.GetComponent<UiPanel>();
            if (_pausePanel is not null)
                _pausePanel.IsOpen = false;
        }
    }

    /// <summary>Makes the hit-point icons under the HP root.</summary>
    public void InitPlayer()
    {
        if (_playerHpRoot is null || _hpPrefab is null)
        {
            World.Log.Error(TAG + (_hpPrefab is null ? $"no hit-point icon template at \"{ResPath.PlayerUiHp}\"" : "no \"PlayerHpRoot\"")
                + "; the ant has no hit points to lose this level");
            return;
        }
        for (int i = 0; i < _maxHpAmount; i++)
        {
            var icon = World.Copy(_hpPrefab, _playerHpRoot.Object, keepWorldPlacement: true);
            icon.Transform.LocalScale = Vector3.One;
        }
        _hasHpIcons = _maxHpAmount > 0;
    }

    public void PauseGame()
    {
        HostCalls.Report(World, HostCalls.ShowPause);
        World.Time.TimeScale = 0;
        // Open at once, though it slides in from off screen: the keys work it from the next frame.
        if (_pausePanel is not null)
            _pausePanel.IsOpen = true;
        if (_pauseBg is null)
            return;
        _pauseSlide.Kill();
        _pauseBg.Placement.AnchoredPosition = PauseParked;
        _pauseSlide = World.Tweens.MoveAnchoredXTo(_pauseBg.Placement, 0f, 1f).SetEase(Ease.OutBack).UseRealTime();
    }

    public void ResumeGame()
    {
        World.Time.TimeScale = 1;
        if (_pausePanel is not null)
            _pausePanel.IsOpen = false;
        if (_pauseBg is null)
            return;
        _pauseSlide.Kill();
        _pauseSlide = World.Tweens.MoveAnchoredTo(_pauseBg.Placement, PauseParked, 1f).SetEase(Ease.Linear).UseRealTime();
    }

    public void BackMenu()
    {
        World.Time.TimeScale = 1;
        World.Scenes.Load(SceneNames.Menu);
    }

    public void SoundControl()
    {
        // Muting keeps the volumes the settings panel chose; turning the sound on brings them back.
        var settings = World.System<GameSettings>();
        settings.SetMuted(!settings.IsMuted);
    }

    /// <summary>
    /// An enemy's bite: shakes the last hit-point icon and removes it 1.1 s later. Bites in that
    /// time take the same icon again, so the ant loses at most one hit point per 1.1 s. Once the
    /// level is won, bites no longer count.
    /// </summary>
    public void OnPlayerBeHit()
    {
        if (!_playerHpRoot.Exists() || HasWon())
            return;
        var icons = _playerHpRoot!.Object.Children;
        if (icons.Count == 0)
            return;
        var icon = icons[icons.Count - 1];
        if (icon.GetComponent<RectPlacement>() is not { } placement)
            return;
        World.Tweens.ShakeAnchored(placement, 1f, new Vector2(50f, 0f), 1000, 90f, false, true);
        World.Destroy(icon, 1.1f);
    }

    /// <summary>Starts the defeat sequence once, and never after the win sequence has begun.</summary>
    public void DieState()
    {
        if (!_canInsDieInfo || HasWon())
            return;
        _canInsDieInfo = false;
        StartTask(WaitDieAnm(), nameof(WaitDieAnm));
    }

    public IEnumerator<Wait> WaitDieAnm()
    {
        World.Log.Info("diediedie");
        if (!isLose)
            isLose = HostCalls.Report(World, HostCalls.ShowLose);
        if (Published.IsLive(PlayerLogic.PlayerAnmCtl.Instance))
            PlayerLogic.PlayerAnmCtl.Instance!.DieAnm();
        yield return Wait.Seconds(1f);
        if (_dieInfo is not null)
            World.Copy(_dieInfo);
        else
            World.Log.Warning(TAG + $"no defeat panel template at \"{ResPath.DieStateBg}\"");
    }

    private void PressPick() => pickButtonCallBack?.Invoke();

    private static bool HasWon() => Published.IsLive(PlayerGameLogic.Instance) && PlayerGameLogic.Instance!.HasWinStarted;

    private int ReadHpRank()
    {
        int rank = GameWorld.Preferences.ReadInt(ResPath.PlayerHpRank);
        if (rank is >= 0 and <= MaxHpRank)
            return rank;
        int clamped = Math.Clamp(rank, 0, MaxHpRank);
        World.Log.Warning(TAG + $"preference \"{ResPath.PlayerHpRank}\" is {rank}, outside 0..{MaxHpRank}; using {clamped}");
        return clamped;
    }

    private void WarnIfMissing(Component? widget, string name, string kind)
    {
        if (widget is null)
            World.Log.Warning(TAG + $"{Object.Path} has no active \"{name}\" with a {kind}; that part of the HUD does nothing");
    }
}
