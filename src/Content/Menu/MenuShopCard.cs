using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>The frame both shop panels share: a canvas of its own holding a cream card, its title and a round close button.</summary>
public static class MenuShopCard
{
    /// <summary>Right of centre, so the shop tabs at the screen's left edge stay in sight and in reach beside it.</summary>
    public static readonly Vector2 Position = new(80, -30);
    public static readonly Vector2 Size = new(1240, 820);

    public static RectPlacement Build(UiBuilder ui, SceneObject root, string name, string title, string closeName)
    {
        var card = ui.Box(name, root, UiBuilder.Middle, Position, Size, UiBuilder.Middle);
        card.Object.AddComponent<Canvas>().SortingOrder = MenuScene.ShopOrder;
        ui.Image(card, UiSprites.PanelCream, takesPointers: true);
        var heading = ui.Box("Title", card.Object, UiBuilder.TopMiddle, new Vector2(0, -36), new Vector2(600, 110));
        ui.Label(heading, title, 72, UiPalette.Orange.Face, TextAlignment.MiddleCenter, UiPalette.BarkDark);

        var close = ui.Box(closeName, card.Object, UiBuilder.TopRight, new Vector2(-30, -30), new Vector2(120, 120), UiBuilder.TopRight);
        ui.Image(close, UiSprites.RoundRed, takesPointers: true);
        close.Object.AddComponent<Button>();
        ui.Image(ui.Stretch("Icon", close.Object, 22f), UiSprites.IconClose);
        return card;
    }
}
