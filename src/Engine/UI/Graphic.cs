using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// Something drawn on a canvas: an <see cref="Image"/> or a <see cref="TextLabel"/>. The desktop
/// player draws <see cref="UiEvents.DrawList"/> back to front, each graphic in its
/// <see cref="ScreenRect"/> with <see cref="DrawColor"/>, clipped to <see cref="TryGetClipRect"/>.
/// Pointers hit the top-most graphic that is a raycast target under them.
/// </summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;
    private RectPlacement? _placement;

    /// <summary>The graphic's own colour (for an image, multiplied with its sprite's pixels).</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (!value.IsFinite)
            {
                World.Log.Warning($"{Object.Path}: colour {value} of {GetType().Name} is not finite; kept {_color}");
                return;
            }
            _color = value;
        }
    }

    /// <summary>A multiplier set by a <see cref="Button"/> that targets this graphic (pressed, hovered, disabled); white otherwise.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>False: pointers pass through this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The placement of this graphic's object (added when it has none).</summary>
    public RectPlacement Placement => _placement is { IsDestroyed: false } ? _placement : _placement = RectPlacement.Of(Object);

    /// <summary>Where to draw, in screen pixels from the bottom-left.</summary>
    public UiRect ScreenRect => Placement.ScreenRect;

    /// <summary>Colour times tint, with the alpha of the <see cref="UiGroup"/>s above.</summary>
    public Color DrawColor
    {
        get
        {
            var c = _color * Tint;
            return c.WithAlpha(c.A * UiGroup.AlphaAt(Object));
        }
    }

    /// <summary>The screen rectangle that clips this graphic; false when nothing clips it.</summary>
    public bool TryGetClipRect(out UiRect clip) => ClipArea.TryGetClip(Object, out clip);

    /// <summary>The canvas this graphic is drawn on: the nearest above it.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var o = Object; o is not null; o = o.Parent)
            {
                var canvas = o.GetComponent<Canvas>();
                if (canvas is not null)
                    return canvas;
            }
            return null;
        }
    }

    /// <summary>Takes a pointer at <paramref name="screenPoint"/>: active, enabled, a raycast target, not let through by a group, inside its rectangle and its clip.</summary>
    public bool IsHitBy(Vector2 screenPoint)
    {
        if (!RaycastTarget || !IsActiveAndEnabled || !ScreenRect.Contains(screenPoint))
            return false;
        for (var o = Object; o is not null; o = o.Parent)
        {
            var group = o.GetComponent<UiGroup>();
            if (group is not null && group.IsActiveAndEnabled && !group.BlocksRaycasts)
                return false;
        }
        return !TryGetClipRect(out var clip) || clip.Contains(screenPoint);
    }
}
