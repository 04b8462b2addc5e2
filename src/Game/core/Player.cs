namespace AntHaul.Game;

/// <summary>A sample record kept in a record file.</summary>
public class Player
{
    public int age;
    public bool marrige;
    public string sex = "男";
}
