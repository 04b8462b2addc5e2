using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>
/// The menu's main screen: the title, the gold the player has, "StartBt" to the level select,
/// "ExitBt" to leave, "SettingsBt" to the settings panel, and the two shop tabs standing out of
/// the left edge of the screen.
/// </summary>
public static class MenuMainScreen
{
    public const string GoldLabel = "GoldsTxt";
    public static readonly Vector2 TabSize = new(320, 128);

    public static void Build(UiBuilder ui, SceneObject root, Menu menu)
    {
        ui.Image(ui.Stretch("Backdrop", root), null).Color = UiPalette.Veil.WithAlpha(0.12f);

        var title = ui.Box("Title", root, UiBuilder.TopMiddle, new Vector2(0, -90), new Vector2(1000, 190));
        ui.Label(title, "蚂蚁搬家", 150, UiPalette.Orange.Light, TextAlignment.MiddleCenter, UiPalette.BarkDark);
        var motto = ui.Box("Motto", root, UiBuilder.TopMiddle, new Vector2(0, -285), new Vector2(900, 70));
        ui.Label(motto, "把食物搬回蚁穴，小心天敌！", 48, UiPalette.White, TextAlignment.MiddleCenter, UiPalette.BarkDark);

        BuildGold(ui, root);

        var start = ui.TextButton("StartBt", root, UiBuilder.Middle, new Vector2(0, -60), new Vector2(620, 190), UiSprites.ButtonGreen, "开始游戏", UiPalette.Green.Dark);
        start.Object.FindDescendant("Label")!.GetComponent<TextLabel>()!.FontSize = 84;
        // The keys start on "StartBt"; the main screen has no way back, so Esc does nothing here.
        root.AddComponent(new UiPanel { DefaultButton = start });
        ui.TextButton("ExitBt", root, UiBuilder.Middle, new Vector2(0, -290), new Vector2(400, 130), UiSprites.ButtonGrey, "退出游戏", UiPalette.Grey.Dark);
        // In the free corner under the side buttons, so the way down from "StartBt" still leads to "ExitBt".
        var settings = ui.TextButton("SettingsBt", root, UiBuilder.BottomRight, new Vector2(-220, 90), new Vector2(320, 120), UiSprites.ButtonBlue, "设置", UiPalette.Blue.Dark);
        settings.Object.AddComponent<SettingsOpener>();

        BuildTab(ui, root, "UpgradeBt", UiSprites.UpgradeTabOff, "升级", 120f);
        BuildTab(ui, root, "SkinShopBt", UiSprites.SkinTabOff, "皮肤", -90f);
    }

    private static void BuildGold(UiBuilder ui, SceneObject root)
    {
        var pill = ui.Box("Gold", root, UiBuilder.TopRight, new Vector2(-50, -50), new Vector2(380, 110), new Vector2(1f, 1f));
        ui.Image(pill, UiSprites.PanelDark);
        var coin = ui.Box("Coin", pill.Object, new Vector2(0f, 0.5f), new Vector2(62, 0), new Vector2(80, 80), UiBuilder.Middle);
        ui.Image(coin, UiSprites.IconCoin);
        var text = ui.Box(GoldLabel, pill.Object, UiBuilder.Middle, new Vector2(40, 0), new Vector2(250, 96), UiBuilder.Middle);
        ui.Label(text, "0", 60, UiPalette.CoinLight, TextAlignment.MiddleLeft, UiPalette.Ink);
        text.Object.AddComponent<RefreshGolds>();
    }

    /// <summary>A shop tab: anchored at the screen's left edge, most of it beyond the edge, its symbol and caption on the part that shows.</summary>
    private static void BuildTab(UiBuilder ui, SceneObject root, string name, string sprite, string caption, float y)
    {
        var tab = ui.Box(name, root, new Vector2(0f, 0.5f), new Vector2(Menu.OtherTabX, y), TabSize, new Vector2(0f, 0.5f));
        ui.Image(tab, sprite, takesPointers: true);
        tab.Object.AddComponent<Button>();
        var label = ui.Box("Label", tab.Object, new Vector2(0f, 0.5f), new Vector2(195, 2), new Vector2(100, 70), UiBuilder.Middle);
        ui.Label(label, caption, 42, UiPalette.White, TextAlignment.MiddleCenter, UiPalette.BarkDark);
    }
}
