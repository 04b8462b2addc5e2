using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>
/// The anthill home as a template "Anthill": a low soil mound the ant can walk up (its collider
/// is the round cap of a big sphere, no steeper than about 28° at the foot), a dark entrance at
/// the top, and the parts the game looks up: "Home" (tag "Home", a trigger sphere the ant walks
/// into), "HomePos" at the entrance where delivered food goes, and "HomeSign", a wooden sign on
/// a post whose painted board faces its -z: the game turns the sign to look the way the camera
/// looks, which shows the painting to the camera.
/// </summary>
public static class HomeModels
{
    public const string TemplateName = "Anthill";
    public const string HomeTag = "Home";
    public const float MoundRadius = 0.65f;
    public const float MoundHeight = 0.16f;
    public const float TriggerRadius = 0.5f;
    public const float SignPostReach = 0.065f;

    private static readonly Color32 Soil = new(150, 104, 62);
    private static readonly Color32 SoilDark = new(116, 78, 46);
    private static readonly Color32 Hole = new(34, 22, 14);
    private static readonly Color32 Wood = new(176, 122, 70);
    private static readonly Color32 WoodDark = new(128, 84, 46);
    private static readonly Color32 Paint = new(250, 236, 196);

    /// <summary>The radius of the sphere whose cap is the mound.</summary>
    public static float CapSphereRadius => (MoundRadius * MoundRadius + MoundHeight * MoundHeight) / (2f * MoundHeight);

    public static SceneObject BuildAnthill(World world)
    {
        var plain = ArtMaterials.Plain(world);
        var hill = world.CreateTemplate(TemplateName);
        hill.Layer = GameLayers.Home;

        var mound = world.CreateTemplate("Mound", hill);
        mound.Layer = GameLayers.Ground;
        mound.AddComponent(new MeshDisplay { Mesh = MoundMesh(), Material = plain, IsStatic = true });
        mound.AddComponent(new SphereCollider { Radius = CapSphereRadius, Center = new Vector3(0, MoundHeight - CapSphereRadius, 0) });

        var home = world.CreateTemplate("Home", hill);
        home.Tag = HomeTag;
        home.Layer = GameLayers.Home;
        home.AddComponent(new SphereCollider { IsTrigger = true, Radius = TriggerRadius, Center = new Vector3(0, 0.15f, 0) });

        var pos = world.CreateTemplate("HomePos", hill);
        pos.Layer = GameLayers.Home;
        pos.Transform.LocalPosition = new Vector3(0, MoundHeight + 0.01f, 0);

        var sign = world.CreateTemplate("HomeSign", hill);
        sign.Layer = GameLayers.Home;
        sign.Transform.LocalPosition = new Vector3(0.5f, 0f, 0.42f);
        // The game turns the sign to look the way the camera looks, so the painting goes on its back (-z), toward the camera.
        var board = world.CreateTemplate("Board", sign);
        board.Layer = GameLayers.Home;
        board.Transform.LocalRotation = Rotation.FromEuler(0, 180f, 0);
        board.AddComponent(new MeshDisplay { Mesh = SignMesh(), Material = plain });
        // Round the post, wide enough that the ant's legs, reaching past its body, stop short of the wood.
        sign.AddComponent(new CapsuleCollider { Radius = SignPostReach, Height = 0.5f, Center = new Vector3(0, 0.25f, 0) });
        return hill;
    }

