using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// The widget registry: widgets (objects named with a trailing "!") by panel name and widget
/// name, so code reaches them without scene references. It survives scene changes. The newest
/// registry to be set up is published; an older one stays alive, unpublished and unused.
/// </summary>
public class UIManager : Component
{
    public static UIManager? Instance;

    /// <summary>Panel name to widget name ("!" included) to widget object. Panels with the same name share one entry.</summary>
    public Dictionary<string, Dictionary<string, SceneObject>> allWidgets = new();

    protected override void OnSetUp()
    {
        Object.SurviveSceneChanges();
        Instance = this;
        allWidgets = new Dictionary<string, Dictionary<string, SceneObject>>();
    }

    /// <summary>
    /// Registers a widget. A name already held by a live widget is refused and the first entry
    /// stays; an entry whose widget has been destroyed, or is being destroyed this frame, gives way to the new one.
    /// </summary>
    public void AddWidgetObject(string panelName, string widgetName, SceneObject go)
    {
        if (!allWidgets.TryGetValue(panelName, out var widgets))
        {
            widgets = new Dictionary<string, SceneObject>();
            allWidgets.Add(panelName, widgets);
        }
        if (widgets.TryGetValue(widgetName, out var existing) && IsLiveWidget(existing))
            return;
        widgets[widgetName] = go;
    }

    public void RemoveWidgetObject(string panelName, string widgetName)
    {
        if (allWidgets.TryGetValue(panelName, out var widgets))
            widgets.Remove(widgetName);
    }

    public void RemovePanel(string panelName)
    {
        if (allWidgets.Remove(panelName, out var widgets))
            widgets.Clear();
    }

    /// <summary>
    /// Forgets the widgets of one panel root that is going away. Only entries inside that root are
    /// removed, so a panel of the same name that replaced it in the same frame keeps its widgets.
    /// </summary>
    public void RemovePanelOf(SceneObject panelRoot)
    {
        if (!allWidgets.TryGetValue(panelRoot.Name, out var widgets))
            return;
        List<string>? leaving = null;
        foreach (var (name, widget) in widgets)
            if (IsInside(widget, panelRoot))
                (leaving ??= new List<string>()).Add(name);
        if (leaving is not null)
            foreach (var name in leaving)
                widgets.Remove(name);
        if (widgets.Count == 0)
            allWidgets.Remove(panelRoot.Name);
    }

    /// <summary>The widget registered under both names, or none (also when it has been destroyed).</summary>
    public SceneObject? GetWidget(string panelName, string widgetName) =>
        allWidgets.TryGetValue(panelName, out var widgets) && widgets.TryGetValue(widgetName, out var go) && go.Exists() ? go : null;

    /// <summary>Exists and is not about to go: neither it nor an object above it is waiting to be destroyed.</summary>
    private static bool IsLiveWidget(SceneObject widget)
    {
        if (!widget.Exists())
            return false;
        for (var o = widget; o is not null; o = o.Parent)
            if (o.IsDestroyRequested)
                return false;
        return true;
    }

    private static bool IsInside(SceneObject widget, SceneObject root)
    {
        for (var o = widget; o is not null; o = o.Parent)
            if (o == root)
                return true;
        return false;
    }
}
