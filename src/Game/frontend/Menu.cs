using System.Globalization;
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// The main menu: binds its widgets by child name, wires the buttons, builds the level list with
/// a lock or an unlocked marker on every level, unlocks a level for 500 gold, takes the host's
/// video replies, and runs the upgrade and skin shops (the other parts of this class). Lives on
/// the menu's root UI object, named "Menu" so the host's replies reach it.
/// <para>
/// The level buttons are the active buttons under "LevelsContent" in hierarchy order; the one at
/// position i is the level unlocked by "l" + i and named i. A locked level's button takes no
/// presses of its own (its lock covers it and takes the tap), so the keys cannot start it either.
/// </para>
/// </summary>
public partial class Menu : Component
{
    public const string TAG = "Menu: ";
    public const int UnlockPrice = 500;

    private Button? _startGameBt;
    private Button? _upgradeBt;
    private Button? _skinShopBt;
    private Button? _closeUpgradeBt;
    private Button? _closeSkinBt;
    private Button? _backMainBgBt;
    private Button? _exitBt;
    private Button? _upHpBt;
    public Button? UpSpeedBt;
    public Button? UpPowerBt;
    public Button? skinYellowBt;
    public Button? skinRedBt;
    public Button? skinBlackBt;
    private Image? _upgradeBg;
    private Image? _skinShopBg;
    private RectPlacement? _levelsContent;
    private RectPlacement? _otherBgs;
    private SceneObject? _unLocked;
    private SceneObject? _locked;
    private Vector2 _levelsContentStartPos;
    private TextLabel? _upHpCostTxt;
    public TextLabel? UpSpeedCostTxt;
    public TextLabel? UpPowerCostTxt;
    public TextLabel? yellowText;
    public TextLabel? blackText;
    private Sprite? _maxLv;
    public Sprite? useSkin;
    public Sprite? buySkin;
    public Sprite? usingSkin;
    public Sprite? skino;
    public Sprite? skinx;
    public Sprite? upo;
    public Sprite? upx;
    public string nowBg = "";

    private readonly List<Button> _levelButtons = new();
    private readonly List<SceneObject?> _levelLocks = new();
    private bool _hasWidgets;

    /// <summary>How many levels the list holds; level numbers from the host must lie in [0, LevelCount).</summary>
    public int LevelCount => _levelButtons.Count;

    protected override void OnSetUp() => GetNeedComponents();

    /// <summary>Looks up every widget by child name and loads the templates and sprites; names what is missing.</summary>
    public void GetNeedComponents()
    {
        var missing = new List<string>();
        T? Find<T>(string name) where T : class
        {
            var found = Brix.GetComponentsFromChildren<T>(name, Transform);
            if (found is null)
                missing.Add($"\"{name}\" ({typeof(T).Name})");
            return found;
        }
        T? Load<T>(string path) where T : class
        {
            var found = Brix.LoadResource<T>(path);
            if (found is null)
                missing.Add($"resource \"{path}\" ({typeof(T).Name})");
            return found;
        }

        _startGameBt = Find<Button>("StartBt");
        _upgradeBt = Find<Button>("UpgradeBt");
        _skinShopBt = Find<Button>("SkinShopBt");
        _closeUpgradeBt = Find<Button>("CloseUpgradeBt");
        _closeSkinBt = Find<Button>("CloseSkinBt");
        _backMainBgBt = Find<Button>("BackMainBgBt");
        _exitBt = Find<Button>("ExitBt");
        _upHpBt = Find<Button>("UpHpBt");
        UpSpeedBt = Find<Button>("UpSpeedBt");
        UpPowerBt = Find<Button>("UpPowerBt");
        skinYellowBt = Find<Button>("useYellow");
        skinRedBt = Find<Button>("useRed");
        skinBlackBt = Find<Button>("useBlack");
        _upgradeBg = Find<Image>("UpgradeBg");
        _skinShopBg = Find<Image>("SkinShopBg");
        _levelsContent = Find<RectPlacement>("LevelsContent");
        _otherBgs = Find<RectPlacement>("OtherBgs");
        _upHpCostTxt = Find<TextLabel>("UpHpCostTxt");
        UpSpeedCostTxt = Find<TextLabel>("UpSpeedCostTxt");
        UpPowerCostTxt = Find<TextLabel>("UpPowerCostTxt");
        yellowText = Find<TextLabel>("yellowText");
        blackText = Find<TextLabel>("blackText");
        _unLocked = Load<SceneObject>(ResPath.UnlockedPref);
        _locked = Load<SceneObject>(ResPath.LockedPref);
        _maxLv = Load<Sprite>(ResPath.MaxLv);
        useSkin = Load<Sprite>(ResPath.UseSprite);
        buySkin = Load<Sprite>(ResPath.BuySprite);
        usingSkin = Load<Sprite>(ResPath.UsingSprite);
        skino = Load<Sprite>(ResPath.SkinTabOn);
        skinx = Load<Sprite>(ResPath.SkinTabOff);
        upo = Load<Sprite>(ResPath.UpgradeTabOn);
        upx = Load<Sprite>(ResPath.UpgradeTabOff);

        _hasWidgets = missing.Count == 0;
        if (!_hasWidgets)
        {
            World.Log.Error(TAG + $"{Object.Path} lacks {string.Join(", ", missing)}; the menu does not run");
            Enabled = false;
        }
    }

