using AntHaul.Engine;

namespace AntHaul.Desktop;

/// <summary>
/// The game the desktop player plays, handed in by the program that starts it: what registers
/// the game's scenes, templates and resources in a new world, and the scene to start in when the
/// command line names none.
/// </summary>
public sealed record GameSetup(Action<World> Register, string StartScene);
