using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// The success panel: "Next" goes through the loading screen to the level after this one
/// (recording its food target as a level button would) when that level is open, and to the
/// menu's level select, where it can be bought, when it is still locked. "BackMenu" goes to the
/// main menu. On the last level "Next" is hidden.
/// </summary>
public class SuccessPanelLogic : Component
{
    private const string TAG = "SuccessPanelLogic: ";

    private Button? _nextBt;
    private Button? _backMenuBt;
    private LevelEntry? _next;
    private int _nextPosition = -1;

    protected override void OnStart()
    {
        _nextBt = Brix.GetComponentsFromChildren<Button>("Next", Transform);
        _backMenuBt = Brix.GetComponentsFromChildren<Button>("BackMenu", Transform);
        var catalog = LevelCatalog.Of(World);
        _next = catalog?.After(World.Scenes.ActiveSceneName);
        if (_next is not null)
            _nextPosition = catalog!.IndexOf(_next.Name);
        if (_nextBt is not null)
        {
            if (_next is null)
                _nextBt.Object.SetActive(false);
            else
                _nextBt.AddClickAction(NextLevel);
        }
        if (_backMenuBt is null)
            World.Log.Warning(TAG + $"{Object.Path} has no \"BackMenu\" button");
        else
            _backMenuBt.AddClickAction(BackMenu);
    }

    public void NextLevel()
    {
        if (_next is null)
            return;
        if (LevelCatalog.IsUnlocked(World, _nextPosition))
        {
            LevelCatalog.Start(World, _next);
            return;
        }
        World.System<MenuRequests>().OpenLevelSelect = true;
        BackMenu();
    }

    public void BackMenu()
    {
        World.Time.TimeScale = 1;
        World.Scenes.Load(SceneNames.Menu);
    }
}