    private static Mesh MoundMesh()
    {
        const int rings = 5, segments = 14;
        float sphere = CapSphereRadius;
        float centreY = MoundHeight - sphere;
        var b = new MeshBuilder();
        // Rings from the crater rim down to the foot, a little inside the collider's cap so feet never sink into it.
        Vector3 Ring(int ring, int i)
        {
            float r = 0.06f + (MoundRadius + 0.04f - 0.06f) * ring / rings;
            float a = i * MathF.Tau / segments;
            float y = centreY + MathF.Sqrt(MathF.Max(0f, sphere * sphere - r * r)) - 0.006f;
            return new Vector3(MathF.Sin(a) * r, MathF.Max(y, -0.03f), MathF.Cos(a) * r);
        }
        for (int ring = 0; ring < rings; ring++)
        {
            for (int i = 0; i < segments; i++)
            {
                var p = Ring(ring, i);
                var q = Ring(ring, i + 1);
                var r = Ring(ring + 1, i + 1);
                var s = Ring(ring + 1, i);
                var color = (ring + i) % 3 == 0 ? SoilDark : Soil;
                b.AddTriangleFacing(p, q, s, VectorMath.Up, color);
                b.AddTriangleFacing(q, r, s, VectorMath.Up, ShapeKit.Shade(color, 0.06f));
            }
        }
        // The entrance: a dark funnel inside the crater rim.
        var bottom = new Vector3(0, MoundHeight - 0.05f, 0);
        for (int i = 0; i < segments; i++)
            b.AddTriangleFacing(Ring(0, i), Ring(0, i + 1), bottom, VectorMath.Up, Hole);
        // Loose grains of dug-out soil scattered on the slopes.
        for (int i = 0; i < 14; i++)
        {
            float a = i * 2.39996f;
            float r = 0.14f + 0.45f * Noise.Hash(i, 3.1f);
            float y = centreY + MathF.Sqrt(sphere * sphere - r * r) - 0.004f;
            ShapeKit.Blob(b, new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r), new Vector3(0.014f, 0.009f, 0.012f), Rotation.FromEuler(0, i * 40f, 0), 0, i % 2 == 0 ? SoilDark : new Color32(186, 140, 92));
        }
        return Facets.Roughen(b.Build("AnthillMound"), new Vector3(0, centreY, 0), 0.006f, 0.08f, 7);
    }

    /// <summary>A post with a board on top; the painted face is the +z side.</summary>
    private static Mesh SignMesh()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 0.17f, -0.012f), new Vector3(0.03f, 0.4f, 0.03f), WoodDark);
        var board = new Vector3(0, 0.34f, 0.008f);
        ShapeKit.Box(b, board, new Vector3(0.34f, 0.19f, 0.024f), Rotation.FromEuler(0, 0, -2f), Wood);
        var front = board.Z + 0.0125f;
        // A painted frame and a little ant heading for a painted hill: home, without words.
        b.AddQuadFacing(new Vector3(-0.15f, 0.26f, front), new Vector3(-0.15f, 0.42f, front), new Vector3(0.15f, 0.42f, front), new Vector3(0.15f, 0.26f, front), Vector3.UnitZ, Paint);
        var ink = new Color32(92, 52, 30);
        float ink0 = front + 0.001f;
        b.AddTriangleFacing(new Vector3(0.02f, 0.28f, ink0), new Vector3(0.135f, 0.28f, ink0), new Vector3(0.08f, 0.345f, ink0), Vector3.UnitZ, new Color32(170, 110, 60));
        b.AddTriangleFacing(new Vector3(0.068f, 0.33f, ink0 + 0.0005f), new Vector3(0.092f, 0.33f, ink0 + 0.0005f), new Vector3(0.08f, 0.343f, ink0 + 0.0005f), Vector3.UnitZ, Hole);
        for (int i = 0; i < 3; i++)
        {
            float x = -0.11f + 0.035f * i;
            float r = i == 1 ? 0.012f : 0.015f;
            b.PlaceAt(new Vector3(x, 0.31f, ink0), Quaternion.Identity, new Vector3(1f, 1f, 0.15f));
            b.AddIcoSphere(Vector3.Zero, r, 0, ink);
            b.ResetPlacement();
        }
        // An arrow painted under the ant points it home.
        b.AddQuadFacing(new Vector3(-0.11f, 0.382f, ink0), new Vector3(-0.11f, 0.392f, ink0), new Vector3(-0.01f, 0.392f, ink0), new Vector3(-0.01f, 0.382f, ink0), Vector3.UnitZ, new Color32(210, 60, 40));
        b.AddTriangleFacing(new Vector3(-0.01f, 0.372f, ink0), new Vector3(-0.01f, 0.402f, ink0), new Vector3(0.015f, 0.387f, ink0), Vector3.UnitZ, new Color32(210, 60, 40));
        return b.Build("AnthillSign");
    }
}
