using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// The daily rewards in a menu: the sign-in greeting, which opens at once and hides itself when
/// today's sign-in is done, and two side buttons, one showing the week of sign-ins at any time
/// and one opening the lottery. Panels go under the menu's root canvas.
/// </summary>
public static class RewardsMenu
{
    public const string SignInButtonName = "SignInBt";
    public const string LotteryButtonName = "LotteryBt";

    /// <summary>Adds the two buttons to <paramref name="column"/>, their panels to open under <paramref name="root"/>.</summary>
    public static void AddButtons(World world, UiBuilder ui, SceneObject root, MenuSideButtons column)
    {
        column.Add(SignInButtonName, UiSprites.RoundOrange, RewardSprites.IconCalendar, "签到", UiPalette.Orange)
            .AddClickAction(() => SignInPanel.Build(ui, root, showWhenSigned: true));
        column.Add(LotteryButtonName, UiSprites.RoundBlue, RewardSprites.IconGift, "抽奖", UiPalette.Blue)
            .AddClickAction(() => LotteryPanel.Build(world, ui, root));
    }

    /// <summary>The sign-in panel a menu opens with; build it last, over everything else.</summary>
    public static void AddGreeting(UiBuilder ui, SceneObject root) => SignInPanel.Build(ui, root, showWhenSigned: false);
}
