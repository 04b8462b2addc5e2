/*
 * Pairs one pointer's press, drag and hover targets with the reused PointerEvent that handlers
 * read; Reset clears both together for a new pointer id.
 */
namespace AntHaul.Engine;

/// <summary>What the event system remembers of one pointer between its events.</summary>
internal sealed class PointerState
{
    public readonly PointerEvent Event = new();

    public int Id;
    public bool IsDown;
    public bool IsDragging;
    public bool DragUsesThreshold;
    public SceneObject? PressTarget;
    public SceneObject? ReleaseTarget;
    public SceneObject? ClickTarget;
    public SceneObject? DragTarget;
    public SceneObject? HoverTarget;

    public void Reset(int id)
    {
        Id = id;
        IsDown = false;
        IsDragging = false;
        // Matches the default of IDragHandler.UsesDragThreshold.
        DragUsesThreshold = true;
        PressTarget = null;
        ReleaseTarget = null;
        ClickTarget = null;
        DragTarget = null;
        HoverTarget = null;
        Event.PointerId = id;
        // Position and PressPosition are not cleared, so they hold the previous values until
        // written again.
        Event.Delta = default;
        Event.ScrollDelta = default;
        Event.PressedObject = null;
        Event.IsDragging = false;
    }
}
