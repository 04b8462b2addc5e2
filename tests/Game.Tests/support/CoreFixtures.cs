using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Game.Tests.support;

/// <summary>Stand-ins for the content the core services load: the click sound, music and the dialog template.</summary>
internal static class CoreFixtures
{
    public const string DialogPath = "PopUI/Dialog";
    public const double ClickSeconds = 0.5;

    /// <summary>Registers "click" (half a second) and "bgm" (two seconds) as silent clips.</summary>
    public static void AddSounds(World world)
    {
        world.Resources.Add(ResPath.ClickSound, Silence(ResPath.ClickSound, ClickSeconds));
        world.Resources.Add("bgm", Silence("bgm", 2.0));
    }

    public static AudioClip Silence(string name, double seconds) => new(name, new float[(int)(1000 * seconds)], 1000);

    /// <summary>A dialog template like the content's: a panel with a text label and an OK button.</summary>
    public static SceneObject DialogTemplate(World world, bool withPopUi = true)
    {
        var dialog = world.CreateTemplate("Dialog");
        RectPlacement.Of(dialog).SizeDelta = new Vector2(800, 450);
        dialog.AddComponent<Image>();
        var text = world.CreateTemplate("Text", dialog).AddComponent<TextLabel>();
        var ok = world.CreateTemplate("OkBtn", dialog);
        ok.AddComponent<Image>();
        var button = ok.AddComponent<Button>();
        if (withPopUi)
        {
            var popUi = dialog.AddComponent<Tal_PopUI>();
            popUi.text = text;
            popUi.okBtn = button;
        }
        return dialog;
    }

    public static Mox_PopManager AddDialogManager(World world, bool isDontDestroy = false, bool withPopUi = true) =>
        world.CreateObject("Mox_PopManager").AddComponent(new Mox_PopManager
        {
            pfPop = DialogTemplate(world, withPopUi),
            isDontDestroy = isDontDestroy,
        });

    public static Canvas AddCanvas(World world, string name, int sortingOrder, bool enabled = true)
    {
        var canvas = world.CreateObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.Enabled = enabled;
        return canvas;
    }

    /// <summary>The dialogs standing in the world now.</summary>
    public static List<Tal_PopUI> Dialogs(World world)
    {
        var dialogs = new List<Tal_PopUI>();
        world.FindAll(dialogs);
        return dialogs;
    }
}
