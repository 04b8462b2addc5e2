/*
 * Builds the UI's symbols as signed-distance functions by joining, cutting and rounding the
 * primitives of Shapes. Positions and sizes are fractions of s measured from (cx, cy), with
 * negative y offsets going up, so a symbol scales as a whole; a separate thickness argument is in
 * pixels and does not follow s. Nothing is painted or stored here: a call returns a function that
 * is evaluated later, point by point. Symbols made of several shapes, such as the padlock's body,
 * shackle and keyhole or the ant's head and eyes, line up only when given the same cx, cy and s.
 */
using System.Numerics;

namespace AntHaul.Content;

/// <summary>
/// The one-colour symbols of the UI as shapes inside a square box of <c>size</c> pixels whose
/// centre is (cx, cy): they are painted white on buttons and in colour on badges.
/// </summary>
public static class UiIcons
{
    public static Shape Speaker(float cx, float cy, float s)
    {
        var body = Shapes.RoundedRect(cx - s * 0.42f, cy - s * 0.14f, s * 0.2f, s * 0.28f, s * 0.04f);
        // The cone's narrow end starts at -0.26s, while the body runs on to -0.22s, so the two
        // overlap and the union shows no seam. Rounding adds 0.03s all round, which takes the wide
        // end to 0.39s above and below the centre.
        var cone = Shapes.Round(Shapes.Polygon(
            new Vector2(cx - s * 0.26f, cy - s * 0.14f), new Vector2(cx - s * 0.02f, cy - s * 0.36f),
            new Vector2(cx - s * 0.02f, cy + s * 0.36f), new Vector2(cx - s * 0.26f, cy + s * 0.14f)), s * 0.03f);
        return Shapes.Union(body, cone);
    }

    /// <summary>Two sound waves in front of the speaker.</summary>
    public static Shape Waves(float cx, float cy, float s)
    {
        // A wedge opening to the right cuts two full rings down to arcs. Its far side at 0.6s must
        // stay beyond the outer ring, which ends near 0.41s, or the larger wave would be cut flat.
        var front = Shapes.Polygon(
            new Vector2(cx + s * 0.02f, cy), new Vector2(cx + s * 0.6f, cy - s * 0.5f), new Vector2(cx + s * 0.6f, cy + s * 0.5f));
        var inner = Shapes.Ring(cx - s * 0.02f, cy, s * 0.2f, s * 0.09f);
        var outer = Shapes.Ring(cx - s * 0.02f, cy, s * 0.38f, s * 0.09f);
        return Shapes.Intersect(Shapes.Union(inner, outer), front);
    }

    /// <summary>
    /// The strokes end on the corners of the box, and their round caps reach a further half
    /// thickness past them.
    /// </summary>
    public static Shape Cross(float cx, float cy, float s, float thickness)
    {
        float h = s * 0.5f;
        return Shapes.Union(
            Shapes.Line(new Vector2(cx - h, cy - h), new Vector2(cx + h, cy + h), thickness),
            Shapes.Line(new Vector2(cx - h, cy + h), new Vector2(cx + h, cy - h), thickness));
    }

    /// <summary>
    /// The bars span -0.3s to -0.1s and 0.1s to 0.3s, so the gap is as wide as a bar and the pair
    /// is centred.
    /// </summary>
    public static Shape Pause(float cx, float cy, float s) => Shapes.Union(
        Shapes.RoundedRect(cx - s * 0.3f, cy - s * 0.34f, s * 0.2f, s * 0.68f, s * 0.07f),
        Shapes.RoundedRect(cx + s * 0.1f, cy - s * 0.34f, s * 0.2f, s * 0.68f, s * 0.07f));

    public static Shape Check(float cx, float cy, float s, float thickness) => Shapes.Polyline(thickness,
        new Vector2(cx - s * 0.36f, cy + s * 0.02f), new Vector2(cx - s * 0.1f, cy + s * 0.28f), new Vector2(cx + s * 0.38f, cy - s * 0.26f));

    /// <summary>
    /// The centre sits 0.04s low because a five-pointed star reaches farther up than down: the top
    /// tip lands 0.42s above cy and the lower tips about 0.41s below.
    /// </summary>
    public static Shape Star(float cx, float cy, float s) => Shapes.Round(Shapes.Star(cx, cy + s * 0.04f, s * 0.46f, s * 0.2f), s * 0.02f);

