namespace AntHaul.Engine;

/// <summary>
/// Runs actions when a pointer goes down on its object or comes up again (the hold-to-run and
/// hold-to-pick buttons). The pointer-up runs for the object that took the pointer-down, wherever
/// the pointer is then. The list of entries may be replaced whole at any time; a null list is
/// refused with a warning (the hooks are then empty), an entry without an action is skipped
/// with a warning, and an action that throws is logged while the others still run.
/// </summary>
public sealed class PointerHooks : Component, IPointerPressHandler, IPointerReleaseHandler
{
    private List<PointerHookEntry> _entries = new();

    public List<PointerHookEntry> Entries
    {
        get => _entries;
        set
        {
            if (value is null)
            {
                World.Log.Warning($"{Object.Path}: pointer hooks were given no entry list; they are empty now");
                value = new List<PointerHookEntry>();
            }
            _entries = value;
        }
    }

    void IPointerPressHandler.OnPointerPress(PointerEvent pointer) => Run(PointerHookKind.PointerDown, pointer);

    void IPointerReleaseHandler.OnPointerRelease(PointerEvent pointer) => Run(PointerHookKind.PointerUp, pointer);

    private void Run(PointerHookKind kind, PointerEvent pointer)
    {
        var entries = _entries;
        int count = entries.Count;
        for (int i = 0; i < count && i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry is null || entry.Kind != kind)
                continue;
            if (entry.Action is null)
            {
                World.Log.Warning($"{Object.Path}: pointer hook {i} ({kind}) has no action; skipped");
                continue;
            }
            try
            {
                entry.Action(pointer);
            }
            catch (Exception e)
            {
                World.Log.Error($"{Object.Path}: pointer hook {i} ({kind}) failed: {e}");
            }
        }
    }
}
