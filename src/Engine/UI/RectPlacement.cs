using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// Where a UI object sits inside its parent's rectangle: anchors (fractions of the parent's
/// rectangle, 0,0 bottom-left to 1,1 top-right), a pivot (fraction of its own rectangle), the
/// pivot's offset from the anchors' reference point, and the size beyond the anchors' span, all
/// in canvas units. Every UI object carries one; a root <see cref="Canvas"/> drives its own to
/// cover the screen.
/// <para>
/// The object's <see cref="Transform"/> always holds the same placement: its local position is
/// the pivot in the parent's units, so on an overlay canvas its world position is in screen
/// pixels from the bottom-left. Code that writes the transform (a world position, a move tween,
/// a re-parenting that keeps world placement) is followed: the anchored position is taken back
/// from the transform at the next read. The rectangle is worked out when read, so it is always
/// current; the event system also refreshes every placement of every canvas before input and at
/// the end of each frame.
/// </para>
/// Non-finite values are refused with a warning naming the object; the old value stays.
/// </summary>
public sealed class RectPlacement : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    // The anchors' reference point in the parent's units, and the local x, y this placement last
    // wrote into the transform: a transform that differs from it was moved by someone else.
    private Vector2 _reference;
    private Vector2 _writtenLocal;
    private UiRect _rect;

    /// <summary>The placement on <paramref name="sceneObject"/>, added when it has none.</summary>
    public static RectPlacement Of(SceneObject sceneObject) =>
        sceneObject.GetComponent<RectPlacement>() ?? sceneObject.AddComponent<RectPlacement>();

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            if (IsFiniteOrWarn(value, nameof(AnchorMin)))
                _anchorMin = value;
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            if (IsFiniteOrWarn(value, nameof(AnchorMax)))
                _anchorMax = value;
        }
    }

    /// <summary>Both anchors at once: a point (min = max) or a span.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>The point of the rectangle that sits at the anchored position and that scales and turns about.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (IsFiniteOrWarn(value, nameof(Pivot)))
                _pivot = value;
        }
    }

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Refresh();
            return _anchoredPosition;
        }
        set
        {
            if (!IsFiniteOrWarn(value, nameof(AnchoredPosition)))
                return;
            Refresh();
            _anchoredPosition = value;
            WriteLocalPosition();
        }
    }

    /// <summary>The size beyond the span of the anchors, in canvas units: with both anchors at one point it is the size.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (IsFiniteOrWarn(value, nameof(SizeDelta)))
                _sizeDelta = value;
        }
    }

    /// <summary>The own rectangle in local units, around the pivot.</summary>
    public UiRect Rect
    {
        get
        {
            Refresh();
            return _rect;
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>
    /// The rectangle on screen in pixels from the bottom-left: the corners through the object's
    /// transform, so scales and moves of it or its parents count. A turned object gives the box
    /// around its corners.
    /// </summary>
    public UiRect ScreenRect
    {
        get
        {
            var rect = Rect;
            var toWorld = Transform.LocalToWorld;
            var a = Vector3.Transform(new Vector3(rect.XMin, rect.YMin, 0f), toWorld);
            var b = Vector3.Transform(new Vector3(rect.XMax, rect.YMin, 0f), toWorld);
            var c = Vector3.Transform(new Vector3(rect.XMin, rect.YMax, 0f), toWorld);
            var d = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), toWorld);
            var min = new Vector2(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)));
            var max = new Vector2(MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
            return UiRect.FromMinMax(min, max);
        }
    }

    /// <summary>The placement of the parent object (a canvas parent is given one), or null at the top of a UI tree.</summary>
    public RectPlacement? ParentPlacement
    {
        get
        {
            var parent = Object.Parent;
            if (parent is null)
                return null;
            return parent.GetComponent<RectPlacement>()
                ?? (parent.GetComponent<Canvas>() is not null ? RectPlacement.Of(parent) : null);
        }
    }

    /// <summary>Works the rectangle out from the parent's (which is worked out first).</summary>
    internal void Refresh()
    {
        var parent = ParentPlacement;
        if (parent is null)
        {
            var canvas = Object.GetComponent<Canvas>();
            if (canvas is not null)
            {
                FitCanvas(canvas);
                return;
            }
        }
        Refresh(parent?.Rect ?? default);
    }

    /// <summary>Works the rectangle out from a parent rectangle already worked out (the event system's top-down pass).</summary>
    internal void Refresh(in UiRect parentRect)
    {
        var anchorMinPoint = parentRect.Min + _anchorMin * parentRect.Size;
        var anchorMaxPoint = parentRect.Min + _anchorMax * parentRect.Size;
        var size = anchorMaxPoint - anchorMinPoint + _sizeDelta;
        _reference = anchorMinPoint + (anchorMaxPoint - anchorMinPoint) * _pivot;
        _rect = new UiRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var local = Transform.LocalPosition;
        if (local.X != _writtenLocal.X || local.Y != _writtenLocal.Y)
            _anchoredPosition = new Vector2(local.X, local.Y) - _reference;
        WriteLocalPosition();
    }

    /// <summary>A root canvas covers the screen: its rectangle is the screen in canvas units, its transform the canvas's.</summary>
    internal void FitCanvas(Canvas canvas)
    {
        var units = canvas.FitScreen();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _pivot = Half;
        _sizeDelta = units;
        _anchoredPosition = units * 0.5f;
        _rect = new UiRect(-units.X * 0.5f, -units.Y * 0.5f, units.X, units.Y);
        var local = Transform.LocalPosition;
        _writtenLocal = new Vector2(local.X, local.Y);
    }

    private void WriteLocalPosition()
    {
        var wanted = _reference + _anchoredPosition;
        _writtenLocal = wanted;
        var local = Transform.LocalPosition;
        if (local.X != wanted.X || local.Y != wanted.Y)
            Transform.LocalPosition = new Vector3(wanted, local.Z);
    }

    private bool IsFiniteOrWarn(Vector2 value, string what)
    {
        if (float.IsFinite(value.X) && float.IsFinite(value.Y))
            return true;
        World.Log.Warning($"{Object.Path}: {what} {value} is not a finite number; kept {what} as it was");
        return false;
    }
}
