using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>
/// Food templates by kind ("crumb", "seed", "apple", "cheese", "berry"): the model, a solid box
/// fitted to it so it rests on the ground and can be pushed, and a falling body, on the food
/// layer. The template is named after the kind with a capital ("Crumb"). An unknown kind logs a
/// warning and gives a crumb.
/// </summary>
public static class FoodModels
{
    public static SceneObject Build(World world, string kind)
    {
        if (Array.IndexOf(LevelFile.FoodKinds, kind) < 0)
        {
            world.Log.Warning($"FoodModels: unknown food kind '{kind}'; building a crumb");
            kind = "crumb";
        }
        var mesh = FoodMeshes.Of(kind);
        var food = world.CreateTemplate(char.ToUpperInvariant(kind[0]) + kind[1..]);
        food.Layer = GameLayers.Food;
        food.AddComponent(new MeshDisplay { Mesh = mesh, Material = ArtMaterials.Plain(world), CastsBlobShadow = true });
        var bounds = mesh.Bounds;
        food.AddComponent(new BoxCollider { Center = bounds.Center, Size = bounds.Max - bounds.Min });
        food.AddComponent(new RigidBody { UseGravity = true });
        return food;
    }
}
