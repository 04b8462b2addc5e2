using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// The root of a screen-space overlay UI: its object covers the screen, one canvas unit is
/// <see cref="ScaleFactor"/> pixels (from a <see cref="CanvasScaler"/> beside it, else 1), and
/// its object's world position is the middle of the screen in pixels from the bottom-left.
/// Canvases are drawn and hit in <see cref="SortingOrder"/> (higher in front; equal orders in
/// the order they were enabled); a disabled canvas is neither drawn nor hit.
/// <para>
/// A canvas inside another UI tree (its object's parent has a <see cref="RectPlacement"/>) is
/// placed like any element there, but is drawn and hit in its own sorting order.
/// </para>
/// The screen size comes from <see cref="PlatformSettings"/>; sizes below one pixel count as one.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortingOrder;
    private float _scaleFactor = 1f;
    private Vector2 _unitSize = Vector2.One;

    /// <summary>When this canvas was first registered with the event system, to order equal sorting orders.</summary>
    internal long RegistrationNumber;

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value)
                return;
            _sortingOrder = value;
            if (IsActiveAndEnabled)
                World.Ui.SortCanvases();
        }
    }

    /// <summary>Screen pixels per canvas unit (a nested canvas gives its root canvas's).</summary>
    public float ScaleFactor
    {
        get
        {
            FitScreen();
            return _scaleFactor;
        }
    }

    /// <summary>The screen in canvas units (a nested canvas gives its own rectangle's size).</summary>
    public Vector2 SizeInUnits
    {
        get
        {
            FitScreen();
            return _unitSize;
        }
    }

    public RectPlacement Placement => RectPlacement.Of(Object);

    /// <summary>Placed inside another UI tree rather than covering the screen.</summary>
    public bool IsNested => Object.Parent?.GetComponent<RectPlacement>() is not null;

    protected override void OnSetUp() => RectPlacement.Of(Object);

    protected override void OnEnabled() => World.Ui.Register(this);

    protected override void OnDisabled() => World.Ui.Unregister(this);

    /// <summary>Puts a root canvas's object over the screen at the current scale; returns the screen in canvas units.</summary>
    internal Vector2 FitScreen()
    {
        if (IsNested)
        {
            // Placed like any element: the scale is its root canvas's, the size its own rectangle's.
            var root = Object.Parent?.GetComponentInParent<Canvas>();
            _scaleFactor = root?.ScaleFactor ?? 1f;
            _unitSize = Placement.Rect.Size;
            return _unitSize;
        }
        var platform = World.Platform;
        float width = MathF.Max(1f, platform.ScreenWidth);
        float height = MathF.Max(1f, platform.ScreenHeight);
        var scaler = Object.GetComponent<CanvasScaler>();
        float scale = scaler is null ? 1f : scaler.ScaleFactorFor(width, height);
        _scaleFactor = scale;
        _unitSize = new Vector2(width / scale, height / scale);

        var transform = Transform;
        var parentScale = Object.Parent?.Transform.LossyScale ?? Vector3.One;
        var wantedScale = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), transform.LocalScale.Z);
        if (transform.LocalScale != wantedScale)
            transform.LocalScale = wantedScale;
        var position = transform.Position;
        var centre = new Vector3(width * 0.5f, height * 0.5f, position.Z);
        if (position != centre)
            transform.Position = centre;
        return _unitSize;
    }

    private static float NonZero(float value) => MathF.Abs(value) < 1e-12f ? 1f : value;
}
