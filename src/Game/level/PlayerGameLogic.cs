using System.Globalization;
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// The level controller on the ant: owns its three carry points, counts the food delivered to the
/// home trigger against the level's target ("TargetFoodAmount"), keeps the HUD's remaining-target
/// text current, points the arrow home while the ant carries food, and runs the win sequence once
/// (500 "Golds", "ShowWin" to the host, the success panel one second of game time later). It also
/// starts the level music and dresses the ant in the equipped skin.
/// </summary>
public class PlayerGameLogic : Component
{
    public const string TAG = "PlayerGameLogic: ";
    public const int WinReward = 500;
    public const string HomeTag = "Home";
    public const string FoodPopText = "食物+1";
    public const string BgmPath = "bgm";

    private static readonly Color FoodOutline = new(0f, 1f, 0f, 1f);

    public static PlayerGameLogic? Instance;

    public SceneObject? collectPosOne;
    public SceneObject? collectPosTwo;
    public SceneObject? collectPosThree;
    private SceneObject? _arrowDir;
    private SceneObject? _targetCollectPos;
    public int nowScore;
    public int targetScore;
    private bool _canInsSuccessInfo = true;
    private SceneObject? _successStateCanvas;
    public bool isWin;

    private readonly List<SceneObject> _descendants = new();
    private bool _warnedNoHud;
    private bool _warnedNoPopManager;

    /// <summary>The win sequence has begun (gold paid); from then on a bite no longer defeats the ant.</summary>
    public bool HasWinStarted => !_canInsSuccessInfo;

    protected override void OnSetUp() => Instance = this;

    protected override void OnStart()
    {
        PlayMusic();
        GetNeedComponents();
        _targetCollectPos = World.Find("HomePos");
        if (_targetCollectPos is null)
            World.Log.Warning(TAG + "no \"HomePos\" in the level; the arrow will not turn toward home");
        targetScore = GameWorld.Preferences.ReadInt(ResPath.TargetFoodAmount);
        WriteRestText("剩余目标 :  ");
        _successStateCanvas = Brix.LoadResource<SceneObject>(ResPath.SuccessStateBg);
        if (_successStateCanvas is null)
            World.Log.Warning(TAG + $"no success panel template at \"{ResPath.SuccessStateBg}\"");
        DressSkin();
    }

    protected override void OnFrame()
    {
        if (Hud() is { scoreRestTxt: { } text } && text.Exists())
            Brix.TextCrossFadeEffect(text, 1.5f);
        if (nowScore >= targetScore)
            SuccessState();
    }

    protected override void OnAfterMovement()
    {
        if (_arrowDir.Exists())
        {
            bool carrying = IsPlayerCarryAnything();
            if (_arrowDir!.ActiveSelf != carrying)
                _arrowDir.SetActive(carrying);
        }
        SetArrowDir();
    }

    protected override void OnTriggerContactBegin(Collider other)
    {
        if (other.Object.Tag != HomeTag)
            return;
        Deliver(collectPosOne);
        Deliver(collectPosTwo);
        Deliver(collectPosThree);
        WriteRestText("剩余目标:");
    }

    /// <summary>Finds the carry points and the arrow among the ant's active descendants; the first in depth-first order wins.</summary>
    public void GetNeedComponents()
    {
        _descendants.Clear();
        Object.GetActiveDescendants(_descendants);
        for (int i = _descendants.Count - 1; i >= 0; i--)
        {
            var d = _descendants[i];
            switch (d.Name)
            {
                case "CollectPos1": collectPosOne = d; break;
                case "CollectPos2": collectPosTwo = d; break;
                case "CollectPos3": collectPosThree = d; break;
                case "Dir": _arrowDir = d; break;
            }
        }
        _descendants.Clear();
        if (collectPosOne is null || collectPosTwo is null || collectPosThree is null)
            World.Log.Warning(TAG + $"{Object.Path} lacks a carry point \"CollectPos1..3\"; food cannot be carried on it");
        if (_arrowDir is null)
            World.Log.Warning(TAG + $"{Object.Path} has no \"Dir\" arrow");
    }

