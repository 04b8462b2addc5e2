using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>
/// The dialog pop-up "PopUI/Dialog": a dark panel with a message and an OK button "确定" that the
/// keys work too (a <see cref="UiPanel"/> over the panel it opens on), and the
/// object that puts it on screen (a <see cref="Mox_PopManager"/> holding the template), for the
/// scenes that show dialogs.
/// </summary>
public static class DialogTemplates
{
    public const string DialogPath = "PopUI/Dialog";
    public const string OkText = "确定";

    public static void Register(World world) =>
        world.Resources.AddLazy(DialogPath, () => BuildDialog(world));

    public static SceneObject BuildDialog(World world)
    {
        var dialog = world.CreateTemplate("Dialog");
        Place(dialog, Vector2.Zero, new Vector2(820, 460));
        dialog.AddComponent<Image>().Color = new Color(0.12f, 0.1f, 0.08f, 0.92f);
        var popUi = dialog.AddComponent<Tal_PopUI>();

        var message = world.CreateTemplate("Text", dialog);
        Place(message, new Vector2(0, 60), new Vector2(740, 220));
        popUi.text = Label(message, "", 52);

        var ok = world.CreateTemplate("OkBtn", dialog);
        Place(ok, new Vector2(0, -150), new Vector2(280, 100));
        ok.AddComponent<Image>().Color = new Color(0.95f, 0.68f, 0.16f);
        popUi.okBtn = ok.AddComponent<Button>();
        var okLabel = world.CreateTemplate("Text", ok);
        Place(okLabel, Vector2.Zero, new Vector2(280, 100));
        Label(okLabel, OkText, 44);
        // Over whatever it opens on, the dialog has the keys: Enter and Esc both close it.
        dialog.AddComponent(new UiPanel { DefaultButton = popUi.okBtn, CancelButton = popUi.okBtn });
        return dialog;
    }

    /// <summary>A scene object "Mox_PopManager" that shows dialogs from the registered template.</summary>
    public static Mox_PopManager AddPopManager(World world, bool isDontDestroy = false) =>
        world.CreateObject("Mox_PopManager").AddComponent(new Mox_PopManager
        {
            pfPop = world.Resources.Load<SceneObject>(DialogPath),
            isDontDestroy = isDontDestroy,
        });

    private static void Place(SceneObject o, Vector2 position, Vector2 size)
    {
        var placement = RectPlacement.Of(o);
        placement.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        placement.Pivot = new Vector2(0.5f, 0.5f);
        placement.AnchoredPosition = position;
        placement.SizeDelta = size;
    }

    private static TextLabel Label(SceneObject o, string text, int size)
    {
        var label = o.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = TextAlignment.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }
}
