using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>
/// "RewardsPreview": the daily rewards on their own, to play them without the rest of the menu:
/// the gold of play at the top right, the sign-in and lottery buttons, and the sign-in greeting
/// as a menu opens it.
/// </summary>
public static class RewardsPreviewScene
{
    public const string Name = "RewardsPreview";

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(World world)
    {
        SharedManagers.Ensure(world);
        GardenSky.Apply(world);
        var ui = new UiBuilder(world, rootsAreTemplates: false);
        var root = ui.Canvas("RewardsPreview", 0);

        var pill = ui.Box("Gold", root, UiBuilder.TopRight, new Vector2(-40, -50), new Vector2(340, 100));
        ui.Image(pill, UiSprites.SoftPill);
        ui.Image(ui.Box("Coin", pill.Object, new Vector2(0f, 0.5f), new Vector2(60, 0), new Vector2(70, 70), UiBuilder.Middle), UiSprites.IconCoin);
        var gold = ui.Label(ui.Box("GoldTxt", pill.Object, UiBuilder.Middle, new Vector2(35, 0), new Vector2(220, 90), UiBuilder.Middle), "", 52, UiPalette.White, TextAlignment.MiddleLeft, UiPalette.Ink);
        gold.Object.AddComponent<PreviewGoldLabel>();

        AddButton(ui, root, RewardsMenu.SignInButtonName, new Vector2(-160, 0), UiSprites.RoundOrange, RewardSprites.IconCalendar, "签到", UiPalette.Orange)
            .AddClickAction(() => RewardsMenu.OpenWeek(ui, root));
        AddButton(ui, root, RewardsMenu.LotteryButtonName, new Vector2(160, 0), UiSprites.RoundBlue, RewardSprites.IconGift, "抽奖", UiPalette.Blue)
            .AddClickAction(() => RewardsMenu.OpenLottery(world, ui, root));

        RewardsMenu.AddGreeting(ui, root);
    }

    private static Button AddButton(UiBuilder ui, SceneObject root, string name, Vector2 position, string sprite, string icon, string caption, ButtonColors colors)
    {
        var box = ui.Box(name, root, UiBuilder.Middle, position, new Vector2(180, 180), UiBuilder.Middle);
        ui.Image(box, sprite, takesPointers: true);
        var button = box.Object.AddComponent<Button>();
        ui.Image(ui.Stretch("Icon", box.Object, 34f), icon);
        ui.Label(ui.Box("Caption", box.Object, UiBuilder.Middle, new Vector2(0, -125), new Vector2(240, 60), UiBuilder.Middle), caption, 44, UiPalette.White, TextAlignment.MiddleCenter, colors.Dark);
        return button;
    }

    /// <summary>Shows the gold of play, rewritten only when it changes.</summary>
    private sealed class PreviewGoldLabel : Component
    {
        private TextLabel? _label;
        private int _shown = int.MinValue;

        protected override void OnStart() => _label = GetComponent<TextLabel>();

        protected override void OnFrame()
        {
            int golds = World.Preferences.ReadInt(ResPath.Golds);
            if (golds == _shown || _label is null)
                return;
            _shown = golds;
            _label.Text = golds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
