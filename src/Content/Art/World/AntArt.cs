using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// The ant's three skins, registered under the names the skin shop equips ("antRed",
/// "antYellow", "antBlack"). The ant's meshes are white where the skin shows, so each material's
/// colour is the ant's colour; eyes and joints are darker in the vertices and stay darker.
/// </summary>
public static class AntArt
{
    public const string Red = "antRed";
    public const string Yellow = "antYellow";
    public const string Black = "antBlack";

    /// <summary>Adds the three skins once per world; later calls keep the ones already there.</summary>
    public static void Register(World world)
    {
        Add(world, Red, new Color(0.78f, 0.17f, 0.1f));
        Add(world, Yellow, new Color(0.98f, 0.74f, 0.16f));
        Add(world, Black, new Color(0.2f, 0.19f, 0.22f));
    }

    /// <summary>The skin a fresh ant wears.</summary>
    public static Material DefaultSkin(World world)
    {
        Register(world);
        return world.Resources.Load<Material>(Red)!;
    }

    private static void Add(World world, string name, Color color)
    {
        if (!world.Resources.Contains(name))
            world.Resources.Add(name, new Material(name, color));
    }
}
