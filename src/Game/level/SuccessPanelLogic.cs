using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// The success panel: "Next" starts the level after this one (recording its food target as a level
/// button would), "BackMenu" goes to the main menu. On the last level "Next" is hidden.
/// </summary>
public class SuccessPanelLogic : Component
{
    private const string TAG = "SuccessPanelLogic: ";

    private Button? _nextBt;
    private Button? _backMenuBt;
    private LevelEntry? _next;

    protected override void OnStart()
    {
        _nextBt = Brix.GetComponentsFromChildren<Button>("Next", Transform);
        _backMenuBt = Brix.GetComponentsFromChildren<Button>("BackMenu", Transform);
        _next = LevelCatalog.Of(World)?.After(World.Scenes.ActiveSceneName);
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
        if (_next is not null)
            LevelCatalog.Start(World, _next);
    }

    public void BackMenu()
    {
        World.Time.TimeScale = 1;
        World.Scenes.Load("Menu");
    }
}
