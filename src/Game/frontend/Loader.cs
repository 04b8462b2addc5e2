using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// A loading screen's bar with its percentage (<see cref="LoadingBar"/>) that always loads
/// <see cref="TargetSceneName"/>; with no name set it loads nothing and the bar stays empty.
/// </summary>
public class Loader : Component
{
    public const string TAG = "Loader: ";

    public static float loadSpeed = 1.1f;

    public string TargetSceneName = "";
    public Image? progressBar;
    public TextLabel? progressText;
    public float targetProgressValue;
    public SceneLoadOperation? async;
    public bool needProgressBar = true;
    public bool needShowLumo = true;

    protected override void OnStart()
    {
        progressBar = LoadingBar.Prepare(this, needProgressBar, TAG, out progressText);
        if (progressBar is null)
            return;
        StartTask(needShowLumo ? AsyncLoadWithLumo() : AsyncLoadWithoutLumo());
    }

    protected override void OnFrame() =>
        targetProgressValue = LoadingBar.Follow(World, ref async, progressBar, progressText, loadSpeed, TAG, targetProgressValue);

    public IEnumerator<Wait> AsyncLoadWithLumo()
    {
        StartLoad();
        yield break;
    }

    public IEnumerator<Wait> AsyncLoadWithoutLumo()
    {
        StartLoad();
        yield return Wait.Frame;
    }

    private void StartLoad()
    {
        if (!string.IsNullOrEmpty(TargetSceneName))
            async = LoadingBar.StartHeld(World, TargetSceneName);
    }
}
