namespace AntHaul.Content;

/// <summary>The kinds of small scenery scattered over a level's ground.</summary>
public enum DecorationKind
{
    GrassTuft,
    Pebble,
    Flower,
    Clover,
    Tomato,
    Rock,
    Reed,
}

/// <summary>One piece of scattered scenery: where it stands, its heading in degrees and its size factor.</summary>
public readonly record struct DecorationSpot(DecorationKind Kind, float X, float Z, float Yaw, float Scale, int Variant);
