namespace AntHaul.Engine;

/// <summary>A component told of a click: a press and a release on it, with no drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent pointer);
}
