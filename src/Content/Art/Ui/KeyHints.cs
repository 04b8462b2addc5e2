using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>
/// Shows the keys on the HUD's pick and run buttons ("E", "Shift", or the keys bound to them) while the player plays with
/// the keys (or a pad): any move, run or pick from the input actions shows them, and a finger or
/// the mouse pressing the screen hides them again, since a touch player needs no keys.
/// </summary>
public sealed class KeyHints : Component
{
    private readonly List<SceneObject> _found = new();
    private readonly List<UiGroup> _caps = new();
    private bool _shown;

    /// <summary>True while the key caps show.</summary>
    public bool AreShown => _shown;

    protected override void OnStart()
    {
        Object.GetActiveDescendants(_found);
        for (int i = 0; i < _found.Count; i++)
            if (_found[i].Name == HudLayout.KeyCapName && _found[i].GetComponent<UiGroup>() is { } group)
            {
                _caps.Add(group);
                NameBoundKey(_found[i]);
            }
        _found.Clear();
        Show(false);
    }

    /// <summary>A cap on the pick or run button names the key bound to it now, which the settings may have moved.</summary>
    private void NameBoundKey(SceneObject cap)
    {
        string? action = cap.Parent?.Name switch
        {
            "PickBt" => GameActions.Pick,
            "RunBt" => GameActions.Run,
            _ => null,
        };
        if (action is null || !World.Keys.IsDefined(action) || cap.FindDescendant("Key")?.GetComponent<TextLabel>() is not { } label)
            return;
        label.Text = KeyNames.Of(World.Keys.KeyOf(action));
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        bool keys = input.GetAxis(InputNames.MoveX) != 0f || input.GetAxis(InputNames.MoveY) != 0f
            || input.IsHeld(GameActions.Run) || input.IsHeld(GameActions.Pick);
        if (keys && !_shown)
            Show(true);
        else if (_shown && World.Ui.PressedPointerCount > 0)
            Show(false);
    }

    private void Show(bool shown)
    {
        _shown = shown;
        for (int i = 0; i < _caps.Count; i++)
            if (_caps[i].Exists())
                _caps[i].Alpha = shown ? 1f : 0f;
    }
}
