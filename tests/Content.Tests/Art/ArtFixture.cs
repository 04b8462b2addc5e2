/*
 * Shared helpers for the art tests: they build templates and flat ground in a world the caller
 * supplies, and collect objects, displays and triangle counts from a hierarchy. The counting
 * helpers build on one another, from the hierarchy to its displays to their triangles. Nothing is
 * cached, so each call builds or walks afresh.
 */
using System.Numerics;
using AntHaul.Content;
using AntHaul.Engine;

namespace AntHaul.Content.Tests.Art;

/// <summary>Builds the world art's templates in a headless world and walks their parts.</summary>
internal static class ArtFixture
{
    /// <summary>
    /// Throws when no level has the name, so a misspelt name fails the test at once.
    /// </summary>
    public static LevelData Level(string name) => LevelLibrary.LoadAll().First(l => l.Name == name);

    /// <summary>Every template the world art makes, by a label for messages.</summary>
    public static IEnumerable<(string Label, SceneObject Template)> AllTemplates(World world)
    {
        // The templates are built lazily as the sequence is enumerated; enumerating it twice
        // builds them twice in the same world.
        yield return ("ant", AntModel.Build(world));
        yield return ("anthill", HomeModels.BuildAnthill(world));
        yield return ("chicken", EnemyModels.BuildChicken(world));
        yield return ("duck", EnemyModels.BuildDuck(world));
        yield return ("scorpion", EnemyModels.BuildScorpion(world));
        foreach (var kind in LevelFile.FoodKinds)
            yield return (kind, FoodModels.Build(world, kind));
        foreach (var kind in LevelFile.ObstacleKinds)
            yield return (kind, ObstacleModels.Build(world, new ObstaclePlacement(kind, 1f, 2f, 1.2f, 0.9f, 1.1f, 30f)));
    }

    /// <summary>The object and all its descendants, parents first.</summary>
    public static List<SceneObject> Hierarchy(SceneObject root)
    {
        var all = new List<SceneObject> { root };
        // The list grows while it is walked, which gives a breadth-first order. It needs an index
        // loop, because foreach throws when its list is changed.
        for (int i = 0; i < all.Count; i++)
            all.AddRange(all[i].Children);
        return all;
    }

    public static List<MeshDisplay> Displays(SceneObject root)
    {
        var displays = new List<MeshDisplay>();
        foreach (var o in Hierarchy(root))
        {
            var display = o.GetComponent<MeshDisplay>();
            if (display is not null)
                displays.Add(display);
        }
        return displays;
    }

    public static int Triangles(SceneObject root)
    {
        int count = 0;
        // A display without a mesh counts as zero triangles.
        foreach (var display in Displays(root))
            count += display.Mesh?.TriangleCount ?? 0;
        return count;
    }

    /// <summary>
    /// A missing part fails the test with both names in the message, so callers need no null check
    /// of their own.
    /// </summary>
    public static SceneObject Part(SceneObject root, string name) =>
        root.FindDescendant(name) ?? throw new Xunit.Sdk.XunitException($"'{root.Name}' has no part '{name}'");

    /// <summary>
    /// The ground is a square centred on the origin at height zero; the default half of 5 covers -5
    /// to 5 on both axes.
    /// </summary>
    public static TerrainCollider FlatGround(World world, float half = 5f)
    {
        var ground = world.CreateObject("Ground");
        ground.Layer = Game.GameLayers.Ground;
        var terrain = ground.AddComponent(new TerrainCollider { Origin = new Vector3(-half, 0, -half), SizeX = 2 * half, SizeZ = 2 * half });
        // Two samples per side make a single cell, and the four zero heights make it level.
        terrain.SetHeights(2, new float[4]);
        return terrain;
    }
}
