using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>
/// The managers every scene shares (sound and floating messages), which outlive scene changes.
/// The first scene of a run makes them, whichever it is; later scenes find them there.
/// </summary>
public static class SharedManagers
{
    public static void Ensure(World world)
    {
        if (!Published.IsLive(SoundManager.Instance))
            world.CreateObject("SoundManager").AddComponent<SoundManager>();
        if (!Published.IsLive(PopManager.Instance))
            world.CreateObject("PopManager").AddComponent<PopManager>();
    }
}
