/*
 * Fills the card that MenuShopCard.Build returns with three upgrade rows and a wallet line, and
 * holds no state of its own. Build passes each row its texts, sprites, rank cap and a callback;
 * BuildRow places the parts and runs that callback on each gold star, which is how one layout
 * serves three different amount components. Prices, ranks and purchases are not worked out here:
 * the attached components and the object names formed from the row's key are the link to them.
 */
using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>
/// "UpgradeBg", the upgrade shop: a row each for hit points, speed and power with its symbol,
/// name, what it does, its rank pips ("1" to "3", power "1" and "2", over grey empty ones) and its
/// buy button with the price ("UpHpCostTxt", ...) on it.
/// </summary>
public static class MenuUpgradePanel
{
    public const float RowHeight = 180f;
    /// <summary>
    /// Distance between pip centres; the pip strip is three of these wide, 258.
    /// </summary>
    public const float PipSpacing = 86f;

    public static void Build(UiBuilder ui, SceneObject root)
    {
        var keys = MenuShopCard.Build(ui, root, "UpgradeBg", "升级", "CloseUpgradeBt");
        var card = RectPlacement.Of(keys.Object);
        // Only the first row's button is kept, as the panel's default button; the other two rows'
        // results are dropped.
        keys.DefaultButton = BuildRow(ui, card.Object, 0, "Hp", "生命", "每级多一颗心", UiSprites.RoundOrange, UiSprites.HitPoint, ShopRanks.HpCap, o => o.AddComponent<UpHpAmount>());
        BuildRow(ui, card.Object, 1, "Speed", "速度", "跑得更快", UiSprites.RoundBlue, UiSprites.IconRun, ShopRanks.SpeedCap, o => o.AddComponent<UpSpeedAmount>());
        BuildRow(ui, card.Object, 2, "Power", "力量", "力气更大", UiSprites.RoundGreen, UiSprites.IconArrow, ShopRanks.PowerCap, o => o.AddComponent<UpPowerAmount>());
        BuildWallet(ui, card.Object);
    }

    private static Button BuildRow(UiBuilder ui, SceneObject card, int index, string key, string name, string about, string badgeSprite, string icon, int pips, Action<SceneObject> addPip)
    {
        // Rows step down by 200 (height plus a gap of 20), so indexes 0, 1 and 2 sit at y 150, -50
        // and -250 from the card's middle.
        var row = ui.Box(key + "Row", card, UiBuilder.Middle, new Vector2(0, 150 - index * (RowHeight + 20f)), new Vector2(1100, RowHeight), UiBuilder.Middle);
        ui.Image(row, UiSprites.PanelCream).Color = UiPalette.CreamDeep;

        var badge = ui.Box("Badge", row.Object, new Vector2(0f, 0.5f), new Vector2(95, 0), new Vector2(140, 140), UiBuilder.Middle);
        ui.Image(badge, badgeSprite);
        ui.Image(ui.Stretch("Icon", badge.Object, 30f), icon);
        var title = ui.Box("Name", row.Object, new Vector2(0f, 0.5f), new Vector2(190, 28), new Vector2(260, 70), new Vector2(0f, 0.5f));
        ui.Label(title, name, 56, UiPalette.Ink, TextAlignment.MiddleLeft);
        var note = ui.Box("About", row.Object, new Vector2(0f, 0.5f), new Vector2(190, -36), new Vector2(300, 50), new Vector2(0f, 0.5f));
        ui.Label(note, about, 32, UiPalette.Bark, TextAlignment.MiddleLeft);

        var pipRow = ui.Box("Pips", row.Object, UiBuilder.Middle, new Vector2(30, 0), new Vector2(3 * PipSpacing, 90), UiBuilder.Middle);
        for (int n = 1; n <= pips; n++)
        {
            // Slots are centred on pip 2: n = 1, 2, 3 gives x -86, 0, 86, and a cap of 2 leaves
            // the right slot bare. A fourth pip would land at 172 and reach under the buy button,
            // so a higher cap needs a new layout.
            var at = new Vector2((n - 2) * PipSpacing, 0);
            var empty = ui.Box("Empty" + n, pipRow.Object, UiBuilder.Middle, at, new Vector2(76, 76), UiBuilder.Middle);
            ui.Image(empty, UiSprites.IconStar).Color = UiPalette.Bark.WithAlpha(0.35f);
            // Built after the grey star at the same spot, so it covers it. Only this one is handed
            // to addPip, and its name is the bare rank number.
            var pip = ui.Box(n.ToString(System.Globalization.CultureInfo.InvariantCulture), pipRow.Object, UiBuilder.Middle, at, new Vector2(76, 76), UiBuilder.Middle);
            ui.Image(pip, UiSprites.IconStar).Color = UiPalette.Gold.Face;
            addPip(pip.Object);
        }

        // The key shapes the names: "Hp" gives "UpHpBt" and "UpHpCostTxt", so renaming a key
        // renames both objects.
        var buy = ui.Box("Up" + key + "Bt", row.Object, new Vector2(1f, 0.5f), new Vector2(-180, 0), new Vector2(310, 136), UiBuilder.Middle);
        ui.Image(buy, UiSprites.Buy, takesPointers: true);
        var button = buy.Object.AddComponent<Button>();
        var price = ui.Box("Up" + key + "CostTxt", buy.Object, UiBuilder.Middle, new Vector2(46, 4), new Vector2(190, 90), UiBuilder.Middle);
        ui.Label(price, "500", 50, UiPalette.White, TextAlignment.MiddleCenter, UiPalette.BarkDark);
        return button;
    }

    /// <summary>
    /// The wallet's balance ("Gold", apart from the gold of play), laid out in the shop but
    /// switched off at start: no rule of the game moves gold into the wallet yet.
    /// </summary>
    private static void BuildWallet(UiBuilder ui, SceneObject card)
    {
        // Anchor and pivot are both the card's top left corner, so the offset is a plain margin of
        // 60 from each edge.
        var wallet = ui.Box("Wallet", card, new Vector2(0f, 1f), new Vector2(60, -60), new Vector2(240, 60), new Vector2(0f, 1f));
        ui.Label(wallet, "0", 36, UiPalette.Bark, TextAlignment.MiddleLeft);
        wallet.Object.AddComponent<Tal_UpdateGold>();
        wallet.Object.AddComponent<ShopCtl>();
    }
}
