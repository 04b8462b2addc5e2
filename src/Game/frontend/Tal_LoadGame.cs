using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// A loading screen with a slider and a frame counter: it loads <see cref="NeedLoadSceneName"/>,
/// the slider shows the whole percent of the load (100 once it is ready), and the counter climbs
/// one a frame behind it; the switch waits for the counter to reach 100, so it comes no sooner
/// than 100 frames after the load began.
/// </summary>
public class Tal_LoadGame : Component
{
    public const string TAG = "Tal_LoadGame: ";
    public const string NoSceneNameError = "需要加载场景名为空";

    public Slider? slider;
    public string NeedLoadSceneName = "";
    public SceneLoadOperation? async_operation;
    public int curProgressVaule;

    protected override void OnStart()
    {
        if (string.IsNullOrEmpty(NeedLoadSceneName))
        {
            World.Log.Error(TAG + NoSceneNameError);
            return;
        }
        StartTask(LoadScene(NeedLoadSceneName), nameof(LoadScene));
    }

    public IEnumerator<Wait> LoadScene(string scene_name)
    {
        World.Log.Info(TAG + scene_name);
        async_operation = World.Scenes.LoadAsync(scene_name);
        if (async_operation is null)
            yield break;
        async_operation.AllowActivation = false;
        while (!async_operation.IsDone)
            yield return Wait.Frame;
    }

    protected override void OnFrame()
    {
        if (async_operation is null)
            return;
        int target = async_operation.Progress >= LoadingBar.ReadyProgress ? 100 : (int)(async_operation.Progress * 100f);
        if (curProgressVaule < target)
            curProgressVaule++;
        if (slider.Exists())
            slider!.Value = target;
        if (curProgressVaule == 100)
            async_operation.AllowActivation = true;
    }
}
