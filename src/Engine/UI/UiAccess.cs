namespace AntHaul.Engine;

/// <summary>The world's UI event system as <c>world.Ui</c>.</summary>
public static class UiAccess
{
    extension(World world)
    {
        public UiEvents Ui => world.System<UiEvents>();
    }
}
