using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>
/// The enemy templates "Chicken", "Duck" and "Scorpion", on the enemy layer: body parts as child
/// objects posed by a <see cref="BirdPoser"/> or <see cref="ScorpionPoser"/>, an upright body
/// capsule, an animator on "EnemyState", "AttackTrigger" (a trigger sphere in front of the beak
/// or claws, at the ant's height, moved out with each strike by an <see cref="AttackLunge"/>) and
/// "Eye" at eye height, where the sight ray starts. The birds also carry "HeadCol", a sphere
/// round the head that moves with it. The game adds the navigation agent and the behaviour.
/// </summary>
public static class EnemyModels
{
    /// <summary>The template for a level file's enemy kind ("chicken", "duck", "scorpion"); an unknown kind logs a warning and gives a chicken.</summary>
    public static SceneObject Build(World world, string kind)
    {
        switch (kind)
        {
            case "duck":
                return BuildDuck(world);
            case "scorpion":
                return BuildScorpion(world);
            case "chicken":
                return BuildChicken(world);
            default:
                world.Log.Warning($"EnemyModels: unknown enemy kind '{kind}'; building a chicken");
                return BuildChicken(world);
        }
    }

    public static SceneObject BuildChicken(World world)
    {
        const float hip = 0.42f;
        return BuildBird(world, new BirdLayout("Chicken", EnemyAnimatorGraph.Chicken, Height: 1.2f,
                BodyAt: 0.62f, Body: BirdMeshes.ChickenBody(), HeadRest: new Vector3(0, 0.2f, 0.24f), Head: BirdMeshes.ChickenHead(),
                HeadColliderAt: new Vector3(0, 0.26f, 0.1f), HeadColliderRadius: 0.15f,
                LegAt: new Vector3(0.12f, hip, 0), Leg: BirdMeshes.ChickenLeg(hip), WingX: 0.27f, Wing: BirdMeshes.ChickenWing,
                Eye: new Vector3(0, 1.08f, 0.38f), Attack: new Vector3(0, 0.12f, 0.34f)),
            new BirdPoser { Waddle = 3f, AttackBodyPitch = 42f, AttackHeadPitch = 72f });
    }

    public static SceneObject BuildDuck(World world)
    {
        const float hip = 0.24f;
        return BuildBird(world, new BirdLayout("Duck", EnemyAnimatorGraph.Duck, Height: 1.0f,
                BodyAt: 0.42f, Body: BirdMeshes.DuckBody(), HeadRest: new Vector3(0, 0.14f, 0.3f), Head: BirdMeshes.DuckHead(),
                HeadColliderAt: new Vector3(0, 0.28f, 0.12f), HeadColliderRadius: 0.14f,
                LegAt: new Vector3(0.11f, hip, -0.02f), Leg: BirdMeshes.DuckLeg(hip), WingX: 0.25f, Wing: BirdMeshes.DuckWing,
                Eye: new Vector3(0, 0.87f, 0.42f), Attack: new Vector3(0, 0.12f, 0.36f)),
            new BirdPoser { Waddle = 9f, StrideDegrees = 32f, AttackBodyPitch = 30f, AttackHeadPitch = 55f, AttackLunge = 0.12f });
    }

    /// <summary>
    /// Where a bird's parts sit: the body at <see cref="BodyAt"/> over the feet, the head resting at
    /// <see cref="HeadRest"/> on the body, the right leg's hip at <see cref="LegAt"/> and the left
    /// one mirrored, the wings <see cref="WingX"/> to each side of the body (the wing mesh takes the
    /// side, -1 left or 1 right).
    /// </summary>
    private sealed record BirdLayout(
        string Name, AnimatorGraph Graph, float Height,
        float BodyAt, Mesh Body, Vector3 HeadRest, Mesh Head,
        Vector3 HeadColliderAt, float HeadColliderRadius,
        Vector3 LegAt, Mesh Leg, float WingX, Func<int, Mesh> Wing,
        Vector3 Eye, Vector3 Attack);

    /// <summary>A chicken or duck from its layout; <paramref name="poser"/> brings the bird's own gait and attack, its parts are filled in here.</summary>
    private static SceneObject BuildBird(World world, BirdLayout bird, BirdPoser poser)
    {
        var root = Root(world, bird.Name, bird.Graph, radius: 0.3f, height: bird.Height);
        var body = Part(world, "Body", root, new Vector3(0, bird.BodyAt, 0), bird.Body, shadow: true);
        var head = Part(world, "Head", body, bird.HeadRest, bird.Head);
        Collider(world, "HeadCol", head, bird.HeadColliderAt, new SphereCollider { Radius = bird.HeadColliderRadius });
        var legLeft = Part(world, "LegL", root, bird.LegAt with { X = -bird.LegAt.X }, bird.Leg);
        var legRight = Part(world, "LegR", root, bird.LegAt, bird.Leg);
        var wingLeft = Part(world, "WingL", body, new Vector3(-bird.WingX, 0.06f, 0f), bird.Wing(-1));
        var wingRight = Part(world, "WingR", body, new Vector3(bird.WingX, 0.06f, 0f), bird.Wing(1));
        Senses(world, root, eye: bird.Eye, attack: bird.Attack, reach: 0.18f, lunge: 0.5f);
        poser.Animator = root.GetComponent<Animator>();
        poser.Body = body.Transform;
        poser.Head = head.Transform;
        poser.LegLeft = legLeft.Transform;
        poser.LegRight = legRight.Transform;
        poser.WingLeft = wingLeft.Transform;
        poser.WingRight = wingRight.Transform;
        poser.BodyRestHeight = bird.BodyAt;
        poser.HeadRest = bird.HeadRest;
        root.AddComponent(poser);
        return root;
    }

