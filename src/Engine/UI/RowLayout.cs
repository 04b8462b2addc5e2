using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// Lines up the active children of its object from left to right, each vertically centred
/// (middle-left alignment): the first child's left edge <see cref="Padding"/> canvas units in
/// from the row's left edge, then <see cref="Spacing"/> units between neighbours. The hit-point
/// icons under the HUD's hit-point root stand in a row this way however many are copied in.
/// <para>
/// Children are placed in the after-movement step of a frame in which the row changed (a child
/// came, went, was switched on or off or changed its width), or at once through
/// <see cref="Layout"/>. A row that did not change is left alone, so a child's own movement (the
/// shake of the icon an enemy bite is about to take) is not undone. The row drives each placed
/// child's anchors and pivot to its middle-left; children without a placement are skipped.
/// A spacing or padding that is not a finite number is refused with a warning.
/// </para>
/// </summary>
public sealed class RowLayout : Component
{
    private static readonly Vector2 MiddleLeft = new(0f, 0.5f);

    private readonly List<RectPlacement> _placed = new();
    private readonly List<float> _placedWidths = new();
    private float _spacing = 8f;
    private float _padding;
    private bool _dirty = true;

    /// <summary>Canvas units between the right edge of one child and the left edge of the next.</summary>
    public float Spacing
    {
        get => _spacing;
        set
        {
            if (IsFiniteOrWarn(value, nameof(Spacing)))
            {
                _spacing = value;
                _dirty = true;
            }
        }
    }

    /// <summary>Canvas units from the row's left edge to the first child.</summary>
    public float Padding
    {
        get => _padding;
        set
        {
            if (IsFiniteOrWarn(value, nameof(Padding)))
            {
                _padding = value;
                _dirty = true;
            }
        }
    }

    /// <summary>Places the children now, whether or not the row changed.</summary>
    public void Layout()
    {
        _placed.Clear();
        _placedWidths.Clear();
        float x = _padding;
        var children = Object.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var placement = PlacementInRow(children[i]);
            if (placement is null)
                continue;
            placement.AnchorMin = MiddleLeft;
            placement.AnchorMax = MiddleLeft;
            placement.Pivot = MiddleLeft;
            placement.AnchoredPosition = new Vector2(x, 0f);
            float width = placement.SizeDelta.X;
            x += width + _spacing;
            _placed.Add(placement);
            _placedWidths.Add(width);
        }
        _dirty = false;
    }

    protected override void OnEnabled() => _dirty = true;

    protected override void OnAfterMovement()
    {
        if (_dirty || RowChanged())
            Layout();
    }

    /// <summary>Compares the children in the row now with those placed last time, in order; allocates nothing.</summary>
    private bool RowChanged()
    {
        var children = Object.Children;
        int index = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var placement = PlacementInRow(children[i]);
            if (placement is null)
                continue;
            if (index >= _placed.Count || !ReferenceEquals(_placed[index], placement) || _placedWidths[index] != placement.SizeDelta.X)
                return true;
            index++;
        }
        return index != _placed.Count;
    }

    private static RectPlacement? PlacementInRow(SceneObject child)
    {
        if (child.IsDestroyed || !child.ActiveSelf)
            return null;
        var placement = child.GetComponent<RectPlacement>();
        return placement is { IsDestroyed: false } ? placement : null;
    }

    private bool IsFiniteOrWarn(float value, string what)
    {
        if (float.IsFinite(value))
            return true;
        World.Log.Warning($"{Object.Path}: row {what} {value} is not a finite number; kept {(what == nameof(Spacing) ? _spacing : _padding)}");
        return false;
    }
}
