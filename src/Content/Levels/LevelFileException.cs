namespace AntHaul.Content;

/// <summary>A level file that cannot be played: names the file and what is wrong with it.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string fileName, string problem)
        : base($"level file {fileName}: {problem}")
    {
        FileName = fileName;
        Problem = problem;
    }

    public string FileName { get; }

    public string Problem { get; }
}
