namespace AntHaul.Game;

/// <summary>The kinds of event the bus carries. Only <see cref="OnPlayerBeHit"/> is raised in play.</summary>
public enum CEventType
{
    OnPlayerBeHit = 0,
    GameOver = 1,
    GameWin = 2,
    Pause = 3,
    GameData = 4,
}
