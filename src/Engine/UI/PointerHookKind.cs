namespace AntHaul.Engine;

/// <summary>Which pointer event a <see cref="PointerHookEntry"/> answers.</summary>
public enum PointerHookKind
{
    PointerDown,
    PointerUp,
}
