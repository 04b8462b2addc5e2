namespace AntHaul.Engine;

/// <summary>
/// A component told when a pointer that went down on it comes up, wherever the pointer is then
/// (or when a drag of another element takes the pointer over).
/// </summary>
public interface IPointerReleaseHandler
{
    void OnPointerRelease(PointerEvent pointer);
}
