using System.Numerics;
using AntHaul.Desktop.Rendering;
using AntHaul.Engine;
using Raylib_cs;
using Image = AntHaul.Engine.Image;

namespace AntHaul.Desktop.Ui;

/// <summary>
/// The 2D pass over the 3D scene, in the order things stack: the world labels, then the game's
/// canvases (<c>world.Ui.DrawList</c>, back to front, each graphic clipped by the scroll views
/// and frames above it), then the gold frame around the button a panel's focus is on
/// (<see cref="FocusFrame"/>), then the frames-per-second text in the top-right corner. The labels and
/// the frame-rate text are sized for a 720-pixel-tall screen and scale with the window; canvas
/// graphics come in screen pixels already. Sprites, glyphs and plain shapes all come from one
/// <see cref="UiAtlas"/>, so the pass goes out in a few draws: one per clip change, and one for
/// each large opaque panel middle drawn without blending. What such a middle paints over later
/// is left out: graphics wholly under it, and the part of a plain rectangle (a veil) under it. Of
/// two veils stacked (a panel's veil over the main screen's backdrop), the lower is drawn only
/// under the graphics between them and the upper paints both at once elsewhere
/// (<see cref="VeilCells"/>). A canvas that exactly repeats the one before it is drawn once
/// (<see cref="RepeatedCanvases"/>). The labels and canvases are worked out by <see cref="Prepare"/>
/// before the scene is drawn (while the frame before may still be waiting to be shown) and
/// written into a <see cref="UiCommandList"/> that <see cref="Draw"/> sends after the scene;
/// the focus frame and the frame counter follow it directly. <see cref="Finish"/> ends the pass
/// after anything else 2D (the stand-in video), and <see cref="DrawCalls"/> counts its draws.
/// </summary>
public sealed class UiDrawer : IDisposable
{
    private const float FrameRateSize = 20f;

    private readonly GameFont _font;
    private readonly UiAtlas _atlas = new();
    private readonly UiBatch _batch;
    private readonly UiCommandList _commands = new();
    private readonly SpriteTextures _textures;
    private readonly ImageDrawer _images;
    private readonly TextDrawer _texts;
    private readonly FlatColorShader _flat = new();
    private readonly List<OpaqueMiddle> _opaqueMiddles = new();
    private readonly List<Rectangle> _covers = new();
    private readonly VeilCells _veilCells = new();
    private readonly RepeatedCanvases _repeats = new();
    private readonly Rectangle[] _onVeil = new Rectangle[VeilCells.MaxOnTop];
    private int _lowerVeil = -1, _upperVeil = -1;
    private bool _isClipping;
    private Rectangle _clip;

    public UiDrawer(GameFont font)
    {
        _font = font;
        _batch = new UiBatch(_flat);
        _textures = new SpriteTextures(_atlas);
        _images = new ImageDrawer(_textures, _commands, _flat.IsReady);
        _texts = new TextDrawer(font, _commands);
        font.MoveGlyphsInto(_atlas);
    }

    public SpriteTextures Textures => _textures;

    /// <summary>Draws the last 2D pass sent, counted at <see cref="Finish"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Works out this frame's labels and canvases without drawing anything, for <see cref="Draw"/>
    /// to send; gives the window rectangles the UI will paint opaquely, wherever no clip cuts them
    /// (the scene under them need not be drawn), valid until the next call.
    /// </summary>
    public IReadOnlyList<Rectangle> Prepare(World world, int width, int height)
    {
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        _commands.Clear();
        var list = world.Ui.DrawList;
        FindOpaqueMiddles(list, height);
        _covers.Clear();
        for (int i = 0; i < _opaqueMiddles.Count; i++)
            _covers.Add(_opaqueMiddles[i].Area);
        DrawLabels(world, width, height, height / 720f);
        DrawCanvases(list, height);
        return _covers;
    }

    /// <summary>
    /// Draws the 2D pass: what <see cref="Prepare"/> worked out, then the focus frame round
    /// <paramref name="focused"/> (the button the keys would press; null for no highlight) and the
    /// frame counter (none for an empty <paramref name="frameRateText"/>).
    /// </summary>
    public void Draw(int width, int height, string frameRateText, Button? focused)
    {
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        float scale = height / 720f;
        // Quads of the UI are not all wound one way (mirrored rectangles, pies); nothing 2D is culled.
        _batch.Begin();
        Rlgl.DisableBackfaceCulling();
        _commands.SendTo(_batch);
        FocusFrame.Draw(focused, height);
        if (frameRateText.Length > 0)
        {
            float size = FrameRateSize * scale;
            var extent = _font.Measure(frameRateText, size);
            _font.DrawWithShadow(frameRateText, new Vector2(width - extent.X - 10f * scale, 8f * scale), size, Color.White);
        }
    }

