using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// One widget of a panel: it registers itself with the registry each time it is enabled, and
/// forwards button, slider, text and sprite changes to the widgets on its own object (not its
/// children). A widget without a panel above it, or enabled before any registry exists, is not
/// registered (logged).
/// </summary>
public class UIBehaviour : Component
{
    protected override void OnEnabled()
    {
        var panel = Object.GetComponentInParent<UIBase>();
        if (panel is null)
        {
            World.Log.Warning($"UIBehaviour {Object.Path}: no UIBase on it or above it; widget not registered");
            return;
        }
        var registry = UIManager.Instance;
        if (!Published.IsLive(registry))
        {
            World.Log.Warning($"UIBehaviour {Object.Path}: no UIManager is set up yet; widget not registered");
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