    public static SceneObject BuildScorpion(World world)
    {
        var root = Root(world, "Scorpion", EnemyAnimatorGraph.Scorpion, radius: 0.22f, height: 0.44f, centerZ: -0.02f);
        var body = Part(world, "Body", root, new Vector3(0, 0.13f, 0), ScorpionMeshes.Body(), shadow: true);
        var legMesh = ScorpionMeshes.Leg();
        float[] hipsZ = [0.15f, 0.07f, -0.01f, -0.09f];
        float[] yaws = [-42f, -14f, 14f, 40f];
        var legs = new Transform[8];
        var legYaws = new float[8];
        for (int i = 0; i < 8; i++)
        {
            bool right = i < 4;
            int slot = i % 4;
            legYaws[i] = right ? yaws[slot] : 180f - yaws[slot];
            var leg = Part(world, $"Leg{(right ? 'R' : 'L')}{slot + 1}", body, new Vector3(right ? 0.11f : -0.11f, -0.01f, hipsZ[slot]), legMesh);
            leg.Transform.LocalRotation = Rotation.FromEuler(0, legYaws[i], 0);
            legs[i] = leg.Transform;
        }
        var clawLeft = Part(world, "ClawL", body, new Vector3(-0.09f, 0f, 0.2f), ScorpionMeshes.Claw(-1));
        var clawRight = Part(world, "ClawR", body, new Vector3(0.09f, 0f, 0.2f), ScorpionMeshes.Claw(1));

        // The tail leaves the back going up and out, then each segment curls further forward.
        float[] pitches = [-55f, 38f, 38f, 36f, 40f];
        var tail = new Transform[pitches.Length];
        var parent = body;
        var at = new Vector3(0, 0.03f, -0.31f);
        for (int i = 0; i < pitches.Length; i++)
        {
            bool last = i == pitches.Length - 1;
            var segment = Part(world, last ? "Stinger" : "Tail" + (i + 1), parent, at, last ? ScorpionMeshes.Stinger() : ScorpionMeshes.TailSegment(i));
            segment.Transform.LocalRotation = Rotation.FromEuler(pitches[i], 0, 0);
            tail[i] = segment.Transform;
            parent = segment;
            at = new Vector3(0, ScorpionMeshes.TailSegmentLength, 0);
        }
        Senses(world, root, eye: new Vector3(0, 0.22f, 0.24f), attack: new Vector3(0, 0.1f, 0.31f), reach: 0.16f, lunge: 0.45f);
        root.AddComponent(new ScorpionPoser
        {
            Animator = root.GetComponent<Animator>(),
            Legs = legs,
            LegYaws = legYaws,
            ClawLeft = clawLeft.Transform,
            ClawRight = clawRight.Transform,
            Tail = tail,
            TailPitches = pitches,
        });
        return root;
    }

    private static SceneObject Root(World world, string name, AnimatorGraph graph, float radius, float height, float centerZ = 0f)
    {
        var root = world.CreateTemplate(name);
        root.Layer = GameLayers.Enemy;
        root.AddComponent(new CapsuleCollider { Radius = radius, Height = height, Center = new Vector3(0, height * 0.5f, centerZ) });
        root.AddComponent(new Animator { Graph = graph });
        return root;
    }

    private static SceneObject Part(World world, string name, SceneObject parent, Vector3 at, Mesh mesh, bool shadow = false)
    {
        var part = world.CreateTemplate(name, parent);
        part.Layer = GameLayers.Enemy;
        part.Transform.LocalPosition = at;
        part.AddComponent(new MeshDisplay { Mesh = mesh, Material = ArtMaterials.Plain(world), CastsBlobShadow = shadow });
        return part;
    }

    private static SceneObject Collider(World world, string name, SceneObject parent, Vector3 at, Collider collider)
    {
        var part = world.CreateTemplate(name, parent);
        part.Layer = GameLayers.Enemy;
        part.Transform.LocalPosition = at;
        part.AddComponent(collider);
        return part;
    }

    private static void Senses(World world, SceneObject root, Vector3 eye, Vector3 attack, float reach, float lunge)
    {
        var trigger = Collider(world, "AttackTrigger", root, attack, new SphereCollider { IsTrigger = true, Radius = reach });
        root.AddComponent(new AttackLunge { Animator = root.GetComponent<Animator>(), Trigger = trigger.Transform, Rest = attack, Reach = lunge });
        var sight = world.CreateTemplate("Eye", root);
        sight.Layer = GameLayers.Enemy;
        sight.Transform.LocalPosition = eye;
    }
}
