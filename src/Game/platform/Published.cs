using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// Whether a component published in a static <c>Instance</c> still counts: it exists and belongs
/// to the world running now (a test process runs many worlds one after another).
/// </summary>
public static class Published
{
    public static bool IsLive(Component? instance) =>
        instance.Exists() && World.Current is { } current && instance!.World == current;
}
