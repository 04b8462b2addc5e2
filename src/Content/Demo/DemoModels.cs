using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// Low-poly models of the demo garden, built from the engine's mesh shapes at ant scale (the ant
/// is about 0.3 units long): ground, stones, a mushroom, flowers, grass, an anthill, a crumb and
/// the ant's parts. The real levels' models replace these.
/// </summary>
public static class DemoModels
{
    public static readonly Color32 Grass = new(112, 170, 72);
    public static readonly Color32 DryGrass = new(160, 176, 88);
    public static readonly Color32 Soil = new(132, 96, 62);

    /// <summary>Gentle hills: the height of the demo ground at (x, z).</summary>
    public static float GroundHeight(float x, float z) =>
        0.12f * MathF.Sin(0.9f * x) * MathF.Cos(0.7f * z) + 0.05f * MathF.Sin(1.7f * x + 0.5f * z) - 0.04f;

    public static Mesh Ground(int cells, float cellSize)
    {
        var heights = new float[cells + 1, cells + 1];
        float half = cells * cellSize * 0.5f;
        for (int ix = 0; ix <= cells; ix++)
            for (int iz = 0; iz <= cells; iz++)
                heights[ix, iz] = GroundHeight(ix * cellSize - half, iz * cellSize - half);
        return new MeshBuilder().AddHeightField(heights, cellSize, (centre, normal) =>
        {
            // Higher, flatter faces dry out a little; a pseudo-random speckle keeps the facets lively.
            float dry = Math.Clamp((centre.Y + 0.1f) * 2.5f, 0f, 1f) * normal.Y;
            float speckle = Fraction(MathF.Sin(centre.X * 12.9898f + centre.Z * 78.233f) * 43758.547f);
            var c = Color.Lerp(Grass.ToColor(), DryGrass.ToColor(), dry * 0.6f + speckle * 0.25f);
            return c.ToColor32();
        }).Build("DemoGround");
    }

    public static Mesh Stone(int seed)
    {
        var b = new MeshBuilder();
        var squash = new Vector3(1f + 0.2f * (seed % 3), 0.55f + 0.1f * (seed % 2), 0.9f + 0.15f * (seed % 4));
        // Sunk a little into the ground, as stones lie, rather than resting on a point.
        b.PlaceAt(new Vector3(0, 0.02f, 0), Rotation.FromEuler(0, seed * 47f, 8f * (seed % 3)), squash);
        b.AddIcoSphere(Vector3.Zero, 0.12f, 1, new Color32(150, 146, 140));
        return b.Build("DemoStone" + seed);
    }

