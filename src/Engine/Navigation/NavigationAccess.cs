namespace AntHaul.Engine;

/// <summary>Typed access to a world's navigation: <c>world.Navigation.Surface = ...</c>.</summary>
public static class NavigationAccess
{
    extension(World world)
    {
        /// <summary>The world's navigation system, made on first use.</summary>
        public NavigationWorld Navigation => world.System<NavigationWorld>();
    }
}
