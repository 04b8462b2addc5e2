using System.Numerics;

namespace AntHaul.Content;

/// <summary>
/// A shape as a signed distance: for a point in sprite pixels (x right, y down from the top-left
/// corner) how far it lies outside the shape's edge, negative inside. Painting turns the
/// distance into antialiased coverage, and shapes combine by taking minima and maxima.
/// </summary>
public delegate float Shape(Vector2 point);
