using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>
/// The player's ant as a template "Ant": an upright capsule resting on the ground at the root's
/// origin and a sphere round the head, a gravity body, the ant animator graph and its <see cref="AntPoser"/>. Children, by the
/// names the game looks up: "Mesh" (the body, whose material is the skin) holding the six legs
/// and two antennae, "CollectPos1" to "CollectPos3" stacked above the back where carried food
/// sits, and "Dir", a bright arrow above the ant pointing along its +z, turned to face the camera.
/// </summary>
public static class AntModel
{
    public const string TemplateName = "Ant";
    public const string PlayerTag = "Player";
    public const float ColliderRadius = 0.08f;
    public const float ColliderHeight = 0.2f;

    /// <summary>
    /// The head reaches past the upright capsule round the thorax; a sphere round it makes the
    /// head meet what it is drawn touching: food finds the ant as soon as the head is on it, and
    /// the head stops at a steep mound instead of sinking into it.
    /// </summary>
    public static readonly Vector3 HeadCenter = new(0f, 0.075f, 0.105f);
    public const float HeadRadius = 0.055f;

    /// <summary>Leg names, in the order of <see cref="AntPoser.Legs"/>.</summary>
    public static readonly string[] LegNames = ["LegRF", "LegRM", "LegRB", "LegLF", "LegLM", "LegLB"];

    private static readonly float[] RightYaws = [-38f, 0f, 40f];

    public static SceneObject Build(World world)
    {
        var skin = AntArt.DefaultSkin(world);
        var ant = world.CreateTemplate(TemplateName);
        ant.Tag = PlayerTag;
        ant.Layer = GameLayers.Player;
        ant.AddComponent(new CapsuleCollider { Radius = ColliderRadius, Height = ColliderHeight, Center = new Vector3(0, ColliderHeight / 2, 0) });
        ant.AddComponent(new SphereCollider { Radius = HeadRadius, Center = HeadCenter });
        var body = ant.AddComponent(new RigidBody { UseGravity = true });
        body.MaxSlopeDegrees = 45f;
        var animator = ant.AddComponent(new Animator { Graph = AntAnimatorGraph.Graph });

        var mesh = Part(world, "Mesh", ant, new Vector3(0, AntMeshes.BodyHeight, 0));
        var bodyDisplay = mesh.AddComponent(new MeshDisplay { Mesh = AntMeshes.Body(), Material = skin, CastsBlobShadow = true });

        var skinParts = new List<MeshDisplay>();
        var legMesh = AntMeshes.Leg();
        var legs = new Transform[6];
        var yaws = new float[6];
        for (int i = 0; i < 6; i++)
        {
            bool right = i < 3;
            var hip = AntMeshes.RightHips[i % 3];
            if (!right)
                hip.X = -hip.X;
            yaws[i] = right ? RightYaws[i % 3] : 180f - RightYaws[i % 3];
            var leg = Part(world, LegNames[i], mesh, hip);
            leg.Transform.LocalRotation = Rotation.FromEuler(0, yaws[i], 0);
            skinParts.Add(leg.AddComponent(new MeshDisplay { Mesh = legMesh, Material = skin }));
            legs[i] = leg.Transform;
        }
        var antennaLeft = Part(world, "AntennaL", mesh, new Vector3(-0.014f, 0.038f, 0.114f));
        skinParts.Add(antennaLeft.AddComponent(new MeshDisplay { Mesh = AntMeshes.Antenna(-1), Material = skin }));
        var antennaRight = Part(world, "AntennaR", mesh, new Vector3(0.014f, 0.038f, 0.114f));
        skinParts.Add(antennaRight.AddComponent(new MeshDisplay { Mesh = AntMeshes.Antenna(1), Material = skin }));

        for (int i = 1; i <= 3; i++)
            Part(world, "CollectPos" + i, ant, new Vector3(0, 0.08f + 0.065f * i, -0.035f));
        // Just over the carried food and a little ahead: on the screen it sits over the ant, below the HUD.
        var dir = Part(world, "Dir", ant, new Vector3(0, 0.36f, 0.1f));
        dir.AddComponent(new MeshDisplay { Mesh = AntMeshes.Arrow(), Material = ArtMaterials.Glow(world) });
        dir.AddComponent<HomeArrowFacing>();

        ant.AddComponent(new AntPoser
        {
            Animator = animator,
            Body = mesh.Transform,
            BodyDisplay = bodyDisplay,
            Legs = legs,
            LegYaws = yaws,
            AntennaLeft = antennaLeft.Transform,
            AntennaRight = antennaRight.Transform,
            SkinParts = skinParts.ToArray(),
        });
        return ant;
    }

    private static SceneObject Part(World world, string name, SceneObject parent, Vector3 at)
    {
        var part = world.CreateTemplate(name, parent);
        part.Layer = parent.Layer;
        part.Transform.LocalPosition = at;
        return part;
    }
}
