namespace AntHaul.Game;

/// <summary>A sample record kept in a record file.</summary>
public class GameDate
{
    public int Gold;
    public string? Name;
}
