using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>
/// The settings panel's template ("Settings/SettingsPanel"): over a dimmed screen a card with the
/// sound and screen settings on the left (music and effects sliders with a step down and up,
/// full screen, frame counter, language) and the key of every bindable action on the right, a
/// reset of the keys below them and the way back at the bottom. <see cref="SettingsPanel"/> on
/// the root works it; its <see cref="UiPanel"/> starts the focus on the way back, which is also
/// the cancel.
/// </summary>
public static class SettingsTemplate
{
    /// <summary>Over the HUD, the win and defeat panels and the pause panel; under the floating messages.</summary>
    public const int SortingOrder = 100;

    private const float RowLabelWidth = 340f;
    private const int RowFontSize = 44;

    /// <summary>Each bindable action's row label, in the game's own words.</summary>
    public static readonly IReadOnlyList<(string Action, string Label)> ActionLabels =
    [
        (GameActions.MoveForward, "前进"),
        (GameActions.MoveBack, "后退"),
        (GameActions.MoveLeft, "向左"),
        (GameActions.MoveRight, "向右"),
        (GameActions.Run, "奔跑"),
        (GameActions.Pick, "拾取"),
        (GameActions.Back, "暂停"),
    ];

    public static void Register(World world) =>
        world.Resources.AddLazy(SettingsPanel.TemplatePath, () => Build(world));

    public static SceneObject Build(World world)
    {
        UiSprites.EnsureRegistered(world);
        var ui = new UiBuilder(world, rootsAreTemplates: true);
        var root = ui.Canvas("SettingsPanel", SortingOrder);
        ui.Veil("Backdrop", root);
        var card = ui.Box("Card", root, UiBuilder.Middle, Vector2.Zero, new Vector2(1700, 1000), UiBuilder.Middle);
        ui.Image(card, UiSprites.PanelCream, takesPointers: true);
        var title = ui.Box("Title", card.Object, UiBuilder.TopMiddle, new Vector2(0, -30), new Vector2(700, 100));
        ui.Label(title, "设置", 72, UiPalette.Bark, TextAlignment.MiddleCenter, UiPalette.Cream);

        VolumeRow(ui, card.Object, "Music", "音乐", 300);
        VolumeRow(ui, card.Object, "Effects", "音效", 190);
        SwitchRow(ui, card.Object, "FullScreenBt", "全屏", 80);
        SwitchRow(ui, card.Object, "FrameCounterBt", "帧数显示", -30);
        SwitchRow(ui, card.Object, "LanguageBt", "语言", -140);

        float y = 300f;
        foreach (var (action, label) in ActionLabels)
        {
            RowLabel(ui, card.Object, "KeyLabel." + action, label, new Vector2(100, y));
            Larger(ui.TextButton("Key." + action, card.Object, UiBuilder.Middle, new Vector2(620, y), new Vector2(320, 78), UiSprites.ButtonBlue, "W", UiPalette.Blue.Dark), 42);
            y -= 90f;
        }
        Larger(ui.TextButton("ResetKeysBt", card.Object, UiBuilder.Middle, new Vector2(440, y - 5), new Vector2(500, 84), UiSprites.ButtonGrey, "恢复默认按键", UiPalette.Grey.Dark), 42);

        var close = ui.TextButton("CloseBt", card.Object, UiBuilder.Middle, new Vector2(-430, -390), new Vector2(420, 120), UiSprites.ButtonGreen, "返回", UiPalette.Green.Dark);
        root.AddComponent(new UiPanel { DefaultButton = close, CancelButton = close });
        root.AddComponent<SettingsPanel>();
        return root;
    }

    private static void VolumeRow(UiBuilder ui, SceneObject card, string name, string label, float y)
    {
        RowLabel(ui, card, name + "Label", label, new Vector2(-820, y));
        Larger(ui.TextButton(name + "Down", card, UiBuilder.Middle, new Vector2(-430, y), new Vector2(84, 84), UiSprites.RoundOrange, "-", UiPalette.Orange.Dark), 56);
        Larger(ui.TextButton(name + "Up", card, UiBuilder.Middle, new Vector2(-90, y), new Vector2(84, 84), UiSprites.RoundGreen, "+", UiPalette.Green.Dark), 56);

        var track = ui.Box(name + "Slider", card, UiBuilder.Middle, new Vector2(-260, y), new Vector2(200, 24), UiBuilder.Middle);
        ui.Image(track, null, takesPointers: true).Color = UiPalette.Tan.Dark;
        var fill = ui.Stretch("Fill", track.Object);
        ui.Image(fill, null).Color = UiPalette.Blue.Face;
        var handle = ui.Box("Handle", track.Object, UiBuilder.BottomLeft, Vector2.Zero, new Vector2(52, 52), UiBuilder.Middle);
        ui.Image(handle, UiSprites.RoundBlue);
        var slider = track.Object.AddComponent<Slider>();
        slider.SetRange(0f, GameSettings.MaxVolume);
        slider.WholeNumbers = true;
        slider.FillRect = fill;
        slider.HandleRect = handle;

        var value = ui.Box(name + "Value", card, UiBuilder.Middle, new Vector2(0, y), new Vector2(90, 84), UiBuilder.Middle);
        ui.Label(value, "100", 40, UiPalette.Ink);
    }

    private static void Larger(Button button, int fontSize)
    {
        if (button.Object.FindChild("Label")?.GetComponent<TextLabel>() is { } label)
            label.FontSize = fontSize;
    }

    private static void SwitchRow(UiBuilder ui, SceneObject card, string name, string label, float y)
    {
        RowLabel(ui, card, name + "Label", label, new Vector2(-820, y));
        Larger(ui.TextButton(name, card, UiBuilder.Middle, new Vector2(-260, y), new Vector2(300, 84), UiSprites.ButtonBlue, SettingsPanel.OffText, UiPalette.Blue.Dark), 42);
    }

    private static void RowLabel(UiBuilder ui, SceneObject card, string name, string text, Vector2 leftMiddle)
    {
        var box = ui.Box(name, card, UiBuilder.Middle, leftMiddle, new Vector2(RowLabelWidth, 84), new Vector2(0f, 0.5f));
        ui.Label(box, text, RowFontSize, UiPalette.Ink, TextAlignment.MiddleLeft);
    }
}
