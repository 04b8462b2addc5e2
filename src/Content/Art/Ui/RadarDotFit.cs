using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>
/// Fits the radar's dots to its disc. The radar places each dot two radar units per world unit
/// from its centre; on a screen-space canvas a radar unit is a pixel, so a whole garden would fit
/// in the middle fifth of the disc. This layer, run once the radar has placed its dots, spreads
/// them by one factor, keeping every bearing, so that <see cref="Reach"/> world units away lands
/// on the rim, and holds anything farther on the rim, where it still shows which way to go.
/// </summary>
public sealed class RadarDotFit : Component
{
    /// <summary>How much of the disc's radius the dots may use; the rest is the frame's.</summary>
    public const float RimFraction = 0.86f;

    private RectPlacement? _placement;

    /// <summary>World units from the ant that the rim stands for (half the garden's longer side).</summary>
    public float Reach { get; set; } = 10f;

    /// <summary>Pixels on the screen per world unit, last frame (0 before the first fit).</summary>
    public float PixelsPerUnit { get; private set; }

    protected override void OnStart() => _placement = RectPlacement.Of(Object);

    protected override void OnAfterMovement()
    {
        if (!_placement.Exists() || Reach <= 0f)
            return;
        var disc = _placement!.ScreenRect;
        float rim = 0.5f * MathF.Min(disc.Width, disc.Height) * RimFraction;
        PixelsPerUnit = rim / Reach;
        float spread = PixelsPerUnit / MiniMap.MapScale;
        var centre = Transform.Position;
        var dots = Object.Children;
        for (int i = 0; i < dots.Count; i++)
        {
            var dot = dots[i];
            if (dot.Name == HudLayout.RadarCentreName)
                continue;
            var offset = (dot.Transform.Position - centre) * spread;
            offset.Z = 0f;
            float length = offset.Length();
            if (length > rim)
                offset *= rim / length;
            dot.Transform.Position = centre + offset;
        }
    }
}