    public static Mesh Mushroom()
    {
        var b = new MeshBuilder();
        b.AddFrustum(Vector3.Zero, 0.05f, 0.035f, 0.22f, 8, new Color32(240, 232, 214));
        b.PlaceAt(new Vector3(0, 0.2f, 0), Quaternion.Identity, new Vector3(1f, 0.55f, 1f));
        b.AddIcoSphere(Vector3.Zero, 0.16f, 1, new Color32(214, 52, 40));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f + 0.4f;
            b.PlaceAt(new Vector3(MathF.Sin(a) * 0.075f, 0.272f, MathF.Cos(a) * 0.075f));
            b.AddIcoSphere(Vector3.Zero, 0.025f, 0, new Color32(250, 248, 240));
        }
        return b.Build("DemoMushroom");
    }

    public static Mesh Flower(Color32 petals)
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.008f, 0.3f, 5, new Color32(70, 140, 60));
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            b.PlaceAt(new Vector3(MathF.Sin(a) * 0.04f, 0.3f, MathF.Cos(a) * 0.04f), Rotation.FromEuler(0, a * Rotation.RadToDeg, 0), new Vector3(0.6f, 0.25f, 1f));
            b.AddIcoSphere(Vector3.Zero, 0.04f, 1, petals);
        }
        b.PlaceAt(new Vector3(0, 0.305f, 0));
        b.AddIcoSphere(Vector3.Zero, 0.022f, 1, new Color32(250, 200, 40));
        return b.Build("DemoFlower");
    }

    public static Mesh GrassTuft(int seed)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 5; i++)
        {
            float a = (i * 72 + seed * 31) * Rotation.DegToRad;
            b.PlaceAt(new Vector3(MathF.Sin(a) * 0.03f, 0, MathF.Cos(a) * 0.03f), Rotation.FromEuler(12f * MathF.Cos(a), 0, 12f * MathF.Sin(a)), Vector3.One);
            b.AddCone(Vector3.Zero, 0.012f, 0.12f + 0.03f * ((i + seed) % 3), 4, i % 2 == 0 ? new Color32(86, 156, 60) : new Color32(120, 180, 70));
        }
        return b.Build("DemoGrass" + seed);
    }

    public static Mesh Anthill()
    {
        var b = new MeshBuilder();
        b.AddFrustum(Vector3.Zero, 0.45f, 0.12f, 0.22f, 10, Soil);
        b.PlaceAt(new Vector3(0, 0.221f, 0));
        b.AddCylinder(Vector3.Zero, 0.07f, 0.002f, 10, new Color32(40, 26, 16));
        return b.Build("DemoAnthill");
    }

    public static Mesh Crumb() =>
        new MeshBuilder().PlaceAt(new Vector3(0, 0.035f, 0), Rotation.FromEuler(10, 30, 5), new Vector3(1.2f, 0.7f, 1f))
            .AddIcoSphere(Vector3.Zero, 0.05f, 0, new Color32(222, 176, 96)).Build("DemoCrumb");

    /// <summary>Abdomen, waist and head in white, to be coloured by the ant's skin material.</summary>
    public static Mesh AntBody()
    {
        var b = new MeshBuilder();
        b.PlaceAt(new Vector3(0, 0.075f, -0.1f), Rotation.FromEuler(-12, 0, 0), new Vector3(1f, 0.85f, 1.35f));
        b.AddIcoSphere(Vector3.Zero, 0.065f, 1, Color32.White);
        b.PlaceAt(new Vector3(0, 0.07f, 0f), Quaternion.Identity, new Vector3(0.9f, 0.8f, 1.5f));
        b.AddIcoSphere(Vector3.Zero, 0.035f, 1, Color32.White);
        b.PlaceAt(new Vector3(0, 0.08f, 0.085f), Quaternion.Identity, new Vector3(1.1f, 0.95f, 1f));
        b.AddIcoSphere(Vector3.Zero, 0.042f, 1, Color32.White);
        var eye = new Color32(20, 20, 24);
        b.PlaceAt(new Vector3(0.034f, 0.092f, 0.1f));
        b.AddIcoSphere(Vector3.Zero, 0.012f, 0, eye);
        b.PlaceAt(new Vector3(-0.034f, 0.092f, 0.1f));
        b.AddIcoSphere(Vector3.Zero, 0.012f, 0, eye);
        for (int side = -1; side <= 1; side += 2)
        {
            b.PlaceAt(new Vector3(0.015f * side, 0.11f, 0.11f), Rotation.FromEuler(-40, 25 * side, 0), Vector3.One);
            b.AddCylinder(Vector3.Zero, 0.004f, 0.06f, 4, Color32.White);
            b.PlaceAt(new Vector3(0.035f * side, 0.155f, 0.135f), Rotation.FromEuler(30, 35 * side, 0), Vector3.One);
            b.AddCylinder(Vector3.Zero, 0.0035f, 0.05f, 4, Color32.White);
        }
        return b.Build("DemoAntBody");
    }

    /// <summary>One leg reaching out along +x and down to the ground, from a hip at the origin.</summary>
    public static Mesh AntLeg()
    {
        var b = new MeshBuilder();
        // The thigh rises outward to the knee, the shin comes down to the ground 0.065 below the hip.
        b.PlaceAt(Vector3.Zero, Rotation.FromEuler(0, 0, -60), Vector3.One);
        b.AddCylinder(Vector3.Zero, 0.0055f, 0.06f, 4, Color32.White);
        b.PlaceAt(new Vector3(0.052f, 0.03f, 0), Rotation.FromEuler(0, 0, -150), Vector3.One);
        b.AddCylinder(Vector3.Zero, 0.0045f, 0.11f, 4, Color32.White);
        return b.Build("DemoAntLeg");
    }

    private static float Fraction(float value) => value - MathF.Floor(value);
}
