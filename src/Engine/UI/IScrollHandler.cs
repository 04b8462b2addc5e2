namespace AntHaul.Engine;

/// <summary>A component that takes mouse-wheel turns over its graphics.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent pointer);
}
