using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// The column at the right of the menu's main screen where buttons that open further panels
/// stand, one under the other from the top, each a round button with its caption below it.
/// </summary>
public sealed class MenuSideButtons
{
    public const string Name = "SideButtons";
    public const float Slot = 230f;
    public static readonly Vector2 ButtonSize = new(150, 150);

    private readonly UiBuilder _ui;
    private int _count;

    private MenuSideButtons(UiBuilder ui, SceneObject column)
    {
        _ui = ui;
        Column = column;
    }

    public SceneObject Column { get; }

    public static MenuSideButtons Build(UiBuilder ui, SceneObject root)
    {
        var column = ui.Box(Name, root, new Vector2(1f, 0.5f), new Vector2(-60, 60), new Vector2(220, 3 * Slot), new Vector2(1f, 0.5f));
        return new MenuSideButtons(ui, column.Object);
    }

    /// <summary>Adds a round button named <paramref name="name"/> with <paramref name="icon"/> on it and <paramref name="caption"/> below, in the next free place.</summary>
    public Button Add(string name, string roundSprite, string icon, string caption, ButtonColors colors)
    {
        float y = -Slot * 0.5f - _count * Slot + 20f;
        _count++;
        var box = _ui.Box(name, Column, UiBuilder.TopMiddle, new Vector2(0, y), ButtonSize, UiBuilder.Middle);
        _ui.Image(box, roundSprite, takesPointers: true);
        var button = box.Object.AddComponent<Button>();
        _ui.Image(_ui.Stretch("Icon", box.Object, 30f), icon);
        var label = _ui.Box("Caption", box.Object, UiBuilder.Middle, new Vector2(0, -102), new Vector2(220, 56), UiBuilder.Middle);
        // A heavier edge than the button's own colour, so the caption reads over a pale sky too.
        _ui.Label(label, caption, 40, UiPalette.White, TextAlignment.MiddleCenter, colors.Dark);
        if (label.Object.GetComponent<TextOutline>() is { } edge)
            edge.Distance *= 1.6f;
        return button;
    }
}
