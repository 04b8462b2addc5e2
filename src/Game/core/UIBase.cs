using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// A panel root. At set-up every active object of the panel (the root included) whose name ends
/// with "!" becomes a widget; code then reaches them through this panel by widget name. Widgets
/// hidden at set-up are never registered.
/// </summary>
public class UIBase : Component
{
    public const char WidgetMark = '!';

    protected override void OnSetUp()
    {
        var objects = new List<SceneObject>();
        Object.GetActiveDescendants(objects);
        foreach (var o in objects)
            if (o.Name.EndsWith(WidgetMark) && o.GetComponent<UIBehaviour>() is null)
                o.AddComponent<UIBehaviour>();
    }

    protected override void OnDestroyed()
    {
        var registry = UIManager.Instance;
        if (Published.IsLive(registry))
            registry!.RemovePanelOf(Object);
    }

    /// <summary>This panel's widget named <paramref name="widgetName"/> ("!" included), or none.</summary>
    public SceneObject? GetWidget(string widgetName)
    {
        var registry = UIManager.Instance;
        return Published.IsLive(registry) ? registry!.GetWidget(Object.Name, widgetName) : null;
    }

    public UIBehaviour? GetUIBehaviour(string widgetName) => GetWidget(widgetName)?.GetComponent<UIBehaviour>();

    public void AddButtonListener(string widgetName, Action action) => GetUIBehaviour(widgetName)?.AddButtonListener(action);

    public void ChangeTextContent(string widgetName, string content) => GetUIBehaviour(widgetName)?.ChangeTextContent(content);

    public void ChangeImageSprite(string widgetName, Sprite? sprite) => GetUIBehaviour(widgetName)?.ChangeImageSprite(sprite);
}
