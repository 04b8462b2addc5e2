using AntHaul.Engine;

namespace AntHaul.Desktop;

/// <summary>
/// The game the desktop player plays, handed in by the program that starts it: what registers
/// the game's scenes, templates and resources in a new world, and what chooses the scene to start
/// in when the command line names none (null when there is nothing to play; the chooser logs why).
/// </summary>
public sealed record GameSetup(Action<World> Register, Func<World, string?> ChooseStartScene);
