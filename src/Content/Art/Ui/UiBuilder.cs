using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// Small steps for laying out UI in canvas units of the 1920x1080 reference screen: boxes,
/// images, labels and labelled buttons. Parts go under a template when their parent is one, so
/// the same code builds live layouts and templates.
/// </summary>
public sealed class UiBuilder
{
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = Vector2.Zero;
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = Vector2.One;
    public static readonly Vector2 TopMiddle = new(0.5f, 1f);

    private readonly World _world;
    private readonly bool _rootsAreTemplates;

    /// <param name="rootsAreTemplates">Objects made without a parent are templates (for the resource folder) rather than live objects.</param>
    public UiBuilder(World world, bool rootsAreTemplates)
    {
        _world = world;
        _rootsAreTemplates = rootsAreTemplates;
    }

    /// <summary>A screen-covering canvas scaled from the reference resolution.</summary>
    public SceneObject Canvas(string name, int sortingOrder)
    {
        var root = Create(name, null);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = CanvasScaler.DefaultReferenceResolution;
        scaler.MatchMode = ScreenMatchMode.Expand;
        return root;
    }

    public SceneObject Create(string name, SceneObject? parent) =>
        (parent?.IsTemplate ?? _rootsAreTemplates) ? _world.CreateTemplate(name, parent) : _world.CreateObject(name, parent);

    /// <summary>A box anchored at one point of its parent, its pivot there too unless given.</summary>
    public RectPlacement Box(string name, SceneObject? parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var placement = RectPlacement.Of(Create(name, parent));
        placement.SetAnchors(anchor, anchor);
        placement.Pivot = pivot ?? anchor;
        placement.SizeDelta = size;
        placement.AnchoredPosition = position;
        return placement;
    }

    /// <summary>A box that covers its parent, less <paramref name="inset"/> on each side.</summary>
    public RectPlacement Stretch(string name, SceneObject? parent, float inset = 0f)
    {
        var placement = RectPlacement.Of(Create(name, parent));
        placement.SetAnchors(Vector2.Zero, Vector2.One);
        placement.Pivot = Middle;
        placement.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        placement.AnchoredPosition = Vector2.Zero;
        return placement;
    }

    /// <summary>
    /// A screen-wide dimming veil of <see cref="UiPalette.Veil"/> at <paramref name="alpha"/> (the
    /// palette's own when null) that takes the pointer, so nothing under a modal panel is pressed.
    /// </summary>
    public Image Veil(string name, SceneObject parent, float? alpha = null)
    {
        var veil = Image(Stretch(name, parent), null, takesPointers: true);
        veil.Color = alpha is { } a ? UiPalette.Veil.WithAlpha(a) : UiPalette.Veil;
        return veil;
    }

    /// <summary>An image of the sprite at <paramref name="spritePath"/> (null: a plain rectangle of its colour); sliced when the sprite has borders.</summary>
    public Image Image(RectPlacement box, string? spritePath, bool takesPointers = false)
    {
        var image = box.Object.AddComponent<Image>();
        if (spritePath is not null)
        {
            image.Sprite = _world.Resources.Load<Sprite>(spritePath);
            image.Sliced = image.Sprite is { Border.IsEmpty: false };
            image.PreserveAspect = !image.Sliced;
        }
        image.RaycastTarget = takesPointers;
        return image;
    }

    /// <summary>A text label over the whole box, with an outline when <paramref name="outline"/> is given.</summary>
    public TextLabel Label(RectPlacement box, string text, int fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleCenter, Color? outline = null)
    {
        var label = box.Object.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        if (outline is { } edge)
        {
            var o = box.Object.AddComponent<TextOutline>();
            o.Color = edge;
            o.Distance = new Vector2(MathF.Max(1.5f, fontSize / 20f), -MathF.Max(1.5f, fontSize / 20f));
        }
        return label;
    }

    /// <summary>A child label filling <paramref name="parent"/>: white text with the button's dark edge colour as outline.</summary>
    public TextLabel ButtonLabel(RectPlacement parent, string text, int fontSize, Color edge, Vector2? position = null, Vector2? size = null)
    {
        var box = size is { } s
            ? Box("Label", parent.Object, Middle, position ?? Vector2.Zero, s, Middle)
            : Stretch("Label", parent.Object);
        return Label(box, text, fontSize, UiPalette.White, TextAlignment.MiddleCenter, edge);
    }

    /// <summary>A wide nine-sliced button with a centred label.</summary>
    public Button TextButton(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, string spritePath, string text, Color edge)
    {
        var box = Box(name, parent, anchor, position, size, Middle);
        Image(box, spritePath, takesPointers: true);
        var button = box.Object.AddComponent<Button>();
        ButtonLabel(box, text, (int)(size.Y * 0.4f), edge);
        return button;
    }
}