    /// <summary>Ends the 2D pass begun by <see cref="Draw"/>: sends the last of it and counts its draws.</summary>
    public void Finish()
    {
        _batch.End();
        Rlgl.EnableBackfaceCulling();
        DrawCalls = _batch.DrawCalls;
        _textures.EndFrame();
    }

    public void Dispose()
    {
        _textures.Dispose();
        _flat.Dispose();
        _batch.Dispose();
        _atlas.Dispose();
    }

    private void DrawCanvases(IReadOnlyList<Graphic> list, int height)
    {
        FindStackedVeils(list, height);
        _repeats.Find(list);
        for (int i = 0; i < list.Count; i++)
        {
            var graphic = list[i];
            if (!IsShown(graphic))
                continue;
            if (i == _lowerVeil || i == _upperVeil)
            {
                Unclip();
                DrawStackedVeil(list, i);
                continue;
            }
            if (_repeats.IsRepeat(i))
                continue;
            Rectangle hidden = default;
            if (graphic is Image covered && CoverAfter(i, ImageDrawer.Dest(covered.DrawRect, height), out hidden))
                continue;
            if (graphic is TextLabel text && _texts.TryGetBounds(text, height, out var bounds) && CoverAfter(i, bounds, out _))
                continue;
            if (!Clip(graphic, height))
                continue;
            switch (graphic)
            {
                case Image image:
                    _images.Draw(image, height, hidden);
                    break;
                case TextLabel label:
                    _texts.Draw(label, height);
                    break;
            }
        }
        Unclip();
    }

    private static bool IsShown(Graphic graphic) =>
        // A branch faded right out (a panel put away) costs no drawing at all.
        graphic.Exists() && graphic.IsActiveAndEnabled && UiGroup.AlphaAt(graphic.Object) > 0f;

