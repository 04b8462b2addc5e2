namespace AntHaul.Engine;

/// <summary>A component that takes a pointer going down on its object's graphics (or its children's).</summary>
public interface IPointerPressHandler
{
    void OnPointerPress(PointerEvent pointer);
}
