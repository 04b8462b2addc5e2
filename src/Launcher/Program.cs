using AntHaul.Content;
using AntHaul.Desktop;

namespace AntHaul.Launcher;

/// <summary>
/// The game's executable: the desktop player playing AntHaul's content. The one place that knows
/// both, so the player stays a window, drawing, sound and input for whatever game it is given.
/// </summary>
public static class Program
{
    public static int Main(string[] args) => DesktopProgram.Run(args, new GameSetup(GameContent.Register, world => StartSceneChoice.Choose(world, GameContent.StartScene)));
}
