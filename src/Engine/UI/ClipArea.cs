namespace AntHaul.Engine;

/// <summary>
/// Clips everything below its object to the object's screen rectangle, for drawing and for
/// pointer hits alike: a scroll view's viewport, the mini-map frame. Nested clip areas clip to
/// their overlap. A disabled clip area clips nothing.
/// </summary>
public sealed class ClipArea : Component
{
    /// <summary>
    /// The overlap of the enabled clip areas on the parents of <paramref name="sceneObject"/>
    /// (not on the object itself: an area clips what is below it); false when none is there.
    /// </summary>
    public static bool TryGetClip(SceneObject sceneObject, out UiRect clip)
    {
        clip = default;
        bool found = false;
        for (var o = sceneObject.Parent; o is not null; o = o.Parent)
        {
            var area = o.GetComponent<ClipArea>();
            if (area is null || !area.IsActiveAndEnabled)
                continue;
            var placement = o.GetComponent<RectPlacement>();
            if (placement is null)
                continue;
            var rect = placement.ScreenRect;
            clip = found ? clip.Intersect(rect) : rect;
            found = true;
        }
        return found;
    }
}
