namespace AntHaul.Game;

/// <summary>
/// The physics layers of the game's objects, fixed here once. Every part of an enemy (body, head,
/// attack trigger, eye) is on <see cref="Enemy"/> (10), every food item on <see cref="Food"/> (11);
/// each enemy's eyes turn off collision between the two when the level starts, so chickens and
/// ducks walk through crumbs instead of kicking them around the garden, and an attack trigger
/// lunging over a crumb reports no contact to sort out.
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int IgnoreRaycasts = 2;
    public const int Player = 8;
    public const int Ground = 9;
    public const int Enemy = 10;
    public const int Food = 11;
    public const int Obstacle = 12;
    public const int Home = 13;

    public static int Mask(int layer) => 1 << layer;

    /// <summary>What a food item's detection box looks for: the ant.</summary>
    public static int FoodDetectionMask => Mask(Player);

    /// <summary>What pulls the follow camera in: the ground and the obstacles.</summary>
    public static int CameraHitMask => Mask(Ground) | Mask(Obstacle);

    /// <summary>
    /// What an enemy's look toward the ant may meet: the ant itself, or the ground and obstacles
    /// blocking it. The ant's own layer is in it, so a wall behind the ant never hides it.
    /// </summary>
    public static int EnemySightMask => Mask(Player) | Mask(Ground) | Mask(Obstacle);
}
