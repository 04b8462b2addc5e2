using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>A sign in the level that always faces the way the main camera looks.</summary>
public class HomeNotice : Component
{
    public Camera? cam;

    protected override void OnStart() => cam = MainCamera.FindOrWarn(World, nameof(HomeNotice));

    protected override void OnFrame()
    {
        if (cam.Exists())
            Brix.BillboardEffect(this, cam!);
    }
}
