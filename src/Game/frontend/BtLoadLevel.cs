using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// Put on every level button by the menu: a press records the button's name as the chosen level
/// ("Level") and goes to the loading screen, which loads that level. The scene's own bindings of
/// the button (its food target) run on the same press, before the scene changes.
/// </summary>
public class BtLoadLevel : Component
{
    protected override void OnStart()
    {
        if (GetComponent<Button>() is { } button)
            button.AddClickAction(LoadLevel);
        else
            World.Log.Warning($"BtLoadLevel: {Object.Path} has no button to press");
    }

    private void LoadLevel()
    {
        GameWorld.Preferences.WriteString(ResPath.Level, Object.Name);
        World.Time.TimeScale = 1;
        World.Scenes.Load(SceneNames.LoadGame);
    }
}