    /// <summary>An arrow pointing up.</summary>
    public static Shape ArrowUp(float cx, float cy, float s) => Shapes.Round(Shapes.Polygon(
        new Vector2(cx, cy - s * 0.42f), new Vector2(cx + s * 0.36f, cy - s * 0.02f), new Vector2(cx + s * 0.14f, cy - s * 0.02f),
        new Vector2(cx + s * 0.14f, cy + s * 0.4f), new Vector2(cx - s * 0.14f, cy + s * 0.4f), new Vector2(cx - s * 0.14f, cy - s * 0.02f),
        new Vector2(cx - s * 0.36f, cy - s * 0.02f)), s * 0.03f);

    public static Shape PadlockBody(float cx, float cy, float s) =>
        Shapes.RoundedRect(cx - s * 0.34f, cy - s * 0.06f, s * 0.68f, s * 0.5f, s * 0.1f);

    public static Shape PadlockShackle(float cx, float cy, float s)
    {
        float r = s * 0.22f;
        float top = cy - s * 0.16f;
        // The square-cornered rectangle ends at the ring's centre line and keeps only the upper
        // half. The legs carry on from there at the same radius and thickness, so the outline
        // stays even.
        var arc = Shapes.Intersect(Shapes.Ring(cx, top, r, s * 0.1f), Shapes.RoundedRect(cx - s, top - s, s * 2f, s, 0f));
        // The legs run down to cy, past the body's top edge at cy - 0.06s, so no gap shows between
        // shackle and body.
        var legs = Shapes.Union(
            Shapes.Line(new Vector2(cx - r, top), new Vector2(cx - r, cy), s * 0.1f),
            Shapes.Line(new Vector2(cx + r, top), new Vector2(cx + r, cy), s * 0.1f));
        return Shapes.Union(arc, legs);
    }

    /// <summary>
    /// The slot starts at 0.15s, inside the disc that reaches down to 0.2s, and ends at 0.3s, short
    /// of the body's lower edge at 0.44s.
    /// </summary>
    public static Shape Keyhole(float cx, float cy, float s) => Shapes.Union(
        Shapes.Circle(cx, cy + s * 0.13f, s * 0.07f),
        Shapes.Polygon(new Vector2(cx - s * 0.04f, cy + s * 0.15f), new Vector2(cx + s * 0.04f, cy + s * 0.15f),
            new Vector2(cx + s * 0.06f, cy + s * 0.3f), new Vector2(cx - s * 0.06f, cy + s * 0.3f)));

    /// <summary>The ant's head seen from the front: round head, two antennae with tips, two mandibles.</summary>
    public static Shape AntHead(float cx, float cy, float s)
    {
        // Antennae and mandibles start inside this disc, which hides their inner caps. The eyes of
        // AntEyes also lie wholly within it, so moving or shrinking the head affects all of them.
        var head = Shapes.Circle(cx, cy + s * 0.08f, s * 0.28f);
        float t = s * 0.06f;
        var leftAntenna = Shapes.Polyline(t, new Vector2(cx - s * 0.12f, cy - s * 0.12f), new Vector2(cx - s * 0.2f, cy - s * 0.32f), new Vector2(cx - s * 0.36f, cy - s * 0.4f));
        var rightAntenna = Shapes.Polyline(t, new Vector2(cx + s * 0.12f, cy - s * 0.12f), new Vector2(cx + s * 0.2f, cy - s * 0.32f), new Vector2(cx + s * 0.36f, cy - s * 0.4f));
        var tips = Shapes.Union(Shapes.Circle(cx - s * 0.37f, cy - s * 0.4f, s * 0.06f), Shapes.Circle(cx + s * 0.37f, cy - s * 0.4f, s * 0.06f));
        var mandibles = Shapes.Union(
            Shapes.Polyline(t, new Vector2(cx - s * 0.1f, cy + s * 0.32f), new Vector2(cx - s * 0.14f, cy + s * 0.44f), new Vector2(cx - s * 0.04f, cy + s * 0.46f)),
            Shapes.Polyline(t, new Vector2(cx + s * 0.1f, cy + s * 0.32f), new Vector2(cx + s * 0.14f, cy + s * 0.44f), new Vector2(cx + s * 0.04f, cy + s * 0.46f)));
        return Shapes.Union(head, leftAntenna, rightAntenna, tips, mandibles);
    }

    /// <summary>The eyes to cut out of <see cref="AntHead"/>.</summary>
    public static Shape AntEyes(float cx, float cy, float s) => Shapes.Union(
        Shapes.Circle(cx - s * 0.11f, cy + s * 0.03f, s * 0.06f), Shapes.Circle(cx + s * 0.11f, cy + s * 0.03f, s * 0.06f));

