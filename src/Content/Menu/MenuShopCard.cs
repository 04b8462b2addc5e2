using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>The frame both shop panels share: a canvas of its own holding a cream card, its title and a round close button.</summary>
public static class MenuShopCard
{
    /// <summary>Right of centre, so the shop tabs at the screen's left edge stay in sight and in reach beside it, and below the menu's title.</summary>
    public static readonly Vector2 Position = new(80, -60);
    public static readonly Vector2 Size = new(1240, 760);

    /// <summary>The card with its close button as the way out for the keys (Esc, gamepad B); the caller names the button the keys start on.</summary>
    public static UiPanel Build(UiBuilder ui, SceneObject root, string name, string title, string closeName)
    {
        var card = ui.Box(name, root, UiBuilder.Middle, Position, Size, UiBuilder.Middle);
        card.Object.AddComponent<Canvas>().SortingOrder = MenuScene.ShopOrder;
        ui.Image(card, UiSprites.PanelCream, takesPointers: true);
        var heading = ui.Box("Title", card.Object, UiBuilder.TopMiddle, new Vector2(0, -36), new Vector2(600, 110));
        ui.Label(heading, title, 72, UiPalette.Orange.Face, TextAlignment.MiddleCenter, UiPalette.BarkDark);

        var close = ui.Box(closeName, card.Object, UiBuilder.TopRight, new Vector2(-30, -30), new Vector2(120, 120), UiBuilder.TopRight);
        ui.Image(close, UiSprites.RoundRed, takesPointers: true);
        var closeButton = close.Object.AddComponent<Button>();
        ui.Image(ui.Stretch("Icon", close.Object, 22f), UiSprites.IconClose);
        return card.Object.AddComponent(new UiPanel { CancelButton = closeButton });
    }
}
