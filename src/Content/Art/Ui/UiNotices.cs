using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>
/// The templates the level and the menu copy in: the win and defeat panels, the chase warning,
/// the hit-point icon, and the lock and unlocked markers of the level buttons. Their buttons are
/// found by name ("Next", "Restart", "BackMenu", "DieBg") by the components that drive them.
/// </summary>
public static class UiNotices
{
    public const string SuccessPath = "Notice/SuccessStateCanvas";
    public const string DiePath = "Notice/DieStateCanvas";
    public const string TracePlayerPath = "Notice/TracePlayerNotice";
    public const string LockedPath = "Locked";
    public const string UnlockedPath = "Unlocked";
    public const int PanelSortingOrder = 50;
    public const int WarningSortingOrder = 20;

    public static void Register(World world)
    {
        world.Resources.AddLazy(SuccessPath, () => BuildSuccess(world));
        world.Resources.AddLazy(DiePath, () => BuildDie(world));
        world.Resources.AddLazy(TracePlayerPath, () => BuildTracePlayer(world));
        world.Resources.AddLazy(LockedPath, () => BuildLocked(world));
        world.Resources.AddLazy(UnlockedPath, () => BuildUnlocked(world));
        HudLayout.Register(world);
    }

    /// <summary>The win panel: a dimmed screen, a card with three stars, the reward, "Next" and "BackMenu".</summary>
    public static SceneObject BuildSuccess(World world)
    {
        UiSprites.EnsureRegistered(world);
        var ui = new UiBuilder(world, rootsAreTemplates: true);
        var root = ui.Canvas("SuccessStateCanvas", PanelSortingOrder);
        ui.Veil("Backdrop", root);
        var card = ui.Box("Card", root, UiBuilder.Middle, Vector2.Zero, new Vector2(820, 620), UiBuilder.Middle);
        ui.Image(card, UiSprites.PanelCream, takesPointers: true);

        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 130f;
            float size = i == 1 ? 140f : 110f;
            var star = ui.Box("Star" + i, card.Object, UiBuilder.TopMiddle, new Vector2(x, i == 1 ? 40 : 10), new Vector2(size, size), UiBuilder.Middle);
            ui.Image(star, UiSprites.IconStar).Color = UiPalette.Gold.Face;
        }
        var title = ui.Box("Title", card.Object, UiBuilder.TopMiddle, new Vector2(0, -90), new Vector2(700, 120));
        ui.Label(title, "胜利！", 96, UiPalette.Orange.Face, TextAlignment.MiddleCenter, UiPalette.BarkDark);

        var coin = ui.Box("Coin", card.Object, UiBuilder.Middle, new Vector2(-150, 40), new Vector2(90, 90), UiBuilder.Middle);
        ui.Image(coin, UiSprites.IconCoin);
        var reward = ui.Box("Reward", card.Object, UiBuilder.Middle, new Vector2(50, 40), new Vector2(320, 90), UiBuilder.Middle);
        ui.Label(reward, "+500 金币", 56, UiPalette.Ink, TextAlignment.MiddleLeft);

