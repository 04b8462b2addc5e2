namespace AntHaul.Desktop.Rendering;

/// <summary>
/// Which of a display's two meshes a static tile holds: the near one, shown while the camera is
/// nearer than <see cref="Distance"/> to the tile's square along the ground, or the far one,
/// shown from there on. A <see cref="Distance"/> of 0 means a mesh shown at every distance.
/// </summary>
public readonly record struct TileSwap(float Distance, bool IsFar)
{
    public static TileSwap None => default;

    /// <summary>Whether the tile shows with its square <paramref name="groundDistance"/> units away.</summary>
    public bool Shows(float groundDistance) => Distance <= 0f || (groundDistance >= Distance) == IsFar;
}
