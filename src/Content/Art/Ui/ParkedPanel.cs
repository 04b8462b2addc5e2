using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// Puts a panel right away while it rests at its parking place off screen: a window wider than
/// the layout was made for shows part of a stretched panel even at x = -2500, as a dark strip
/// that swallows the presses meant for the controls under it. While the panel lies parked it is
/// not drawn and lets every pointer through; as soon as it moves (a slide in) it shows again.
/// Runs after the tweens of the frame, so the panel shows in the very frame it starts moving.
/// </summary>
public sealed class ParkedPanel : Component
{
    private UiGroup? _group;
    private RectPlacement? _placement;

    /// <summary>The anchored x at or beyond which the panel counts as put away.</summary>
    public float ParkedX { get; set; }

    /// <summary>True while the panel rests parked, hidden and letting pointers through.</summary>
    public bool IsPutAway { get; private set; }

    protected override void OnSetUp()
    {
        _placement = RectPlacement.Of(Object);
        _group = GetComponent<UiGroup>() ?? Object.AddComponent<UiGroup>();
        Apply(force: true);
    }

    protected override void OnAfterMovement() => Apply(force: false);

    private void Apply(bool force)
    {
        if (!_placement.Exists() || !_group.Exists())
            return;
        bool away = _placement!.AnchoredPosition.X <= ParkedX + 0.5f;
        if (away == IsPutAway && !force)
            return;
        IsPutAway = away;
        _group!.Alpha = away ? 0f : 1f;
        _group.BlocksRaycasts = !away;
    }
}
