using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>Switches its own object off when its scene starts: for parts of a panel laid out in the scene but not shown.</summary>
public class ShopCtl : Component
{
    protected override void OnStart() => Object.SetActive(false);
}
