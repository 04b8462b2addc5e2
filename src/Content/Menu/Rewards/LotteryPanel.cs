using System.Globalization;
using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>
/// "LotteryPanel": a canvas of its own over a dimmed screen with a card holding the window where
/// the prize pictures flip ("ItemIma"), the row of prizes with what each gives, the explanation,
/// and the "LotteryBtn" and "BackBtn" buttons side by side; and the hint box "HintUI", a canvas
/// above it with the result ("HintText") and the collect button "HintBtn", so the keys work the
/// hint alone while it shows. The keys start on the lottery button, and cancel goes back. <see cref="Tal_Lottery"/> on the canvas runs it and writes the
/// lottery button's label, which says whether a roll is possible today.
/// </summary>
public static class LotteryPanel
{
    public const string Name = "LotteryPanel";
    public const int SortingOrder = 30;

    /// <summary>Seconds a roll lasts, at least.</summary>
    public const float RollSeconds = 3f;

    public const string ExplainStr = "每天可以免费抽奖一次，奖品有金币和蚂蚁皮肤";
    public const string HintStr = "恭喜获得";

    public static Tal_Lottery Build(World world, UiBuilder ui, SceneObject parent)
    {
        var root = ui.Stretch(Name, parent);
        root.Object.AddComponent<Canvas>().SortingOrder = SortingOrder;
        ui.Veil("Veil", root.Object);

        var card = ui.Box("Card", root.Object, UiBuilder.Middle, new Vector2(0, -10), new Vector2(1200, 860), UiBuilder.Middle);
        ui.Image(card, UiSprites.PanelCream, takesPointers: true);
        var title = ui.Box("Title", card.Object, UiBuilder.TopMiddle, new Vector2(0, -36), new Vector2(800, 110));
        ui.Label(title, "幸运抽奖", 76, UiPalette.Orange.Face, TextAlignment.MiddleCenter, UiPalette.BarkDark);

        var frame = ui.Box("ItemFrame", card.Object, UiBuilder.TopMiddle, new Vector2(0, -150), new Vector2(300, 300));
        ui.Image(frame, RewardSprites.ItemFrame);
        var items = LoadItems(world);
        var picture = ui.Image(ui.Stretch("ItemIma", frame.Object, 48f), null);
        picture.Sprite = items.Length > 0 ? items[0] : null;
        picture.PreserveAspect = true;

        BuildPrizeRow(ui, card.Object, items);
        var explain = ui.Label(ui.Box("ExplainText", card.Object, new Vector2(0.5f, 0f), new Vector2(0, 210), new Vector2(1100, 60), UiBuilder.Middle), "", 36, UiPalette.Bark);

        var lottery = ui.TextButton("LotteryBtn", card.Object, new Vector2(0.5f, 0f), new Vector2(-200, 100), new Vector2(360, 130), UiSprites.ButtonOrange, "", UiPalette.Orange.Dark);
        var back = ui.TextButton("BackBtn", card.Object, new Vector2(0.5f, 0f), new Vector2(200, 100), new Vector2(360, 130), UiSprites.ButtonGrey, "返回", UiPalette.Grey.Dark);
        root.Object.AddComponent(new UiPanel { DefaultButton = lottery, CancelButton = back });

        var hint = ui.Stretch("HintUI", root.Object);
        hint.Object.AddComponent<Canvas>().SortingOrder = SortingOrder + 1;
        ui.Veil("Veil", hint.Object, 0.35f);
        var box = ui.Box("HintBox", hint.Object, UiBuilder.Middle, new Vector2(0, -40), new Vector2(760, 380), UiBuilder.Middle);
        ui.Image(box, UiSprites.PanelCream, takesPointers: true);
        var text = ui.Label(ui.Box("HintText", box.Object, UiBuilder.TopMiddle, new Vector2(0, -60), new Vector2(680, 110)), "", 56, UiPalette.Orange.Face, TextAlignment.MiddleCenter, UiPalette.BarkDark);
        var collect = ui.TextButton("HintBtn", box.Object, new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(340, 130), UiSprites.ButtonGreen, "领取", UiPalette.Green.Dark);
        // Collecting is the hint's only way out, and loses nothing: cancel collects too.
        hint.Object.AddComponent(new UiPanel { DefaultButton = collect, CancelButton = collect });

        return root.Object.AddComponent(new Tal_Lottery
        {
            LotteryBtn = lottery,
            LotteryBtnText = lottery.Object.FindDescendant("Label")!.GetComponent<TextLabel>(),
            ItemIma = picture,
            ExplainText = explain,
            BackBtn = back,
            HintUI = hint.Object,
            HintBtn = collect,
            HintText = text,
            ItemSprite = items,
            ExplainStr = ExplainStr,
            HintStr = HintStr,
            ChangeAllTime = RollSeconds,
        });
    }

    private static Sprite[] LoadItems(World world)
    {
        var paths = UiSprites.LotteryItems;
        var items = new List<Sprite>(paths.Count);
        for (int i = 0; i < paths.Count; i++)
            if (world.Resources.Load<Sprite>(paths[i]) is { } sprite)
                items.Add(sprite);
        return items.ToArray();
    }

    /// <summary>Under the window, each prize picture with what it gives, so the player knows what a roll can bring.</summary>
    private static void BuildPrizeRow(UiBuilder ui, SceneObject card, Sprite[] items)
    {
        const float cell = 150f;
        int count = Math.Min(items.Length, LotteryPrizes.All.Count);
        var row = ui.Box("Prizes", card, UiBuilder.Middle, new Vector2(0, -110), new Vector2(cell * count, 150), UiBuilder.Middle);
        for (int i = 0; i < count; i++)
        {
            var slot = ui.Box("Prize" + i.ToString(CultureInfo.InvariantCulture), row.Object, new Vector2(0f, 0.5f), new Vector2((i + 0.5f) * cell, 0), new Vector2(cell - 10, 150), UiBuilder.Middle);
            ui.Image(slot, UiSprites.SoftPill).Color = UiPalette.Bark.WithAlpha(0.14f);
            var icon = ui.Image(ui.Box("Icon", slot.Object, UiBuilder.TopMiddle, new Vector2(0, -8), new Vector2(92, 92)), null);
            icon.Sprite = items[i];
            icon.PreserveAspect = true;
            var prize = LotteryPrizes.All[i];
            string text = prize.GivesSkin ? "皮肤" : prize.Gold.ToString(CultureInfo.InvariantCulture);
            ui.Label(ui.Box("Txt", slot.Object, new Vector2(0.5f, 0f), new Vector2(0, 28), new Vector2(cell, 44), UiBuilder.Middle), text, 34, UiPalette.Orange.Dark);
        }
    }
}
