namespace AntHaul.Engine;

/// <summary>The application around the game. A call names a host method; it takes nothing, returns nothing and may throw.</summary>
public interface IHost
{
    void Call(string method);
}