    /// <summary>A paw print: the run button.</summary>
    public static Shape Paw(float cx, float cy, float s)
    {
        // A bean of three discs: wide at the heel, rounded toward the toes.
        var pad = Shapes.Union(
            Shapes.Circle(cx - s * 0.11f, cy + s * 0.24f, s * 0.14f),
            Shapes.Circle(cx + s * 0.11f, cy + s * 0.24f, s * 0.14f),
            Shapes.Circle(cx, cy + s * 0.14f, s * 0.16f));
        // The toes must stay clear of each other and of the pad to read as a paw. The tightest
        // gap, between the two middle toes, is 0.04s: 2 pixels at s = 50.
        return Shapes.Union(pad,
            Shapes.Circle(cx - s * 0.32f, cy - s * 0.02f, s * 0.1f),
            Shapes.Circle(cx - s * 0.13f, cy - s * 0.25f, s * 0.11f),
            Shapes.Circle(cx + s * 0.13f, cy - s * 0.25f, s * 0.11f),
            Shapes.Circle(cx + s * 0.32f, cy - s * 0.02f, s * 0.1f));
    }

    /// <summary>Three speed streaks to the left of a running symbol.</summary>
    public static Shape Streaks(float cx, float cy, float s, float thickness) => Shapes.Union(
        Shapes.Line(new Vector2(cx - s * 0.48f, cy - s * 0.2f), new Vector2(cx - s * 0.34f, cy - s * 0.2f), thickness),
        Shapes.Line(new Vector2(cx - s * 0.52f, cy + s * 0.04f), new Vector2(cx - s * 0.4f, cy + s * 0.04f), thickness),
        Shapes.Line(new Vector2(cx - s * 0.48f, cy + s * 0.28f), new Vector2(cx - s * 0.34f, cy + s * 0.28f), thickness));

    /// <summary>An open hand, fingers up, for picking food up.</summary>
    public static Shape Hand(float cx, float cy, float s)
    {
        var palm = Shapes.RoundedRect(cx - s * 0.24f, cy - s * 0.04f, s * 0.46f, s * 0.42f, s * 0.16f);
        // Neighbouring fingers are 0.11s to 0.13s apart, so a stroke much wider than this closes
        // the slits between them.
        float w = s * 0.11f;
        var fingers = Shapes.Union(
            Shapes.Line(new Vector2(cx - s * 0.18f, cy + s * 0.04f), new Vector2(cx - s * 0.18f, cy - s * 0.26f), w),
            Shapes.Line(new Vector2(cx - s * 0.05f, cy + s * 0.02f), new Vector2(cx - s * 0.05f, cy - s * 0.38f), w),
            Shapes.Line(new Vector2(cx + s * 0.08f, cy + s * 0.02f), new Vector2(cx + s * 0.08f, cy - s * 0.36f), w),
            Shapes.Line(new Vector2(cx + s * 0.19f, cy + s * 0.06f), new Vector2(cx + s * 0.2f, cy - s * 0.24f), w));
        var thumb = Shapes.Line(new Vector2(cx + s * 0.14f, cy + s * 0.2f), new Vector2(cx + s * 0.38f, cy - s * 0.02f), w * 1.1f);
        return Shapes.Union(palm, fingers, thumb);
    }

    /// <summary>A question mark: a hooked stroke and a dot.</summary>
    public static Shape Question(float cx, float cy, float s, float thickness)
    {
        // The polygon's corner at (cx, cy) takes a bite out of the ring's lower left and leaves
        // the rest as the hook.
        var hook = Shapes.Intersect(
            Shapes.Ring(cx, cy - s * 0.18f, s * 0.2f, thickness),
            Shapes.Polygon(new Vector2(cx - s, cy - s * 0.1f), new Vector2(cx - s, cy - s), new Vector2(cx + s, cy - s), new Vector2(cx + s, cy + s), new Vector2(cx, cy)));
        // The stem starts 0.14s right of and below the ring's centre, about 0.198s away, so it
        // begins on the ring's stroke.
        var stem = Shapes.Polyline(thickness, new Vector2(cx + s * 0.14f, cy - s * 0.04f), new Vector2(cx, cy + s * 0.06f), new Vector2(cx, cy + s * 0.16f));
        // The space between stem and dot is 0.2s - 1.12 * thickness: 8.8 pixels for s = 100 and
        // thickness 10, and none from about 0.18s upward.
        return Shapes.Union(hook, stem, Shapes.Circle(cx, cy + s * 0.36f, thickness * 0.62f));
    }

    /// <summary>A play triangle with rounded corners: the video button.</summary>
    public static Shape Play(float cx, float cy, float s) => Shapes.Round(Shapes.Polygon(
        new Vector2(cx - s * 0.24f, cy - s * 0.32f), new Vector2(cx + s * 0.34f, cy), new Vector2(cx - s * 0.24f, cy + s * 0.32f)), s * 0.05f);
}
