using System.Numerics;

namespace AntHaul.Content;

/// <summary>The shapes the UI art is drawn from, and the ways to combine them. Units are sprite pixels, y down.</summary>
public static class Shapes
{
    /// <summary>A rectangle with rounded corners; the radius is cut to half the shorter side.</summary>
    public static Shape RoundedRect(float x, float y, float width, float height, float radius)
    {
        var half = new Vector2(width, height) * 0.5f;
        var centre = new Vector2(x, y) + half;
        float r = MathF.Min(radius, MathF.Min(half.X, half.Y));
        return p =>
        {
            var q = Vector2.Abs(p - centre) - half + new Vector2(r, r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        };
    }

    public static Shape Circle(float cx, float cy, float radius)
    {
        var centre = new Vector2(cx, cy);
        return p => Vector2.Distance(p, centre) - radius;
    }

    /// <summary>A band of <paramref name="thickness"/> pixels centred on the circle of <paramref name="radius"/>.</summary>
    public static Shape Ring(float cx, float cy, float radius, float thickness)
    {
        var centre = new Vector2(cx, cy);
        return p => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness * 0.5f;
    }

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round caps, <paramref name="thickness"/> pixels wide.</summary>
    public static Shape Line(Vector2 a, Vector2 b, float thickness)
    {
        var ab = b - a;
        float lengthSquared = MathF.Max(ab.LengthSquared(), 1e-6f);
        return p =>
        {
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - thickness * 0.5f;
        };
    }

    /// <summary>A stroke through the points in order, with round joints.</summary>
    public static Shape Polyline(float thickness, params Vector2[] points)
    {
        if (points.Length < 2)
            throw new ArgumentException($"A polyline needs two points, got {points.Length}", nameof(points));
        var shape = Line(points[0], points[1], thickness);
        for (int i = 2; i < points.Length; i++)
            shape = Union(shape, Line(points[i - 1], points[i], thickness));
        return shape;
    }

    /// <summary>A closed polygon (either winding, may be concave), from its corners.</summary>
    public static Shape Polygon(params Vector2[] corners)
    {
        if (corners.Length < 3)
            throw new ArgumentException($"A polygon needs three corners, got {corners.Length}", nameof(corners));
        var v = (Vector2[])corners.Clone();
        return p =>
        {
            float best = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                float t = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-6f), 0f, 1f);
                best = MathF.Min(best, (w - e * t).LengthSquared());
                if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                    inside = !inside;
            }
            float d = MathF.Sqrt(best);
            return inside ? -d : d;
        };
    }

    /// <summary>A star of <paramref name="points"/> tips pointing up, between an outer and an inner radius.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var corners = new Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float angle = MathF.PI * i / points - MathF.PI / 2f;
            float r = i % 2 == 0 ? outer : inner;
            corners[i] = new Vector2(cx + r * MathF.Cos(angle), cy + r * MathF.Sin(angle));
        }
        return Polygon(corners);
    }

    /// <summary>A heart filling a box of <paramref name="size"/> pixels around (cx, cy): two lobes and a point.</summary>
    public static Shape Heart(float cx, float cy, float size)
    {
        float r = size * 0.27f;
        float top = cy - size * 0.18f;
        var left = Circle(cx - r * 0.92f, top, r);
        var right = Circle(cx + r * 0.92f, top, r);
        var point = Polygon(
            new Vector2(cx - r * 1.86f, top + r * 0.35f),
            new Vector2(cx + r * 1.86f, top + r * 0.35f),
            new Vector2(cx, cy + size * 0.42f));
        return Round(Union(left, right, point), size * 0.02f);
    }

    public static Shape Union(params Shape[] shapes)
    {
        var all = (Shape[])shapes.Clone();
        return p =>
        {
            float d = float.MaxValue;
            for (int i = 0; i < all.Length; i++)
                d = MathF.Min(d, all[i](p));
            return d;
        };
    }

    /// <summary><paramref name="shape"/> with <paramref name="cut"/> taken out of it.</summary>
    public static Shape Subtract(Shape shape, Shape cut) => p => MathF.Max(shape(p), -cut(p));

    public static Shape Intersect(Shape a, Shape b) => p => MathF.Max(a(p), b(p));

    /// <summary>The shape grown by <paramref name="amount"/> pixels all round (corners get rounder).</summary>
    public static Shape Round(Shape shape, float amount) => p => shape(p) - amount;

    /// <summary>The band just inside the shape's edge, <paramref name="width"/> pixels wide: a border.</summary>
    public static Shape Border(Shape shape, float width) => p =>
    {
        float d = shape(p);
        return MathF.Max(d, -(d + width));
    };

    /// <summary>The outline around the shape's edge, <paramref name="width"/> pixels wide, half in and half out.</summary>
    public static Shape Outline(Shape shape, float width) => p => MathF.Abs(shape(p)) - width * 0.5f;

    public static Shape Offset(Shape shape, float dx, float dy)
    {
        var by = new Vector2(dx, dy);
        return p => shape(p - by);
    }
}