    /// <summary>
    /// Notes the unclipped panels whose middles are painted without blending: on a software
    /// renderer every blended pixel is read back, and a veil over the whole screen under a big
    /// card would otherwise blend hundreds of thousands of pixels the card then paints over.
    /// </summary>
    private void FindOpaqueMiddles(IReadOnlyList<Graphic> list, int height)
    {
        _opaqueMiddles.Clear();
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Image image && IsShown(image) && !image.TryGetClipRect(out _) && _images.TryGetOpaqueMiddle(image, height, out var middle))
                _opaqueMiddles.Add(new OpaqueMiddle(i, middle));
    }

    /// <summary>
    /// Finds the first plain veil with a later plain veil over all of it (the main screen's backdrop
    /// under a panel's veil) and cuts it round the graphics between the two: the lower veil is then
    /// drawn only under those, and the upper one paints elsewhere the colour both give together, so
    /// the open part of the screen is blended once instead of twice.
    /// </summary>
    private void FindStackedVeils(IReadOnlyList<Graphic> list, int height)
    {
        _lowerVeil = _upperVeil = -1;
        for (int lower = 0; lower < list.Count; lower++)
        {
            if (!IsPlainVeil(list[lower], height, out var below) || below.Width * below.Height < ImageDrawer.OpaqueMiddleArea)
                continue;
            int between = 0;
            for (int upper = lower + 1; upper < list.Count; upper++)
            {
                var graphic = list[upper];
                if (!IsShown(graphic))
                    continue;
                if (IsPlainVeil(graphic, height, out var above) && CoveredArea.Hides(above, below))
                {
                    CoverAfter(upper, above, out var hidden);
                    _veilCells.Cut(below, _onVeil.AsSpan(0, between), hidden);
                    _lowerVeil = lower;
                    _upperVeil = upper;
                    return;
                }
                if (between == _onVeil.Length || !TryGetBounds(graphic, height, out var bounds))
                    break;
                if (CoveredArea.Overlap(below, bounds) > 0f)
                    _onVeil[between++] = bounds;
            }
        }
    }

    /// <summary>A shown, unclipped, see-through plain rectangle, drawn whole; its window rectangle.</summary>
    private static bool IsPlainVeil(Graphic graphic, int height, out Rectangle area)
    {
        area = default;
        if (graphic is not Image { Sprite: null } image || !IsShown(image) || image.TryGetClipRect(out _))
            return false;
        if (image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical || (image.FillMethod == FillMethod.Radial360 && image.FillAmount < 1f))
            return false;
        var rect = image.DrawRect;
        byte alpha = ImageDrawer.ToRaylib(image.DrawColor).A;
        if (!(rect.Width > 0f && rect.Height > 0f) || alpha == 0)
            return false;
        area = ImageDrawer.Dest(rect, height);
        return true;
    }

    /// <summary>A window rectangle holding all a shown graphic paints; false for one it cannot bound.</summary>
    private bool TryGetBounds(Graphic graphic, int height, out Rectangle bounds)
    {
        bounds = default;
        switch (graphic)
        {
            case Image image:
                bounds = ImageDrawer.Dest(image.DrawRect, height);
                return true;
            case TextLabel label:
                // A label that paints nothing lies on nothing.
                if (!_texts.TryGetBounds(label, height, out bounds))
                    bounds = default;
                return true;
            default:
                return false;
        }
    }

    /// <summary>The lower of two stacked veils under the graphics between them; the upper one over those, and both at once elsewhere.</summary>
    private void DrawStackedVeil(IReadOnlyList<Graphic> list, int index)
    {
        var upper = ImageDrawer.ToRaylib(((Image)list[_upperVeil]).DrawColor);
        if (index == _lowerVeil)
        {
            var lower = ImageDrawer.ToRaylib(((Image)list[_lowerVeil]).DrawColor);
            _images.DrawPlainCells(_veilCells.Under, lower, default, default);
            return;
        }
        var both = VeilCells.Stacked(ImageDrawer.ToRaylib(((Image)list[_lowerVeil]).DrawColor), upper);
        _images.DrawPlainCells(_veilCells.Under, upper, _veilCells.Open, both);
    }

    /// <summary>
    /// True when an opaque middle drawn after the graphic at <paramref name="index"/> covers all of
    /// <paramref name="target"/>; otherwise <paramref name="hidden"/> is the largest such middle
    /// that covers part of it (empty when none does).
    /// </summary>
    private bool CoverAfter(int index, Rectangle target, out Rectangle hidden)
    {
        hidden = default;
        float best = 0f;
        for (int k = 0; k < _opaqueMiddles.Count; k++)
        {
            var middle = _opaqueMiddles[k];
            if (middle.Index <= index)
                continue;
            if (CoveredArea.Hides(middle.Area, target))
                return true;
            float overlap = CoveredArea.Overlap(middle.Area, target);
            if (overlap > best)
            {
                best = overlap;
                hidden = middle.Area;
            }
        }
        return false;
    }

    /// <summary>Sets the scissor to the graphic's clip (changing it only when it differs from the last); false when the clip leaves nothing.</summary>
    private bool Clip(Graphic graphic, int height)
    {
        if (!graphic.TryGetClipRect(out var clip))
        {
            Unclip();
            return true;
        }
        if (clip.Width < 0.5f || clip.Height < 0.5f)
            return false;
        var rect = ImageDrawer.Dest(clip, height);
        var whole = new Rectangle(MathF.Round(rect.X), MathF.Round(rect.Y), MathF.Round(rect.Width), MathF.Round(rect.Height));
        if (_isClipping && whole.X == _clip.X && whole.Y == _clip.Y && whole.Width == _clip.Width && whole.Height == _clip.Height)
            return true;
        _commands.Flush();
        _commands.Clip((int)whole.X, (int)whole.Y, (int)whole.Width, (int)whole.Height);
        _isClipping = true;
        _clip = whole;
        return true;
    }

    private void Unclip()
    {
        if (!_isClipping)
            return;
        _commands.Flush();
        _commands.Unclip();
        _isClipping = false;
    }

    private void DrawLabels(World world, int width, int height, float scale)
    {
        var labels = world.Rendering.Labels;
        if (labels.Count == 0 || Camera.FindMain(world) is not { } camera)
            return;
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var text = world.Language.Resolve(label.Text);
            if (text.Length == 0)
                continue;
            var screen = camera.WorldToScreenPoint(world.Rendering.DrawnMatrix(label.Transform).Translation, width, height);
            if (screen.Z <= camera.Near)
                continue;
            float size = label.Size * scale;
            var extent = _font.Measure(text, size);
            // Screen points count from the bottom, the window's 2D drawing from the top.
            var topLeft = new Vector2(screen.X - extent.X * 0.5f, height - screen.Y - extent.Y * 0.5f);
            _font.DrawWithShadow(text, topLeft, size, label.Color, _commands);
        }
    }

    /// <summary>The opaque middle of the graphic at <see cref="Index"/> in the draw list, in window pixels.</summary>
    private readonly record struct OpaqueMiddle(int Index, Rectangle Area);
}
