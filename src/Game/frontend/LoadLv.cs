using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// The loading screen's bar with its percentage (<see cref="LoadingBar"/>), on the bar's own
/// image, with its text label on it or below it. Without the startup image ("lumo") it loads the
/// level named by the preference "Level"; with it, it shows the image for <see cref="time"/>
/// seconds of game time and then loads <see cref="TargetSceneName"/>. A "Level" that names no
/// scene, or a load that fails, is logged and leads back to the menu rather than leaving the
/// player on the loading screen.
/// </summary>
public class LoadLv : Component
{
    public const string TAG = "LoadLv: ";

    public static float loadSpeed = 1.1f;

    public string TargetSceneName = "";
    public Image? progressBar;
    public TextLabel? progressText;
    public float targetProgressValue;
    public SceneLoadOperation? async;
    public Image? lumo;
    public bool needProgressBar = true;
    public bool needShowLumo;
    public float time = 2f;

    protected override void OnStart()
    {
        lumo = World.Find("lumo")?.GetComponent<Image>();
        progressBar = LoadingBar.Prepare(this, needProgressBar, TAG, out progressText);
        if (progressBar is null)
            return;
        if (needShowLumo)
        {
            StartTask(AsyncLoadWithLumo(), nameof(AsyncLoadWithLumo));
            return;
        }
        HideLumo();
        StartTask(AsyncLoadWithoutLumo(), nameof(AsyncLoadWithoutLumo));
    }

    protected override void OnFrame() =>
        targetProgressValue = LoadingBar.Follow(World, ref async, progressBar, progressText, loadSpeed, TAG, targetProgressValue);

    public IEnumerator<Wait> FirstDo()
    {
        yield return Wait.Seconds(time);
        HideLumo();
    }

    public IEnumerator<Wait> AsyncLoadWithLumo()
    {
        var first = StartTask(FirstDo(), nameof(FirstDo));
        yield return Wait.For(first);
        if (string.IsNullOrEmpty(TargetSceneName))
            yield break;
        async = LoadingBar.StartHeld(World, TargetSceneName);
    }

    public IEnumerator<Wait> AsyncLoadWithoutLumo()
    {
        string level = GameWorld.Preferences.ReadString(ResPath.Level);
        if (level.Length == 0 || !World.Scenes.IsRegistered(level))
        {
            World.Log.Error(TAG + $"the chosen level \"{level}\" names no scene of the game; back to the menu");
            World.Scenes.Load(SceneNames.Menu);
            yield break;
        }
        async = LoadingBar.StartHeld(World, level);
        yield return Wait.Frame;
    }

    private void HideLumo()
    {
        if (lumo.Exists())
            lumo!.Object.Transform.LocalScale = Vector3.Zero;
    }
}
