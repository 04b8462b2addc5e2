using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// Text drawn in its rectangle with the game's font: the remaining-food count, dialog lines,
/// the floating "食物+1". The drawer reads <see cref="ShownText"/>, <see cref="ScaledFontSize"/>
/// (pixels), <see cref="Alignment"/>, <see cref="Graphic.DrawColor"/> and the outline. A font
/// size of 0 or less is refused with a warning and <see cref="DefaultFontSize"/> is used; null
/// text counts as empty.
/// </summary>
public sealed class TextLabel : Graphic
{
    public const int DefaultFontSize = 14;

    private string _text = "";
    private int _fontSize = DefaultFontSize;
    private string? _shown;
    private string? _shownFrom;
    private int _shownVersion;

    /// <summary>The text in the game's own language, as game code compares it.</summary>
    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>
    /// What the label shows: <see cref="Text"/> in the world's current language
    /// (<see cref="World.Language"/>). Looked up again only when the text or the language changed.
    /// </summary>
    public string ShownText
    {
        get
        {
            var language = World.Language;
            if (!ReferenceEquals(_shownFrom, _text) || _shownVersion != language.Version)
            {
                _shownFrom = _text;
                _shownVersion = language.Version;
                _shown = language.Resolve(_text);
            }
            return _shown!;
        }
    }

    /// <summary>Canvas units (pixels on a canvas of scale 1).</summary>
    public int FontSize
    {
        get => _fontSize;
        set
        {
            if (value <= 0)
            {
                World.Log.Warning($"{Object.Path}: font size {value} is not positive; using {DefaultFontSize}");
                value = DefaultFontSize;
            }
            _fontSize = value;
        }
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>The font size in screen pixels, through the canvas scale and any scaling above.</summary>
    public float ScaledFontSize => _fontSize * MathF.Abs(Transform.LossyScale.Y);

    /// <summary>An enabled <see cref="TextOutline"/> on this object.</summary>
    public bool HasOutline => GetComponent<TextOutline>() is { IsActiveAndEnabled: true };

    /// <summary>The outline's colour (clear without one), with this label's group alpha.</summary>
    public Color OutlineColor
    {
        get
        {
            var outline = GetComponent<TextOutline>();
            if (outline is null || !outline.IsActiveAndEnabled)
                return Color.Clear;
            var c = outline.Color;
            return c.WithAlpha(c.A * UiGroup.AlphaAt(Object));
        }
    }

    /// <summary>The outline's offset in screen pixels (zero without one).</summary>
    public Vector2 OutlineDistance
    {
        get
        {
            var outline = GetComponent<TextOutline>();
            if (outline is null || !outline.IsActiveAndEnabled)
                return Vector2.Zero;
            var scale = Transform.LossyScale;
            return new Vector2(outline.Distance.X * scale.X, outline.Distance.Y * scale.Y);
        }
    }
}
