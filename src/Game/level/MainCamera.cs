using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>The level's main camera: the camera on the active object tagged "MainCamera".</summary>
internal static class MainCamera
{
    public static Camera? Find(World world) => world.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>();

    /// <summary>The main camera, or none with a warning naming <paramref name="who"/>.</summary>
    public static Camera? FindOrWarn(World world, string who)
    {
        var camera = Find(world);
        if (camera is null)
            world.Log.Warning($"{who}: no main camera (an object tagged \"{Camera.MainCameraTag}\" with a Camera) in the level");
        return camera;
    }
}
