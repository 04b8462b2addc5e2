using System.Globalization;
using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// Shows the dialog pop-up on the top-most canvas of the running scene, through the published
/// <see cref="Mox_PopManager"/>.
/// </summary>
public static class Mox_Manager
{
    public const string TAG = "Mox_Manager: ";

    /// <summary>The canvas chosen by the last <see cref="GetMainCanvas"/>.</summary>
    public static Canvas? MainCanvas;

    /// <summary>
    /// Chooses <see cref="MainCanvas"/>: starting from the first canvas on an active object, every
    /// enabled canvas with a strictly higher sorting order, in collection order. False (with a
    /// warning) when the scene has no canvas.
    /// </summary>
    public static bool GetMainCanvas()
    {
        var world = GameWorld.Current;
        var canvases = new List<Canvas>();
        world.FindAll(canvases);
        if (canvases.Count == 0)
        {
            world.Log.Warning(TAG + " There is no canvas in the scene, please add the canvas");
            return false;
        }
        var chosen = canvases[0];
        for (int i = 1; i < canvases.Count; i++)
        {
            var candidate = canvases[i];
            if (candidate.Enabled && candidate.SortingOrder > chosen.SortingOrder)
                chosen = candidate;
        }
        MainCanvas = chosen;
        world.Log.Info(TAG + " MainCanvas name is " + chosen.Object.Name + " And sortingOrder = "
            + chosen.SortingOrder.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>Shows the dialog with <paramref name="str"/>; without a canvas or a <see cref="Mox_PopManager"/> nothing is shown (logged).</summary>
    public static void ShowPop(string? str)
    {
        if (!GetMainCanvas())
            return;
        var popManager = Mox_PopManager.Instance;
        if (popManager is null)
        {
            GameWorld.Log.Warning(TAG + " no Mox_PopManager in the scene; dialog \"" + str + "\" not shown");
            return;
        }
        popManager.ShowPop(str, MainCanvas);
    }
}
