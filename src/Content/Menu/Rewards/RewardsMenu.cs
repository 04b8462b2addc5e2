using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// The daily rewards in a menu: the sign-in greeting, which opens at once and hides itself when
/// today's sign-in is done, and the click actions of the two menu buttons, one showing the week
/// of sign-ins at any time and one opening the lottery. Panels go under the menu's root canvas.
/// </summary>
public static class RewardsMenu
{
    public const string SignInButtonName = "SignInBt";
    public const string LotteryButtonName = "LotteryBt";

    public static void AddGreeting(UiBuilder ui, SceneObject root) => SignInPanel.Build(ui, root, showWhenSigned: false);

    public static void OpenWeek(UiBuilder ui, SceneObject root) => SignInPanel.Build(ui, root, showWhenSigned: true);

    public static void OpenLottery(World world, UiBuilder ui, SceneObject root) => LotteryPanel.Build(world, ui, root);
}
