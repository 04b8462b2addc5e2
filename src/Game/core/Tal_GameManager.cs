using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// The game's persistent root: the first one set up is published and survives scene changes; a
/// later one stays in its scene, unpublished.
/// </summary>
public class Tal_GameManager : Component
{
    public static Tal_GameManager? Instance;

    protected override void OnSetUp()
    {
        if (Published.IsLive(Instance))
            return;
        Instance = this;
        Object.SurviveSceneChanges();
    }
}
