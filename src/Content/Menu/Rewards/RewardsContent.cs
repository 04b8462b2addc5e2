using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>The daily rewards' pictures and their preview scene.</summary>
public static class RewardsContent
{
    public static void Register(World world)
    {
        RewardSprites.Register(world);
        RewardsPreviewScene.Register(world);
    }
}