    protected override void OnStart()
    {
        if (!_hasWidgets)
            return;
        AttachShopActions();
        _levelsContentStartPos = _levelsContent!.AnchoredPosition;
        _startGameBt!.AddClickAction(ShowLevelSelect);
        _backMainBgBt!.AddClickAction(BackMainBg);
        _exitBt!.AddClickAction(Exit);
        WriteStartKeys();
        InitLevels();
        _otherBgs!.Object.SetActive(false);
        _upgradeBg!.Object.SetActive(false);
        _skinShopBg!.Object.SetActive(false);
        WriteCostLabels();

        var requests = World.System<MenuRequests>();
        if (requests.OpenLevelSelect)
        {
            requests.OpenLevelSelect = false;
            _otherBgs.Object.SetActive(true);
        }
    }

    protected override void OnFrame()
    {
        CheckTopRanks();
        SkinSpriteCtl();
        BtPosCtl();
    }

        private void ShowLevelSelect()
    {
        ClickSound();
        _otherBgs!.Object.SetActive(true);
    }

    /// <summary>Back from the level select: the list scrolls back to where it stood when the menu started.</summary>
    private void BackMainBg()
    {
        _levelsContent!.AnchoredPosition = _levelsContentStartPos;
        _otherBgs!.Object.SetActive(false);
    }

    /// <summary>Leaves the game: the platform closes the application once this frame is over.</summary>
    private void Exit()
    {
        ClickSound();
        World.Log.Info(TAG + "exit asked for");
        World.Platform.RequestQuit();
    }

    /// <summary>
    /// The first level is always open and red always owned. The equipped skin becomes red only
    /// when none is equipped or the one stored is not owned, so a chosen skin outlives the menu.
    /// Gold below zero, which no rule of the game makes, is read as none.
    /// </summary>
    private void WriteStartKeys()
    {
        var store = GameWorld.Preferences;
        store.WriteString(PreferenceKeys.LevelUnlocked(0), PreferenceKeys.FlagSet);
        store.WriteString(ResPath.HasBuySkinRed, PreferenceKeys.FlagSet);
        string equipped = store.ReadString(ResPath.NowEqpSkin);
        if (SkinNames.OwnedFlag(equipped) is not { } flag || !PreferenceKeys.IsFlagSet(store.ReadString(flag)))
        {
            if (equipped.Length > 0)
                World.Log.Warning(TAG + $"the equipped skin \"{equipped}\" is not an owned skin; red is equipped instead");
            store.WriteString(ResPath.NowEqpSkin, SkinNames.Red);
        }
        int golds = store.ReadInt(ResPath.Golds);
        if (golds < 0)
        {
            World.Log.Warning(TAG + $"preference \"{ResPath.Golds}\" is {golds}; set to 0");
            store.WriteInt(ResPath.Golds, 0);
        }
    }

