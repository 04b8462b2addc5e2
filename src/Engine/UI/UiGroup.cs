namespace AntHaul.Engine;

/// <summary>
/// Fades, blocks or locks a whole branch of UI at once (a pause panel fading in, a dialog that
/// takes no input while it slides away): its alpha multiplies the alpha of every graphic below
/// it, and it can make them let pointers through or make the buttons below non-interactable.
/// A disabled group has no effect. An alpha that is not a number is refused with a warning.
/// </summary>
public sealed class UiGroup : Component
{
    private float _alpha = 1f;

    /// <summary>0 (invisible) to 1; values outside are clamped.</summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            if (float.IsNaN(value))
            {
                World.Log.Warning($"{Object.Path}: group alpha is not a number; kept {_alpha}");
                return;
            }
            _alpha = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>False: pointers pass through every graphic below as if they were not there.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>False: buttons and sliders below ignore pointers (and show their disabled tint).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The product of the alphas of the enabled groups on <paramref name="sceneObject"/> and above it.</summary>
    public static float AlphaAt(SceneObject sceneObject)
    {
        float alpha = 1f;
        for (var o = sceneObject; o is not null; o = o.Parent)
        {
            var group = o.GetComponent<UiGroup>();
            if (group is not null && group.IsActiveAndEnabled)
                alpha *= group._alpha;
        }
        return alpha;
    }

    /// <summary>False when an enabled group on <paramref name="sceneObject"/> or above it is not interactable.</summary>
    public static bool IsInteractableAt(SceneObject sceneObject)
    {
        for (var o = sceneObject; o is not null; o = o.Parent)
        {
            var group = o.GetComponent<UiGroup>();
            if (group is not null && group.IsActiveAndEnabled && !group.Interactable)
                return false;
        }
        return true;
    }
}
