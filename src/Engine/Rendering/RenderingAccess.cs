namespace AntHaul.Engine;

/// <summary>The world's <see cref="RenderingModel"/> as <c>world.Rendering</c>.</summary>
public static class RenderingAccess
{
    extension(World world)
    {
        public RenderingModel Rendering => world.System<RenderingModel>();
    }
}
