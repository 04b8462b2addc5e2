using System.Globalization;
using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>
/// "OtherBgs", the level select: a card with a scrolled list "LevelsContent" of one slot per
/// level of the level catalog, and "BackMainBgBt" back to the main screen. A slot shows its
/// level's number, title and food target, drawn under the level button, an invisible button
/// named by the level's position that covers the slot and tints the card; the menu hangs the
/// lock or the unlocked marker on that button, over everything else in the slot.
/// </summary>
public static class MenuLevelSelect
{
    public const int Columns = 3;
    public static readonly Vector2 SlotSize = new(400, 250);
    public static readonly Vector2 SlotGap = new(50, 50);
    public static readonly Vector2 ViewSize = new(1380, 600);
    public const float CardY = -20f;
    public const float ViewY = 30f;

    /// <summary>Canvas units from the screen's middle up to the top of the level list, where its first row begins.</summary>
    public static float ListTop => CardY + ViewY + ViewSize.Y / 2f;

    public static void Build(World world, UiBuilder ui, SceneObject root, Menu menu)
    {
        var panel = ui.Stretch("OtherBgs", root);
        panel.Object.AddComponent<Canvas>().SortingOrder = MenuScene.LevelSelectOrder;
        ui.Image(panel, null, takesPointers: true).Color = UiPalette.Veil;

        var card = ui.Box("LevelCard", panel.Object, UiBuilder.Middle, new Vector2(0, CardY), new Vector2(1500, 900), UiBuilder.Middle);
        ui.Image(card, UiSprites.PanelCream, takesPointers: true);
        var title = ui.Box("Title", card.Object, UiBuilder.TopMiddle, new Vector2(0, -40), new Vector2(700, 110));
        ui.Label(title, "选择关卡", 72, UiPalette.Orange.Face, TextAlignment.MiddleCenter, UiPalette.BarkDark);
        var back = ui.TextButton("BackMainBgBt", card.Object, UiBuilder.Middle, new Vector2(0, -350), new Vector2(340, 120), UiSprites.ButtonOrange, "返回", UiPalette.Orange.Dark);
        var keys = panel.Object.AddComponent(new UiPanel { CancelButton = back });

        var view = ui.Box("LevelsView", card.Object, UiBuilder.Middle, new Vector2(0, ViewY), ViewSize, UiBuilder.Middle);
        ui.Image(view, null, takesPointers: true).Color = UiPalette.White.WithAlpha(0f);
        var levels = LevelCatalog.Of(world)?.Levels ?? [];
        if (levels.Count == 0)
            world.Log.Error("MenuLevelSelect: the level catalog is empty; no level can be chosen");
        int rows = (levels.Count + Columns - 1) / Columns;
        var content = ui.Box("LevelsContent", view.Object, UiBuilder.TopMiddle, Vector2.Zero,
            new Vector2(ViewSize.X, MathF.Max(ViewSize.Y, rows * (SlotSize.Y + SlotGap.Y))), UiBuilder.TopMiddle);
        var scroll = view.Object.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Horizontal = false;

        for (int i = 0; i < levels.Count; i++)
        {
            var button = BuildSlot(ui, content.Object, levels[i], i, Math.Min(Columns, levels.Count - i / Columns * Columns), menu);
            // The keys start on the first level, which is always open.
            if (i == 0)
                keys.DefaultButton = button;
        }
    }

    private static Button BuildSlot(UiBuilder ui, SceneObject content, LevelEntry level, int index, int inRow, Menu menu)
    {
        int column = index % Columns, row = index / Columns;
        float x = (column - (inRow - 1) / 2f) * (SlotSize.X + SlotGap.X);
        float y = -SlotSize.Y / 2f - SlotGap.Y / 2f - row * (SlotSize.Y + SlotGap.Y);
        string position = index.ToString(CultureInfo.InvariantCulture);
        var slot = ui.Box("Slot" + position, content, UiBuilder.TopMiddle, new Vector2(x, y), SlotSize, UiBuilder.Middle);

        var face = ui.Image(ui.Stretch("Card", slot.Object), UiSprites.ButtonOrange);
        var info = ui.Stretch("Info", slot.Object);
        var number = ui.Box("Number", info.Object, UiBuilder.TopMiddle, new Vector2(0, -16), new Vector2(380, 90));
        ui.Label(number, $"第{(index + 1).ToString(CultureInfo.InvariantCulture)}关", 64, UiPalette.White, TextAlignment.MiddleCenter, UiPalette.Orange.Dark);
        var name = ui.Box("LevelTitle", info.Object, UiBuilder.Middle, new Vector2(0, -8), new Vector2(380, 64), UiBuilder.Middle);
        ui.Label(name, level.Title, 44, UiPalette.White, TextAlignment.MiddleCenter, UiPalette.Orange.Dark);
        var target = ui.Box("Target", info.Object, UiBuilder.Middle, new Vector2(0, -76), new Vector2(380, 54), UiBuilder.Middle);
        ui.Label(target, $"目标：{level.FoodTarget.ToString(CultureInfo.InvariantCulture)} 份食物", 34, UiPalette.Cream, TextAlignment.MiddleCenter, UiPalette.Orange.Dark);

        // The level button itself has no children of its own: the menu adds the lock or the marker.
        var press = ui.Stretch(position, slot.Object);
        ui.Image(press, null, takesPointers: true).Color = UiPalette.White.WithAlpha(0f);
        var button = press.Object.AddComponent<Button>();
        button.TargetImage = face;
        button.DisabledTint = button.NormalTint;
        int foodTarget = level.FoodTarget;
        button.AddClickAction(() => menu.SetLevelTarget(foodTarget));
        return button;
    }
}