        var backMenu = ui.TextButton("BackMenu", card.Object, UiBuilder.Middle, new Vector2(-180, -170), new Vector2(320, 124), UiSprites.ButtonOrange, "返回菜单", UiPalette.Orange.Dark);
        var next = ui.TextButton("Next", card.Object, UiBuilder.Middle, new Vector2(180, -170), new Vector2(320, 124), UiSprites.ButtonGreen, "下一关", UiPalette.Green.Dark);
        // Back leaves for the menu: the win is paid for already, so nothing is lost by it.
        root.AddComponent(new UiPanel { DefaultButton = next, CancelButton = backMenu });
        root.AddComponent<SuccessPanelLogic>();
        return root;
    }

    /// <summary>The defeat panel: "DieBg" over the whole screen (the game fades it in), a card, "Restart" and "BackMenu".</summary>
    public static SceneObject BuildDie(World world)
    {
        UiSprites.EnsureRegistered(world);
        var ui = new UiBuilder(world, rootsAreTemplates: true);
        var root = ui.Canvas("DieStateCanvas", PanelSortingOrder);
        ui.Image(ui.Stretch("DieBg", root), null, takesPointers: true).Color = new Color(0f, 0f, 0f, 0.8f);
        var card = ui.Box("Card", root, UiBuilder.Middle, Vector2.Zero, new Vector2(820, 560), UiBuilder.Middle);
        ui.Image(card, UiSprites.PanelCream, takesPointers: true);

        var title = ui.Box("Title", card.Object, UiBuilder.TopMiddle, new Vector2(0, -60), new Vector2(740, 120));
        ui.Label(title, "你被吃掉了…", 80, UiPalette.Red.Face, TextAlignment.MiddleCenter, UiPalette.Cream);
        var hint = ui.Box("Hint", card.Object, UiBuilder.Middle, new Vector2(0, 30), new Vector2(700, 70), UiBuilder.Middle);
        ui.Label(hint, "小心鸡、鸭和蝎子！", 40, UiPalette.Bark, TextAlignment.MiddleCenter);

        var backMenu = ui.TextButton("BackMenu", card.Object, UiBuilder.Middle, new Vector2(-180, -150), new Vector2(320, 124), UiSprites.ButtonOrange, "返回菜单", UiPalette.Orange.Dark);
        var restart = ui.TextButton("Restart", card.Object, UiBuilder.Middle, new Vector2(180, -150), new Vector2(320, 124), UiSprites.ButtonGreen, "重新开始", UiPalette.Green.Dark);
        root.AddComponent(new UiPanel { DefaultButton = restart, CancelButton = backMenu });
        root.AddComponent<DiePanelLogic>();
        return root;
    }

    /// <summary>The chase warning an enemy puts up while it hunts the ant: a red "!" badge under the target text and "被发现了！快跑！" under it. It takes no presses.</summary>
    public static SceneObject BuildTracePlayer(World world)
    {
        UiSprites.EnsureRegistered(world);
        var ui = new UiBuilder(world, rootsAreTemplates: true);
        var root = ui.Canvas("TracePlayerNotice", WarningSortingOrder);
        var badge = ui.Box("Badge", root, UiBuilder.TopMiddle, new Vector2(0, -200), new Vector2(110, 110), UiBuilder.Middle);
        ui.Image(badge, UiSprites.WarningBadge);
        var mark = ui.Stretch("Mark", badge.Object);
        ui.Label(mark, "!", 84, UiPalette.White, TextAlignment.MiddleCenter, UiPalette.Red.Dark);
        var caption = ui.Box("Caption", root, UiBuilder.TopMiddle, new Vector2(0, -292), new Vector2(560, 72), UiBuilder.Middle);
        ui.Label(caption, "被发现了！快跑！", 46, UiPalette.White, TextAlignment.MiddleCenter, UiPalette.Red.Dark);
        return root;
    }

    /// <summary>
    /// The lock over a level button not yet open: it covers the whole button (which stays
    /// pressable below it) with a dark veil, a padlock in the corner where an open level has its
    /// check mark, and the price over the card's foot; its root is the button
    /// that buys the level.
    /// </summary>
    public static SceneObject BuildLocked(World world)
    {
        UiSprites.EnsureRegistered(world);
        var ui = new UiBuilder(world, rootsAreTemplates: true);
        var cover = ui.Stretch("Locked", null);
        var veil = ui.Image(cover, UiSprites.PanelDark, takesPointers: true);
        veil.Color = new Color(1f, 1f, 1f, 0.6f);
        cover.Object.AddComponent<Button>();
        ui.Image(ui.Box("Padlock", cover.Object, UiBuilder.TopRight, new Vector2(-46, -46), new Vector2(84, 84), UiBuilder.Middle), UiSprites.Lock);
        var tag = ui.Box("PriceTag", cover.Object, new Vector2(0.5f, 0f), new Vector2(0, 44), new Vector2(330, 70), UiBuilder.Middle);
        // Opaque, so the card's own line under it does not show through beside the price.
        ui.Image(tag, UiSprites.ButtonGrey).Color = new Color(0.42f, 0.34f, 0.3f);
        ui.Image(ui.Box("Coin", tag.Object, UiBuilder.Middle, new Vector2(-52, 0), new Vector2(52, 52), UiBuilder.Middle), UiSprites.IconCoin);
        var price = ui.Box("Price", tag.Object, UiBuilder.Middle, new Vector2(24, 0), new Vector2(110, 56), UiBuilder.Middle);
        ui.Label(price, Menu.UnlockPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), 42, UiPalette.CoinLight, TextAlignment.MiddleCenter, UiPalette.Ink);
        return cover.Object;
    }

    /// <summary>The mark on an open level button: a green check badge inside its top-right corner (inside, so a scrolled list clips it with its button), taking no presses.</summary>
    public static SceneObject BuildUnlocked(World world)
    {
        UiSprites.EnsureRegistered(world);
        var ui = new UiBuilder(world, rootsAreTemplates: true);
        var mark = ui.Box("Unlocked", null, UiBuilder.TopRight, new Vector2(-42, -42), new Vector2(64, 64), UiBuilder.Middle);
        ui.Image(mark, UiSprites.UnlockedMark);
        return mark.Object;
    }
}
