using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>
/// "SkinShopBg", the skin shop: a column each for the red, yellow and black ant with its picture,
/// its name, its button ("useRed", "useYellow", "useBlack": take, use, in use) and a line saying
/// whether it is owned ("yellowText", "blackText"; red is always owned).
/// </summary>
public static class MenuSkinPanel
{
    public const float ColumnSpacing = 370f;

    public static void Build(UiBuilder ui, SceneObject root)
    {
        var keys = MenuShopCard.Build(ui, root, "SkinShopBg", "皮肤", "CloseSkinBt");
        var card = RectPlacement.Of(keys.Object);
        keys.DefaultButton = BuildSkin(ui, card.Object, -1, "Red", UiSprites.SkinRed, "红蚂蚁", "redText", "已拥有");
        BuildSkin(ui, card.Object, 0, "Yellow", UiSprites.SkinYellow, "黄蚂蚁", "yellowText", "免费领取");
        BuildSkin(ui, card.Object, 1, "Black", UiSprites.SkinBlack, "黑蚂蚁", "blackText", "免费领取");
    }

    private static Button BuildSkin(UiBuilder ui, SceneObject card, int column, string skin, string picture, string name, string statusName, string status)
    {
        var spot = ui.Box(skin + "Skin", card, UiBuilder.Middle, new Vector2(column * ColumnSpacing, -60), new Vector2(340, 580), UiBuilder.Middle);
        ui.Image(spot, UiSprites.PanelCream).Color = UiPalette.CreamDeep;
        ui.Image(ui.Box("Picture", spot.Object, UiBuilder.TopMiddle, new Vector2(0, -30), new Vector2(240, 240)), picture);
        var title = ui.Box("Name", spot.Object, UiBuilder.Middle, new Vector2(0, -22), new Vector2(320, 70), UiBuilder.Middle);
        ui.Label(title, name, 52, UiPalette.Ink);
        var use = ui.Box("use" + skin, spot.Object, UiBuilder.Middle, new Vector2(0, -135), new Vector2(280, 122), UiBuilder.Middle);
        ui.Image(use, UiSprites.Buy, takesPointers: true);
        var button = use.Object.AddComponent<Button>();
        ui.Label(ui.Box("Caption", use.Object, UiBuilder.Middle, new Vector2(40, 4), new Vector2(170, 80), UiBuilder.Middle), SkinButtonCaption.TakeText, 44, UiPalette.White, TextAlignment.MiddleCenter, UiPalette.BarkDark);
        use.Object.AddComponent<SkinButtonCaption>();
        var line = ui.Box(statusName, spot.Object, UiBuilder.Middle, new Vector2(0, -232), new Vector2(320, 56), UiBuilder.Middle);
        ui.Label(line, status, 38, UiPalette.Bark);
        return button;
    }
}
