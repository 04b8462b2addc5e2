using System.Numerics;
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
        progressBar = GetComponent<Image>();
        progressText = Object.GetComponentInChildren<TextLabel>();
        if (progressBar is null)
        {
            World.Log.Error(TAG + $"{Object.Path} has no image to fill; nothing is loaded");
            return;
        }
        progressBar.FillAmount = 0f;
        if (Object.Parent is { } frame)
            frame.Transform.LocalScale = needProgressBar ? Vector3.One : Vector3.Zero;
        StartTask(needShowLumo ? AsyncLoadWithLumo() : AsyncLoadWithoutLumo());
    }

    protected override void OnFrame()
    {
        if (async is null || progressBar is null)
            return;
        if (async.HasFailed)
        {
            World.Log.Error(TAG + $"loading scene '{async.SceneName}' failed; back to the menu");
            async = null;
            World.Scenes.Load(SceneNames.Menu);
            return;
        }
        targetProgressValue = LoadingBar.Step(async, progressBar, progressText, loadSpeed, World.Time.UnscaledDelta);
    }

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
        if (string.IsNullOrEmpty(TargetSceneName))
            return;
        async = World.Scenes.LoadAsync(TargetSceneName);
        if (async is not null)
            async.AllowActivation = false;
    }
}
