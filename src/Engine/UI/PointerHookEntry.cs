namespace AntHaul.Engine;

/// <summary>One hook of <see cref="PointerHooks"/>: an action for a pointer going down or coming up.</summary>
public sealed record PointerHookEntry(PointerHookKind Kind, Action<PointerEvent> Action);
