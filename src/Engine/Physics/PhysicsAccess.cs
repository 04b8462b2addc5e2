namespace AntHaul.Engine;

/// <summary>Reaches a world's physics as <c>world.Physics</c>.</summary>
public static class PhysicsAccess
{
    extension(World world)
    {
        /// <summary>The world's <see cref="PhysicsWorld"/>, made on first use.</summary>
        public PhysicsWorld Physics => world.System<PhysicsWorld>();
    }
}
