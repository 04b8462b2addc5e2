using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>Opens the settings panel (<see cref="SettingsPanel.Open"/>) when the button on its object is clicked: the menu's and the pause panel's settings buttons.</summary>
public sealed class SettingsOpener : Component
{
    protected override void OnSetUp()
    {
        if (GetComponent<Button>() is { } button)
            button.AddClickAction(() => SettingsPanel.Open(World));
        else
            World.Log.Warning($"SettingsOpener: {Object.Path} has no button to open the settings with");
    }
}
