using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// Where the blob shadows of a view go: under each caster on the ground (the world's ground
/// height, or the caster's own height without one), sized from the mesh's footprint, fainter and
/// smaller the higher the caster is above the ground, and left out when the view cannot see it.
/// </summary>
public static class ShadowPlacer
{
    /// <summary>Height above the ground the disc floats at, so it never fights the ground for depth.</summary>
    public const float Lift = 0.01f;
    public const byte CentreAlpha = 110;

    public static void Place(List<MeshDisplay> casters, RenderingModel rendering, in FrustumPlanes frustum, List<ShadowDisc> discs)
    {
        discs.Clear();
        var groundHeight = rendering.GroundHeight;
        for (int i = 0; i < casters.Count; i++)
        {
            var display = casters[i];
            var world = rendering.DrawnMatrix(display.Transform);
            var bounds = display.Mesh!.Bounds;
            var centre = Vector3.Transform(bounds.Center, world);
            float scaleX = new Vector3(world.M11, world.M12, world.M13).Length();
            float scaleZ = new Vector3(world.M31, world.M32, world.M33).Length();
            float radius = MathF.Max(bounds.Extents.X * scaleX, bounds.Extents.Z * scaleZ) * 1.1f;
            if (!(radius > 0f))
                continue;
            var foot = new Vector3(world.M41, world.M42, world.M43);
            float ground = groundHeight is null ? foot.Y : groundHeight(foot);
            if (!float.IsFinite(ground))
                ground = foot.Y;
            float above = MathF.Max(foot.Y - ground, 0f);
            float fade = 1f / (1f + above / radius);
            if (fade < 0.05f)
                continue;
            var middle = new Vector3(centre.X, ground + Lift, centre.Z);
            float drawn = radius * (0.6f + 0.4f * fade);
            if (!frustum.Touches(middle, drawn))
                continue;
            discs.Add(new ShadowDisc(middle, drawn, (byte)(CentreAlpha * fade)));
        }
    }
}
