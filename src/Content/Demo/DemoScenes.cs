/*
 * Registers two scenes by name and builds them wholly from code. The garden's ground mesh, its
 * scenery and its walking ant all take their heights from DemoModels.GroundHeight, which keeps
 * them on one surface. BuildDemo sets sky and ground first, places still objects through Scenery
 * and OnGround, and leaves the ant to BuildAnt, whose DemoWalker moves it each frame.
 * BuildTestRedCube uses none of this and makes its own mesh on a flat floor.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// Scenes that show the player works before the game's own scenes exist: "Demo", a corner of
/// the garden at ant scale with an ant walking, and "TestRedCube", the small fixture the
/// desktop tests photograph (a camera facing +z with a cube to its right whose near face is
/// red and every other face blue).
/// </summary>
public static class DemoScenes
{
    public const string Demo = "Demo";
    public const string TestRedCube = "TestRedCube";

    /// <summary>
    /// Passes the builders as delegates, so registering creates no scene objects.
    /// </summary>
    public static void Register(World world)
    {
        world.Scenes.Register(Demo, BuildDemo);
        world.Scenes.Register(TestRedCube, BuildTestRedCube);
    }

    private static void BuildDemo(World world)
    {
        world.Platform.SkyBox = new SkyGradient { FogStart = 4f, FogEnd = 11f };
        world.Rendering.GroundHeight = p => DemoModels.GroundHeight(p.X, p.Z);

        // 40 cells of 0.6 make a ground 24 units wide, centred on the origin. Its far edge lies
        // about 13 units ahead of the camera, beyond FogEnd at 11, so the fog hides where it
        // stops; a smaller ground or a later FogEnd would show the edge.
        world.CreateObject("Ground").AddComponent(new MeshDisplay { Mesh = DemoModels.Ground(40, 0.6f), IsStatic = true });
        // The meshes carry their own colours, and a white material leaves those unchanged.
        var stoneMaterial = new Material("stone", Color.White);
        var plants = new Material("plants", Color.White);
        (float X, float Z, float Scale)[] stones = [(-0.7f, 1.1f, 1.6f), (0.9f, 1.6f, 1.1f), (-1.3f, 2.4f, 2.2f), (1.6f, 0.4f, 0.8f), (0.2f, 2.9f, 1.4f)];
        for (int i = 0; i < stones.Length; i++)
        {
            var (x, z, scale) = stones[i];
            var stone = Scenery(world, "Stone" + i, DemoModels.Stone(i), new Vector3(x, 0, z), i * 50f, stoneMaterial);
            // Scenery sets position and rotation only, so the scale is applied to the object it
            // returns.
            stone.Transform.LocalScale = new Vector3(scale);
        }
        Scenery(world, "Mushroom", DemoModels.Mushroom(), new Vector3(-0.45f, 0, 0.35f), 0f, plants);
        Scenery(world, "FlowerPink", DemoModels.Flower(new Color32(240, 120, 170)), new Vector3(0.75f, 0, 0.95f), 20f, plants);
        Scenery(world, "FlowerWhite", DemoModels.Flower(new Color32(245, 245, 240)), new Vector3(-1.0f, 0, 1.6f), 70f, plants);
        for (int i = 0; i < 14; i++)
        {
            // Each tuft turns 2.4 radians (about 137 degrees) on from the last while the radius
            // cycles through 0.9, 1.25, 1.6, 1.95 and 2.3, which scatters them without random
            // numbers. The smallest radius still clears the ant's circle, which reaches about 0.7
            // from this centre.
            float a = i * 2.4f;
            float r = 0.9f + (i % 5) * 0.35f;
            Scenery(world, "Grass" + i, DemoModels.GrassTuft(i), new Vector3(MathF.Sin(a) * r, 0, 0.9f + MathF.Cos(a) * r), i * 37f, plants);
        }
        Scenery(world, "Anthill", DemoModels.Anthill(), new Vector3(0.55f, 0, 2.1f), 0f, plants);

        var crumb = world.CreateObject("Crumb");
        // About 0.5 from the centre of the ant's circle, whose radius is 0.45, so the ant passes
        // close by.
        crumb.Transform.Position = OnGround(0.15f, 0.25f);
        crumb.AddComponent(new MeshDisplay { Mesh = DemoModels.Crumb(), Material = plants, CastsBlobShadow = true });
        var label = world.CreateObject("CrumbLabel", crumb);
        label.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        label.AddComponent(new WorldLabel { Text = "食物+1", Color = new Color(1f, 0.95f, 0.6f), Size = 30f });

        BuildAnt(world);

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0.1f, 0.75f, -1.15f);
        // Aimed after the position is set, because the direction is worked out from where the
        // camera stands.
        camera.Transform.LookAt(new Vector3(0.15f, 0.05f, 0.75f));
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 55f;
        lens.Far = 30f;

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.FromEuler(50f, -35f, 0f);
        sun.AddComponent<DirectionalLight>();

        var music = world.CreateObject("Music");
        music.AddComponent(new AudioSource { Clip = DemoSounds.Chime(), Loop = true, Volume = 0.35f, PlayOnCreation = true });
    }

    private static void BuildAnt(World world)
    {
        // Tints the body and leg meshes, which are white for this purpose.
        var antRed = new Material("antRed", new Color(0.62f, 0.13f, 0.08f));
        var ant = world.CreateObject("Ant");
        ant.Tag = "Player";
        var body = world.CreateObject("Mesh", ant);
        body.AddComponent(new MeshDisplay { Mesh = DemoModels.AntBody(), Material = antRed, CastsBlobShadow = true });
        var legMesh = DemoModels.AntLeg();
        var legs = new Transform[6];
        for (int i = 0; i < legs.Length; i++)
        {
            var leg = world.CreateObject("Leg" + i, ant);
            // Even legs go right and odd ones left, and i / 2 is the row from front to back: leg 3
            // sits at x -0.02, z 0. The hip height of 0.065 equals the drop of the leg mesh, so
            // the feet meet the ground. DemoWalker reads the same numbering for its gait, so the
            // order must match.
            leg.Transform.LocalPosition = new Vector3(0.02f * (i % 2 == 0 ? 1 : -1), 0.065f, 0.03f - 0.03f * (i / 2));
            leg.Transform.LocalRotation = Rotation.FromEuler(0, DemoWalker.BaseYaw(i), 0);
            leg.AddComponent(new MeshDisplay { Mesh = legMesh, Material = antRed });
            legs[i] = leg.Transform;
        }
        // The walker sets the ant's whole placement each frame and replaces Y with the ground
        // height, so Centre needs only X and Z.
        ant.AddComponent(new DemoWalker { Centre = new Vector3(0.2f, 0, 0.75f), Legs = legs, Ground = DemoModels.GroundHeight });
    }

    private static void BuildTestRedCube(World world)
    {
        world.Platform.SkyBox = SkyGradient.Default;
        var blue = new Color32(40, 80, 230);
        var b = new MeshBuilder();
        // Only the face toward the camera is red: drawn inside out (culling reversed), only blue would show.
        b.AddQuadFacing(new(-0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), -Vector3.UnitZ, new Color32(230, 20, 20));
        b.AddQuadFacing(new(-0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), Vector3.UnitZ, blue);
        b.AddQuadFacing(new(-0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, 0.5f), new(-0.5f, -0.5f, 0.5f), -Vector3.UnitX, blue);
        b.AddQuadFacing(new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), Vector3.UnitX, blue);
        b.AddQuadFacing(new(-0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, -0.5f), VectorMath.Up, blue);
        b.AddQuadFacing(new(-0.5f, -0.5f, -0.5f), new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, -0.5f), -VectorMath.Up, blue);
        var cube = world.CreateObject("Cube");
        // The near face spans x 1.1 to 2.1 at z 4.5, wholly right of the view's middle, so a
        // mirrored picture would show it on the left.
        cube.Transform.Position = new Vector3(1.6f, 0f, 5f);
        cube.AddComponent(new MeshDisplay { Mesh = b.Build("TestCube"), Material = world.Rendering.DefaultMaterial });

        var ground = world.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -1f, 10f);
        ground.AddComponent(new MeshDisplay { Mesh = new MeshBuilder().AddPlane(Vector3.Zero, 40f, 40f, new Color32(120, 130, 120)).Build("TestGround"), IsStatic = true });

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.FromEuler(40f, 20f, 0f);
        sun.AddComponent<DirectionalLight>();
    }

    /// <summary>
    /// Only X and Z of the given point count, as Y comes from the ground; yaw is in degrees.
    /// </summary>
    private static SceneObject Scenery(World world, string name, Mesh mesh, Vector3 at, float yaw, Material material)
    {
        var o = world.CreateObject(name);
        o.Transform.SetPlacement(OnGround(at.X, at.Z), Rotation.FromEuler(0, yaw, 0));
        o.AddComponent(new MeshDisplay { Mesh = mesh, Material = material, IsStatic = true });
        return o;
    }

    /// <summary>
    /// At x 0, z 0 both waves vanish and the height is -0.04, so the ground is not at zero even
    /// there.
    /// </summary>
    private static Vector3 OnGround(float x, float z) => new(x, DemoModels.GroundHeight(x, z), z);
}