    public bool IsPlayerCarryAnything() =>
        CarryPoints.IsOccupied(collectPosOne) || CarryPoints.IsOccupied(collectPosTwo) || CarryPoints.IsOccupied(collectPosThree);

    /// <summary>Turns the arrow at once to look along the level ground toward "HomePos".</summary>
    public void SetArrowDir()
    {
        if (!_targetCollectPos.Exists() || !_arrowDir.Exists())
            return;
        var toHome = _targetCollectPos!.Transform.Position - _arrowDir!.Transform.Position;
        toHome.Y = 0f;
        if (toHome.LengthSquared() < 1e-10f)
            return;
        _arrowDir.Transform.Rotation = Rotation.Look(toHome, VectorMath.Up);
    }

    /// <summary>Pays the reward and starts the rest of the win sequence, once per level.</summary>
    public void SuccessState()
    {
        if (!_canInsSuccessInfo)
            return;
        _canInsSuccessInfo = false;
        Brix.ModifyInt(ResPath.Golds, WinReward);
        StartTask(WaitOneSec(), nameof(WaitOneSec));
    }

    /// <summary>One second of game time after the win: tells the host, then shows the success panel.</summary>
    public IEnumerator<Wait> WaitOneSec()
    {
        yield return Wait.Seconds(1f);
        if (!isWin)
            isWin = HostCalls.Report(World, HostCalls.ShowWin);
        if (_successStateCanvas is not null)
            World.Copy(_successStateCanvas);
    }

    private void Deliver(SceneObject? point)
    {
        if (!CarryPoints.IsOccupied(point))
            return;
        nowScore++;
        PopFoodMessage();
        var item = point!.Children[0];
        // Off the carry point at once: a second home contact this frame finds it empty and the next pick takes this point.
        item.SetParent(null, true);
        item.SetActive(false);
        item.Destroy();
    }

    private void PopFoodMessage()
    {
        if (Published.IsLive(PopManager.Instance))
        {
            PopManager.Instance!.PopMsg(FoodPopText, 40, Ease.OutBounce, FoodOutline, Color.White);
            return;
        }
        if (_warnedNoPopManager)
            return;
        _warnedNoPopManager = true;
        World.Log.Warning(TAG + "no PopManager in the game; food messages are not shown");
    }

    private void PlayMusic()
    {
        if (Published.IsLive(SoundManager.Instance))
            SoundManager.Instance!.PlayBgm(BgmPath, 0.6f);
        else
            World.Log.Warning(TAG + "no SoundManager in the game; the level plays without music");
    }

    private void WriteRestText(string prefix)
    {
        if (Hud() is { scoreRestTxt: { } text } && text.Exists())
            text.Text = prefix + (targetScore - nowScore).ToString(CultureInfo.InvariantCulture);
    }

    private PlayerActPanel? Hud()
    {
        if (Published.IsLive(PlayerActPanel.Instance))
            return PlayerActPanel.Instance;
        if (!_warnedNoHud)
        {
            _warnedNoHud = true;
            World.Log.Warning(TAG + "no level HUD (PlayerActPanel); the remaining-target text is not shown");
        }
        return null;
    }

    private void DressSkin()
    {
        string skin = GameWorld.Preferences.ReadString(ResPath.NowEqpSkin);
        string materialName = skin switch
        {
            "red" => "antRed",
            "yellow" => "antYellow",
            "black" => "antBlack",
            _ => "antRed",
        };
        if (materialName == "antRed" && skin != "red" && GameWorld.Preferences.Has(ResPath.NowEqpSkin))
            World.Log.Warning(TAG + $"equipped skin \"{skin}\" is not red, yellow or black; the ant wears red");
        var material = Brix.LoadResource<Material>(materialName);
        var mesh = Brix.GetComponentsFromChildren<MeshDisplay>("Mesh", Transform);
        if (mesh is null)
        {
            World.Log.Warning(TAG + $"{Object.Path} has no \"Mesh\" with a mesh display; the skin is not applied");
            return;
        }
        if (material is null)
        {
            World.Log.Warning(TAG + $"no material \"{materialName}\"; the ant keeps its look");
            return;
        }
        mesh.Material = material;
    }

}
