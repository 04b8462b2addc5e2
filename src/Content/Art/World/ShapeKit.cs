using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// The few shapes the game's models need beyond the engine's upright primitives: limbs between
/// two points, tilted blobs, two-sided leaves and blades. Each call sets the builder's placement
/// for its own shape and leaves it at the identity afterwards, so calls never leak into each other.
/// </summary>
internal static class ShapeKit
{
    /// <summary>A tapered rod from <paramref name="from"/> to <paramref name="to"/> (a leg, a neck, a stalk).</summary>
    public static void Limb(MeshBuilder b, Vector3 from, Vector3 to, float fromRadius, float toRadius, int segments, Color32 color)
    {
        var axis = to - from;
        float length = axis.Length();
        if (length < 1e-6f)
            return;
        b.PlaceAt(from, TurnUpTo(axis / length), Vector3.One);
        b.AddFrustum(Vector3.Zero, fromRadius, toRadius, length, segments, color);
        b.ResetPlacement();
    }

    /// <summary>
    /// A rod like <see cref="Limb"/> but open at <paramref name="from"/>, for stalks that stand in
    /// the ground, where an end would never be seen.
    /// </summary>
    public static void Stalk(MeshBuilder b, Vector3 from, Vector3 to, float fromRadius, float toRadius, int segments, Color32 color)
    {
        var axis = to - from;
        float length = axis.Length();
        if (length < 1e-6f)
            return;
        b.PlaceAt(from, TurnUpTo(axis / length), Vector3.One);
        var top = new Vector3(0, length, 0);
        for (int i = 0; i < segments; i++)
        {
            var p0 = Around(i, segments, fromRadius, 0f);
            var q0 = Around(i + 1, segments, fromRadius, 0f);
            var p1 = Around(i, segments, toRadius, length);
            var q1 = Around(i + 1, segments, toRadius, length);
            b.AddQuadFacing(p0, p1, q1, q0, (p0 + q0) with { Y = 0f }, color);
            b.AddTriangleFacing(top, p1, q1, VectorMath.Up, color);
        }
        b.ResetPlacement();
    }

    /// <summary>
    /// A ball of <paramref name="radii"/> with <paramref name="segments"/> lobes round its upright
    /// axis and four bands from top to bottom (six triangles a lobe), turned by
    /// <paramref name="turn"/> radians about that axis: rounder than an icosahedron for half the
    /// faces of its first split.
    /// </summary>
    public static void Ball(MeshBuilder b, Vector3 center, Vector3 radii, float turn, int segments, Color32 color)
    {
        const int bands = 4;
        for (int band = 0; band < bands; band++)
        {
            float upper = band * MathF.PI / bands, lower = (band + 1) * MathF.PI / bands;
            for (int i = 0; i < segments; i++)
            {
                var p0 = center + OnBall(upper, turn, i, segments) * radii;
                var q0 = center + OnBall(upper, turn, i + 1, segments) * radii;
                var p1 = center + OnBall(lower, turn, i, segments) * radii;
                var q1 = center + OnBall(lower, turn, i + 1, segments) * radii;
                var outward = p0 + q0 + p1 + q1 - 4f * center;
                if (band == 0)
                    b.AddTriangleFacing(p0, p1, q1, outward, color);
                else if (band == bands - 1)
                    b.AddTriangleFacing(p0, p1, q0, outward, color);
                else
                    b.AddQuadFacing(p0, p1, q1, q0, outward, color);
            }
        }
    }

    /// <summary>An ellipsoid of <paramref name="radii"/> turned by <paramref name="rotation"/>, faceted by <paramref name="subdivisions"/>.</summary>
    public static void Blob(MeshBuilder b, Vector3 center, Vector3 radii, Quaternion rotation, int subdivisions, Color32 color)
    {
        b.PlaceAt(center, rotation, radii);
        b.AddIcoSphere(Vector3.Zero, 1f, subdivisions, color);
        b.ResetPlacement();
    }

    public static void Blob(MeshBuilder b, Vector3 center, Vector3 radii, int subdivisions, Color32 color) =>
        Blob(b, center, radii, Quaternion.Identity, subdivisions, color);

    /// <summary>A box of <paramref name="size"/> turned by <paramref name="rotation"/> about its centre.</summary>
    public static void Box(MeshBuilder b, Vector3 center, Vector3 size, Quaternion rotation, Color32 color)
    {
        b.PlaceAt(center, rotation, Vector3.One);
        b.AddBox(Vector3.Zero, size, color);
        b.ResetPlacement();
    }

    /// <summary>A flat triangle seen from both sides (petals, leaves, flags).</summary>
    public static void TwoSided(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Color32 front, Color32 back)
    {
        b.AddTriangle(p, q, r, front);
        b.AddTriangle(p, r, q, back);
    }

    /// <summary>A three-sided spike without a base, from <paramref name="root"/> to <paramref name="tip"/>: a grass blade.</summary>
    public static void Blade(MeshBuilder b, Vector3 root, Vector3 tip, float width, Color32 color)
    {
        var up = Vector3.Normalize(tip - root);
        var side = Vector3.Normalize(Vector3.Cross(up, MathF.Abs(up.Y) > 0.9f ? Vector3.UnitX : VectorMath.Up));
        var other = Vector3.Cross(up, side);
        for (int i = 0; i < 3; i++)
        {
            float a0 = i * MathF.Tau / 3f, a1 = (i + 1) * MathF.Tau / 3f;
            var p = root + (side * MathF.Cos(a0) + other * MathF.Sin(a0)) * width;
            var q = root + (side * MathF.Cos(a1) + other * MathF.Sin(a1)) * width;
            var outward = (p + q) * 0.5f - root;
            b.AddTriangleFacing(p, q, tip, outward, color);
        }
    }

    private static Vector3 Around(int i, int segments, float radius, float y)
    {
        float a = i * MathF.Tau / segments;
        return new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius);
    }

    /// <summary>A point of the unit ball <paramref name="fromTop"/> radians down from its top, at the <paramref name="i"/>th of <paramref name="segments"/> lobes.</summary>
    private static Vector3 OnBall(float fromTop, float turn, int i, int segments)
    {
        float a = turn + i * MathF.Tau / segments;
        float ring = MathF.Sin(fromTop);
        return new Vector3(MathF.Sin(a) * ring, MathF.Cos(fromTop), MathF.Cos(a) * ring);
    }

    /// <summary>The rotation that turns +y onto <paramref name="direction"/> (unit length).</summary>
    public static Quaternion TurnUpTo(Vector3 direction)
    {
        float dot = Math.Clamp(Vector3.Dot(VectorMath.Up, direction), -1f, 1f);
        if (dot > 0.99999f)
            return Quaternion.Identity;
        if (dot < -0.99999f)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(VectorMath.Up, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>A colour moved toward white (amount above 0) or black (below 0), for facets that vary a little.</summary>
    public static Color32 Shade(Color32 c, float amount)
    {
        if (amount >= 0f)
            return new Color32(Mix(c.R, 255, amount), Mix(c.G, 255, amount), Mix(c.B, 255, amount), c.A);
        return new Color32(Mix(c.R, 0, -amount), Mix(c.G, 0, -amount), Mix(c.B, 0, -amount), c.A);
    }

    public static Color32 Lerp(Color32 a, Color32 c, float t) =>
        new(Mix(a.R, c.R, t), Mix(a.G, c.G, t), Mix(a.B, c.B, t), Mix(a.A, c.A, t));

    private static byte Mix(byte from, int to, float t) => (byte)Math.Clamp(MathF.Round(from + (to - from) * Math.Clamp(t, 0f, 1f)), 0f, 255f);
}
