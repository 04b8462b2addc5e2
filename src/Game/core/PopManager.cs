using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// Floating messages ("食物+1", "金币不足!"): a label rises, fades in and out, and goes back to a
/// pool of ten three seconds later. The newest manager replaces any older one with its canvas.
/// A label handed out again has its old tweens and retire time replaced first, so an earlier
/// message can never hide a newer one early. Retire times are kept in a schedule the manager
/// checks each frame, so a message costs no allocation once the pool has grown to its load.
/// </summary>
public class PopManager : Component
{
    public const string MgsPrefabPath = "MsgPrefab";
    public const int PoolSize = 10;

    public static PopManager? Instance;

    public const float ShowSeconds = 3f;

    private readonly DueList<SceneObject> _retirements = new();
    private Action<SceneObject>? _retire;
    private readonly List<PopManager> _others = new();
    private readonly List<PopCanvas> _otherCanvases = new();
    private OBJpool _msgPool = new();
    private Canvas? _popCanvas;

    public Canvas? PopMessageCanvas => _popCanvas;

    protected override void OnSetUp()
    {
        Instance = this;
        _others.Clear();
        World.FindAll(_others);
        foreach (var other in _others)
            if (other != this)
                World.Destroy(other.Object);
        Object.SurviveSceneChanges();
        InitPopMsgCanvas();
        InitPool(MgsPrefabPath);
    }

    public void InitPopMsgCanvas()
    {
        _otherCanvases.Clear();
        World.FindAll(_otherCanvases);
        var canvasObject = World.CreateObject("PopCanvas");
        _popCanvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<PopCanvas>();
        foreach (var old in _otherCanvases)
            World.Destroy(old.Object);
        canvasObject.SurviveSceneChanges();
        _popCanvas.SortingOrder = 200;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.MatchMode = ScreenMatchMode.Expand;
        scaler.ReferenceResolution = new System.Numerics.Vector2(1920, 1080);
    }

    public void InitPool(string msgPath)
    {
        _msgPool = new OBJpool { gamePrefab = Brix.LoadResource<SceneObject>(msgPath) };
        if (_msgPool.gamePrefab is null || _popCanvas is null)
        {
            World.Log.Error($"PopManager cannot make its messages: no template at '{msgPath}'");
            return;
        }
        _msgPool.InitPool(PoolSize, _popCanvas.Object);
    }

    /// <summary>Shows one floating message. Every caller passes size 40, out-bounce and white text; the outline colour marks the kind of news.</summary>
    public void PopMsg(string msg, int textSize, Ease ease, Color outLineColor, Color fontColor)
    {
        if (_msgPool.gamePrefab is null)
        {
            World.Log.Warning($"PopManager dropped message \"{msg}\": it has no message template");
            return;
        }
        var message = _msgPool.GetPoolObj();
        Brix.ResetTransform(message.Transform);
        var label = message.GetComponent<TextLabel>();
        var outline = message.GetComponent<TextOutline>();
        var move = message.GetComponent<MsgTweenAnm>();
        if (label is null || outline is null || move is null)
        {
            World.Log.Error($"PopManager: template '{MgsPrefabPath}' lacks its text label, outline or MsgTweenAnm");
            return;
        }
        label.Color = fontColor;
        label.Text = msg;
        label.FontSize = textSize;
        outline.Color = outLineColor;
        move.TextMove(label, ease);
        // One retirement per message: a label handed out again drops its earlier one.
        _retirements.Set(message, World.Time.Time + ShowSeconds);
    }

    /// <summary>Hides a message and frees it for the pool.</summary>
    public void DestroyMsg(SceneObject go)
    {
        if (!go.Exists())
            return;
        if (go.GetComponent<TextLabel>() is { } label)
            label.Color = label.Color.WithAlpha(0f);
        go.SetActive(false);
    }

    protected override void OnFrame() => _retirements.ReleaseDue(World.Time.Time, _retire ??= DestroyMsg);
}
