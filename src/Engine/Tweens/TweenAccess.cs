namespace AntHaul.Engine;

/// <summary>The world's tweens as <c>world.Tweens</c>.</summary>
public static class TweenAccess
{
    extension(World world)
    {
        public Tweens Tweens => world.System<Tweens>();
    }
}