    /// <summary>
    /// Collects the level buttons once, before anything is added, whatever the level select's own
    /// state (it may already be hidden), and gives each its load action and its lock or marker.
    /// </summary>
    public void InitLevels()
    {
        _levelButtons.Clear();
        _levelLocks.Clear();
        if (_levelsContent is null)
            return;
        CollectLevelButtons(_levelsContent.Object, _levelButtons);
        for (int i = 0; i < _levelButtons.Count; i++)
        {
            var bt = _levelButtons[i];
            string expected = i.ToString(CultureInfo.InvariantCulture);
            if (bt.Object.Name != expected)
                World.Log.Warning(TAG + $"level button {i} is named \"{bt.Object.Name}\", not \"{expected}\"; it starts the scene of its name");
            bt.Object.AddComponent<BtLoadLevel>();
            _levelLocks.Add(null);
            LockLevelsCheck(bt, PreferenceKeys.LevelUnlocked(i));
        }
    }

    /// <summary>The buttons below <paramref name="root"/> whose own objects are switched on, depth first, parents before children.</summary>
    private static void CollectLevelButtons(SceneObject root, List<Button> into)
    {
        var children = root.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed)
                continue;
            if (child.GetComponent<Button>() is { } button)
                into.Add(button);
            CollectLevelButtons(child, into);
        }
    }

    /// <summary>Puts the unlocked marker, or the lock with its unlock action, on one level button.</summary>
    public void LockLevelsCheck(Button bt, string key)
    {
        World.Log.Info(TAG + bt.Object.Name);
        int index = _levelButtons.IndexOf(bt);
        if (PreferenceKeys.IsFlagSet(GameWorld.Preferences.ReadString(key)))
        {
            PutUnlockedMarker(bt);
            return;
        }
        var lockCover = World.Copy(_locked!, bt.Object);
        if (index >= 0)
            _levelLocks[index] = lockCover;
        bt.Interactable = false;
        if (lockCover.GetComponent<Button>() is { } lockButton)
            lockButton.AddClickAction(() => UnlockLevel(bt, key, lockCover));
        else
            World.Log.Warning(TAG + $"the \"{ResPath.LockedPref}\" template has no button on its root; level {bt.Object.Name} cannot be bought");
    }

    /// <summary>A tap on a lock: with 500 gold or more, pays and opens the level; with less, nothing. A level already open is never paid for again.</summary>
    private void UnlockLevel(Button bt, string key, SceneObject lockCover)
    {
        var store = GameWorld.Preferences;
        if (PreferenceKeys.IsFlagSet(store.ReadString(key)) || lockCover.IsDestroyRequested)
            return;
        int golds = store.ReadInt(ResPath.Golds);
        if (golds < UnlockPrice)
            return;
        store.WriteTogether(PreferenceChange.Int(ResPath.Golds, golds - UnlockPrice), PreferenceChange.String(key, PreferenceKeys.FlagSet));
        Say(ShopTexts.LevelUnlocked, MessageColors.Unlock);
        OpenLevelButton(bt, lockCover);
    }

    /// <summary>The list's side of an unlock: the marker on, the lock off, the button pressable.</summary>
    private void OpenLevelButton(Button bt, SceneObject? lockCover)
    {
        PutUnlockedMarker(bt);
        if (lockCover is not null)
            World.Destroy(lockCover);
        int index = _levelButtons.IndexOf(bt);
        if (index >= 0)
            _levelLocks[index] = null;
        bt.Interactable = true;
    }

    private void PutUnlockedMarker(Button bt) => World.Copy(_unLocked!, bt.Object);

    /// <summary>The food target of the level about to start, from the level list's data.</summary>
    public void SetLevelTarget(int i) => GameWorld.Preferences.WriteInt(ResPath.TargetFoodAmount, i);

    /// <summary>The gold video button: asks the host to play the video; the gold comes with its reply.</summary>
    public void CoinClick()
    {
        World.Log.Info("点击硬币");
        RequestCoinVideo();
    }

    /// <summary>Open for binding in the scene; does nothing.</summary>
    public void OnClickMore()
    {
    }

    private static void ClickSound()
    {
        if (Published.IsLive(SoundManager.Instance))
            SoundManager.Instance!.ClickSound();
    }

    private static void Say(string text, Color outline)
    {
        if (Published.IsLive(PopManager.Instance))
            PopManager.Instance!.PopMsg(text, MessageColors.TextSize, Ease.OutBounce, outline, MessageColors.Font);
    }
}
