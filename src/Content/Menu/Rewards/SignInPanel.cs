using System.Globalization;
using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>
/// "SevenDayPanel", the seven-day sign-in: a canvas of its own over a dimmed screen, a card with
/// a day card for each day of the week (its number, its prize, and the "signed" stamp
/// "Signed1" to "Signed7" over it once reached), and the "SignBtn" and "CloseBtn" buttons side by
/// side; the keys start on signing and cancel closes. <see cref="Tal_LoginDayUI"/> on the canvas runs it.
/// </summary>
public static class SignInPanel
{
    public const string Name = "SevenDayPanel";
    public const int SortingOrder = 30;

    /// <summary>Seconds the stamp of a new day shows before the panel closes.</summary>
    public const float WaitSeconds = 1.2f;

    private static readonly Vector2 DaySize = new(196, 270);
    private const float DayGap = 16f;

    /// <summary>
    /// Builds the panel under <paramref name="parent"/> (a canvas). The greeting a scene opens with
    /// hides itself when today's sign-in is done; <paramref name="showWhenSigned"/> keeps it open
    /// to show the week.
    /// </summary>
    public static Tal_LoginDayUI Build(UiBuilder ui, SceneObject parent, bool showWhenSigned)
    {
        var root = ui.Stretch(Name, parent);
        root.Object.AddComponent<Canvas>().SortingOrder = SortingOrder;
        ui.Veil("Veil", root.Object);

        var card = ui.Box("Card", root.Object, UiBuilder.Middle, new Vector2(0, -10), new Vector2(1600, 800), UiBuilder.Middle);
        ui.Image(card, UiSprites.PanelCream, takesPointers: true);
        var title = ui.Box("Title", card.Object, UiBuilder.TopMiddle, new Vector2(0, -40), new Vector2(800, 110));
        ui.Label(title, "七日签到", 76, UiPalette.Orange.Face, TextAlignment.MiddleCenter, UiPalette.BarkDark);
        var note = ui.Box("Note", card.Object, UiBuilder.TopMiddle, new Vector2(0, -150), new Vector2(1300, 60));
        ui.Label(note, "每天签到领奖励，每周一重新开始，连签七天送黑色皮肤", 36, UiPalette.Bark);

        var marks = new SceneObject?[Tal_LoginDayUI.MaxSignNum];
        for (int day = 1; day <= Tal_LoginDayUI.MaxSignNum; day++)
            marks[day - 1] = BuildDay(ui, card.Object, day);

        var sign = ui.TextButton("SignBtn", card.Object, new Vector2(0.5f, 0f), new Vector2(-200, 110), new Vector2(360, 130), UiSprites.ButtonGreen, "签到", UiPalette.Green.Dark);
        var close = ui.TextButton("CloseBtn", card.Object, new Vector2(0.5f, 0f), new Vector2(200, 110), new Vector2(360, 130), UiSprites.ButtonGrey, "关闭", UiPalette.Grey.Dark);
        // The keys start on signing; once today's sign-in is done the sign button takes none, and they start on closing.
        root.Object.AddComponent(new UiPanel { DefaultButton = sign, CancelButton = close });

        return root.Object.AddComponent(new Tal_LoginDayUI
        {
            SignBtn = sign,
            CloseBtn = close,
            signIma = marks,
            WaitSeconds = WaitSeconds,
            ShowWhenSigned = showWhenSigned,
        });
    }

    /// <summary>One day's card; returns its "signed" stamp.</summary>
    private static SceneObject BuildDay(UiBuilder ui, SceneObject card, int day)
    {
        float x = (day - 4) * (DaySize.X + DayGap);
        string number = day.ToString(CultureInfo.InvariantCulture);
        var box = ui.Box("Day" + number, card, UiBuilder.Middle, new Vector2(x, 10), DaySize, UiBuilder.Middle);
        var face = ui.Image(box, UiSprites.SignDay);
        if (Tal_LoginDayUI.IsSkinDay(day))
            face.Color = UiPalette.Gold.Light;

        var heading = ui.Box("DayTxt", box.Object, UiBuilder.TopMiddle, new Vector2(0, -22), new Vector2(180, 56));
        ui.Label(heading, "第" + number + "天", 40, UiPalette.BarkDark);
        var icon = ui.Box("Prize", box.Object, UiBuilder.Middle, new Vector2(0, -4), new Vector2(110, 110), UiBuilder.Middle);
        ui.Image(icon, Tal_LoginDayUI.IsSkinDay(day) ? UiSprites.SkinBlack : UiSprites.IconCoin);
        var amount = ui.Box("PrizeTxt", box.Object, new Vector2(0.5f, 0f), new Vector2(0, 46), new Vector2(186, 56), UiBuilder.Middle);
        string prize = Tal_LoginDayUI.IsSkinDay(day) ? "黑色皮肤" : Tal_LoginDayUI.GoldForDay(day).ToString(CultureInfo.InvariantCulture);
        ui.Label(amount, prize, 38, UiPalette.Orange.Dark);

        var mark = ui.Box("Signed" + number, box.Object, UiBuilder.Middle, new Vector2(0, -10), new Vector2(170, 170), UiBuilder.Middle);
        ui.Image(mark, UiSprites.SignMark);
        return mark.Object;
    }
}
