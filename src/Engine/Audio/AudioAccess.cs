namespace AntHaul.Engine;

/// <summary>The world's <see cref="AudioModel"/> as <c>world.Audio</c>.</summary>
public static class AudioAccess
{
    extension(World world)
    {
        public AudioModel Audio => world.System<AudioModel>();
    }
}
