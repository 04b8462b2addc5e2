/*
 * Shows the catalog's first level as a backdrop, building its terrain and sky, then a camera and
 * sun, or just a sky when that level can't be loaded.
 */
using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>Behind the menu, a view across the first level's garden: its ground, sky and sun, no play.</summary>
public static class MenuGarden
{
    public static void Build(World world)
    {
        var levels = LevelCatalog.Of(world)?.Levels ?? [];
        if (levels.Count == 0 || world.Resources.Load<LevelData>(LevelScene.DataPathPrefix + levels[0].Name) is not { } level)
        {
            // The menu's canvases are still built after this early return, over a bare sky.
            world.Platform.SkyBox = GardenSky.Sky;
            return;
        }
        var terrain = new LevelTerrain(level);
        Vector3 OnGround(float x, float z) => new(x, terrain.HeightAt(x, z), z);
        GardenSky.Apply(world);
        TerrainBuilder.Build(world, level);

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        // Measured from the terrain height, so a hill here lifts the camera too. With HalfZ 20 it
        // stands at z = -14 and looks at the ground at z = 8.
        camera.Transform.Position = OnGround(0f, -level.HalfZ * 0.7f) + new Vector3(0, 1.4f, 0);
        camera.Transform.LookAt(OnGround(0f, level.HalfZ * 0.4f));
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 60f;
        lens.Far = 60f;
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.FromEuler(52f, -30f, 0f);
        sun.AddComponent(new DirectionalLight { AmbientColor = new Color(0.5f, 0.52f, 0.58f) });
    }
}
