using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>A carry point holds a food item as its child; it is occupied while it has one.</summary>
internal static class CarryPoints
{
    public static bool IsOccupied(SceneObject? point) => point.Exists() && point!.Children.Count > 0;
}
