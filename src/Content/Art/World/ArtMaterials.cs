using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// The shared materials of the world's art. Almost everything carries its colours in its
/// vertices and draws with one plain white material, so the player can merge static scenery
/// into a few draws; markers that should glow use the unlit one. One of each per world.
/// </summary>
public static class ArtMaterials
{
    public const string PlainPath = "Materials/artPlain";
    public const string GlowPath = "Materials/artGlow";

    public static Material Plain(World world) => Shared(world, PlainPath, () => new Material("artPlain", Color.White));

    public static Material Glow(World world) => Shared(world, GlowPath, () => new Material("artGlow", Color.White, isUnlit: true));

    private static Material Shared(World world, string path, Func<Material> make)
    {
        if (!world.Resources.Contains(path))
            world.Resources.Add(path, make());
        return world.Resources.Load<Material>(path) ?? throw new InvalidOperationException($"ArtMaterials: '{path}' is not a material");
    }
}
