using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// One widget of a panel: it registers itself with the registry each time it is enabled, and
/// forwards button, slider, text and sprite changes to the widgets on its own object (not its
/// children). A widget enabled before the registry of its scene is set up registers at its
/// level-start instead, so the order of objects in a scene does not matter; a widget that still
/// finds no registry then, or has no panel above it, is not registered (logged).
/// </summary>
public class UIBehaviour : Component
{
    private bool _hasStarted;
    private bool _isWaitingForRegistry;

    protected override void OnEnabled() => Register(warnWithoutRegistry: _hasStarted);

    protected override void OnStart()
    {
        _hasStarted = true;
        if (_isWaitingForRegistry)
            Register(warnWithoutRegistry: true);
    }

    private void Register(bool warnWithoutRegistry)
    {
        _isWaitingForRegistry = false;
        var panel = Object.GetComponentInParent<UIBase>();
        if (panel is null)
        {
            World.Log.Warning($"UIBehaviour {Object.Path}: no UIBase on it or above it; widget not registered");
            return;
        }
        var registry = UIManager.Instance;
        if (!Published.IsLive(registry))
        {
            _isWaitingForRegistry = !warnWithoutRegistry;
            if (warnWithoutRegistry)
                World.Log.Warning($"UIBehaviour {Object.Path}: no UIManager is set up; widget not registered");
            return;
        }
        registry!.AddWidgetObject(panel.Object.Name, Object.Name, Object);
    }

    public void AddButtonListener(Action action) => GetComponent<Button>()?.AddClickAction(action);

    // The name is kept as the panels' code spells it.
    public void AddSliserListener(Action<float> action) => GetComponent<Slider>()?.AddValueChangedAction(action);

    public void ChangeTextContent(string content)
    {
        if (GetComponent<TextLabel>() is { } label)
            label.Text = content;
    }

    public void ChangeImageSprite(Sprite? sprite)
    {
        if (GetComponent<Image>() is { } image)
            image.Sprite = sprite;
    }
}
