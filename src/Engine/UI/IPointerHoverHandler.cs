namespace AntHaul.Engine;

/// <summary>A component told when a pointer comes over its graphics and when it leaves them.</summary>
public interface IPointerHoverHandler
{
    void OnPointerEnter(PointerEvent pointer);

    void OnPointerExit(PointerEvent pointer);
}
