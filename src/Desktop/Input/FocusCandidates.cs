using AntHaul.Content;
using AntHaul.Engine;

namespace AntHaul.Desktop.Input;

/// <summary>
/// Which buttons the keys may focus this frame, and why. The top-most enabled canvas that holds
/// an on-screen (rectangle overlapping the screen), active, interactable button decides: when it
/// is not the level HUD, its buttons are the candidates (the win and defeat panels, the level
/// menu). When it is the HUD, the level is being played and nothing is focused, unless the game
/// is paused (time scale 0): then the buttons under the HUD's pause panel are, on screen or still
/// sliding in. Collected afresh each frame into reused lists, which costs a walk over the UI
/// objects and no allocation.
/// </summary>
public sealed class FocusCandidates
{
    public const string PausePanelName = "PauseBg";

    private readonly List<Button> _buttons = new();
    private readonly List<UiRect> _rects = new();
    private readonly List<string> _names = new();

    public FocusScope Scope { get; private set; }

    /// <summary>The canvas or pause panel the candidates come from; null when <see cref="Scope"/> is off.</summary>
    public SceneObject? Root { get; private set; }

    /// <summary>The candidates, in the order of the UI tree.</summary>
    public IReadOnlyList<Button> Buttons => _buttons;

    /// <summary>Each candidate's screen rectangle, pixels from the bottom-left, at the same index.</summary>
    public IReadOnlyList<UiRect> Rects => _rects;

    /// <summary>Each candidate's object name, at the same index.</summary>
    public IReadOnlyList<string> Names => _names;

    public void Collect(World world)
    {
        Clear();
        var screen = new UiRect(0f, 0f, Math.Max(world.Platform.ScreenWidth, 1), Math.Max(world.Platform.ScreenHeight, 1));
        SceneObject? hud = null;
        var canvases = world.Ui.Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.Exists() || !canvas.IsActiveAndEnabled)
                continue;
            Gather(canvas.Object, canvas.Object, screen, onScreenOnly: true);
            if (_buttons.Count == 0)
                continue;
            if (canvas.Object.Name != HudLayout.Root)
            {
                Scope = FocusScope.Panel;
                Root = canvas.Object;
                return;
            }
            hud = canvas.Object;
            break;
        }
        Clear();
        if (hud is null || world.Time.TimeScale != 0)
            return;
        if (hud.FindDescendant(PausePanelName) is not { } pausePanel)
            return;
        Gather(pausePanel, pausePanel, screen, onScreenOnly: false);
        if (_buttons.Count == 0)
            return;
        Scope = FocusScope.Paused;
        Root = pausePanel;
    }

    /// <summary>The candidate named <paramref name="name"/>, or null.</summary>
    public Button? Named(string name)
    {
        for (int i = 0; i < _names.Count; i++)
            if (string.Equals(_names[i], name, StringComparison.Ordinal))
                return _buttons[i];
        return null;
    }

    public int IndexOf(Button? button)
    {
        if (button is null)
            return -1;
        for (int i = 0; i < _buttons.Count; i++)
            if (ReferenceEquals(_buttons[i], button))
                return i;
        return -1;
    }

    private void Clear()
    {
        _buttons.Clear();
        _rects.Clear();
        _names.Clear();
        Scope = FocusScope.Off;
        Root = null;
    }

    private void Gather(SceneObject o, SceneObject root, UiRect screen, bool onScreenOnly)
    {
        if (!o.IsActiveInHierarchy || o.IsDestroyed)
            return;
        // A canvas nested in this one is drawn in its own sorting order and counts as its own canvas.
        if (!ReferenceEquals(o, root) && o.GetComponent<Canvas>() is { IsActiveAndEnabled: true })
            return;
        if (o.GetComponent<Button>() is { IsActiveAndEnabled: true, IsInteractableInHierarchy: true } button
            && o.GetComponent<RectPlacement>() is { } placement)
        {
            var rect = placement.ScreenRect;
            var overlap = rect.Intersect(screen);
            if (!onScreenOnly || (overlap.Width > 0f && overlap.Height > 0f))
            {
                _buttons.Add(button);
                _rects.Add(rect);
                _names.Add(o.Name);
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
            Gather(children[i], root, screen, onScreenOnly);
    }
}
