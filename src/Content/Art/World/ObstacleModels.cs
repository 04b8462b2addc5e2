using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>
/// One obstacle of a level as a template ("Stone", "Pot" or "Wall"): its model sized to the
/// placement, a solid box of exactly the placement's size standing on the root's origin, on the
/// obstacle layer. The template sits at the placement's x, z and yaw with y = 0; the level
/// builder lifts it onto the ground. An unknown kind logs a warning and gives a stone.
/// </summary>
public static class ObstacleModels
{
    public static SceneObject Build(World world, ObstaclePlacement p)
    {
        string kind = p.Kind;
        if (Array.IndexOf(LevelFile.ObstacleKinds, kind) < 0)
        {
            world.Log.Warning($"ObstacleModels: unknown obstacle kind '{kind}'; building a stone");
            kind = "stone";
        }
        var size = new Vector3(p.Width, p.Height, p.Depth);
        int seed = Noise.SeedOf($"{kind}{p.X:0.00}{p.Z:0.00}") % 997;
        var mesh = kind switch
        {
            "pot" => ObstacleMeshes.Pot(size, seed),
            "wall" => ObstacleMeshes.Wall(size, seed),
            _ => ObstacleMeshes.Stone(size, seed),
        };
        var obstacle = world.CreateTemplate(char.ToUpperInvariant(kind[0]) + kind[1..]);
        obstacle.Layer = GameLayers.Obstacle;
        obstacle.Transform.SetPlacement(new Vector3(p.X, 0f, p.Z), Rotation.FromEuler(0, p.Yaw, 0));
        obstacle.AddComponent(new MeshDisplay { Mesh = mesh, Material = ArtMaterials.Plain(world), IsStatic = true });
        obstacle.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0, size.Y * 0.5f, 0) });
        return obstacle;
    }
}
