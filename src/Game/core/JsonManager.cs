namespace AntHaul.Game;

/// <summary>Kept for scenes that name it; registering a type needs nothing with the game's JSON reader.</summary>
public class JsonManager
{
    public static string TAG = "JsonManager";

    public static void AddType(string Key)
    {
    }
}
