using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// The defeat panel: its backdrop fades in to 0.8 over 1.5 s of game time, "Restart" reloads
/// the level that was playing and "BackMenu" goes to the main menu. Both leave at time scale 1,
/// so a level or menu reached from a paused game does not start frozen.
/// </summary>
public class DiePanelLogic : Component
{
    public const string TAG = "DiePanelLogic: ";

    private Image? _dieBg;
    private string _nowLevelId = "";
    private Button? _restartBt;
    private Button? _backMenuBt;

    private readonly List<SceneObject> _descendants = new();

    protected override void OnStart()
    {
        GetNeedUiComponents();
        if (_dieBg is not null)
        {
            _dieBg.Color = new Color(0f, 0f, 0f, 0f);
            World.Tweens.FadeTo(_dieBg, 0.8f, 1.5f);
        }
        _nowLevelId = World.Scenes.ActiveSceneName;
        _restartBt?.AddClickAction(ReStart);
        _backMenuBt?.AddClickAction(BackMenu);
    }

    public void GetNeedUiComponents()
    {
        _descendants.Clear();
        Object.GetActiveDescendants(_descendants);
        for (int i = _descendants.Count - 1; i >= 0; i--)
        {
            var d = _descendants[i];
            switch (d.Name)
            {
                case "DieBg": _dieBg = d.GetComponent<Image>(); break;
                case "Restart": _restartBt = d.GetComponent<Button>(); break;
                case "BackMenu": _backMenuBt = d.GetComponent<Button>(); break;
            }
        }
        _descendants.Clear();
        if (_dieBg is null)
            World.Log.Warning(TAG + $"{Object.Path} has no \"DieBg\" image; the backdrop does not fade");
        if (_restartBt is null)
            World.Log.Warning(TAG + $"{Object.Path} has no \"Restart\" button");
        if (_backMenuBt is null)
            World.Log.Warning(TAG + $"{Object.Path} has no \"BackMenu\" button");
    }

    public void ReStart()
    {
        World.Time.TimeScale = 1;
        if (_nowLevelId.Length == 0)
        {
            World.Log.Warning(TAG + "no level scene was active when the panel opened; going to the menu");
            BackMenu();
            return;
        }
        World.Scenes.Load(_nowLevelId);
    }

    public void BackMenu()
    {
        World.Time.TimeScale = 1;
        World.Scenes.Load(SceneNames.Menu);
    }
}
