using System.Numerics;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// Hands engine matrices to the graphics library. The engine's matrices act on row vectors
/// (v × M); the library reads the same type as acting on column vectors (M × v), so a matrix
/// crosses over transposed. Every matrix sent to the GPU goes through here, once.
/// </summary>
public static class GpuMatrix
{
    public static Matrix4x4 From(Matrix4x4 engine) => Matrix4x4.Transpose(engine);
}
