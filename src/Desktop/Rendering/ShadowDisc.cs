using System.Numerics;

namespace AntHaul.Desktop.Rendering;

/// <summary>One blob shadow as drawn: its middle just above the ground, its radius and how dark its middle is (0..255).</summary>
public readonly record struct ShadowDisc(Vector3 Centre, float Radius, byte Alpha);
