using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// Puts the dialog pop-up (the template <see cref="pfPop"/>, whose root carries a
/// <see cref="Tal_PopUI"/>) on a canvas. The first manager to be set up is the one used.
/// </summary>
public class Mox_PopManager : Mox_Instance<Mox_PopManager>
{
    public const string TAG = "PopManager ";

    /// <summary>The dialog template, assigned on the scene object.</summary>
    public SceneObject? pfPop;

    /// <summary>Makes one dialog showing <paramref name="str"/> under <paramref name="canvas"/>; an absent canvas shows nothing.</summary>
    public void ShowPop(string? str, Canvas? canvas)
    {
        if (pfPop is null || pfPop.IsDestroyed || pfPop.GetComponent<Tal_PopUI>() is null)
        {
            World.Log.Error(TAG + "Prefabs have no basic scripts");
            return;
        }
        if (!canvas.Exists())
            return;
        var dialog = World.Copy(pfPop, canvas!.Object, keepWorldPlacement: false);
        dialog.GetComponent<Tal_PopUI>()!.SetText(str);
    }
}
