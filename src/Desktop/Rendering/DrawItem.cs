using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Desktop.Rendering;

/// <summary>One display to draw this frame, with the placement read once for every camera.</summary>
public readonly record struct DrawItem(MeshDisplay Display, Mesh Mesh, Material Material, Matrix4x4 World, Vector3 Center, float Radius);
