namespace AntHaul.Desktop;

/// <summary>The player's process exit codes, for scripts and tests.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>Something failed while running; the log says what.</summary>
    public const int Failed = 1;

    /// <summary>The command line made no sense; the usage was printed.</summary>
    public const int BadArguments = 2;

    /// <summary>No window could be opened (no display, no OpenGL).</summary>
    public const int NoWindow = 3;

    /// <summary>Another running game holds the data folder; two would overwrite each other's progress.</summary>
    public const int DataFolderInUse = 4;
}
