namespace AntHaul.Engine;

/// <summary>
/// Which panel has the keys this frame and which of its buttons the focus may take: the canvases
/// are searched from the top (highest sorting order) down, and in each the open panels from the
/// last in the tree to the first; the first panel with an active, interactable button wins.
/// Collected afresh each frame into reused lists: a walk over the UI objects, no allocation.
/// </summary>
internal sealed class FocusCandidates
{
    private readonly List<UiPanel> _panels = new();
    private readonly List<Button> _buttons = new();
    private readonly List<UiRect> _rects = new();

    public UiPanel? Panel { get; private set; }

    /// <summary>The candidates, in the order of the UI tree.</summary>
    public IReadOnlyList<Button> Buttons => _buttons;

    /// <summary>Each candidate's screen rectangle, pixels from the bottom-left, at the same index.</summary>
    public IReadOnlyList<UiRect> Rects => _rects;

    public void Clear()
    {
        Panel = null;
        _buttons.Clear();
        _rects.Clear();
    }

    public void Collect(IReadOnlyList<Canvas> canvases)
    {
        Clear();
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled)
                continue;
            _panels.Clear();
            FindPanels(canvas.Object, canvas.Object);
            for (int p = _panels.Count - 1; p >= 0; p--)
            {
                Gather(_panels[p].Object, _panels[p].Object);
                if (_buttons.Count > 0)
                {
                    Panel = _panels[p];
                    _panels.Clear();
                    return;
                }
            }
        }
        _panels.Clear();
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

    private void FindPanels(SceneObject o, SceneObject canvasRoot)
    {
        if (!o.IsActiveInHierarchy || o.IsDestroyed)
            return;
        // A canvas nested in this one is searched in its own sorting order.
        if (!ReferenceEquals(o, canvasRoot) && o.GetComponent<Canvas>() is { IsActiveAndEnabled: true })
            return;
        if (o.GetComponent<UiPanel>() is { IsActiveAndEnabled: true, IsOpen: true } panel)
            _panels.Add(panel);
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++)
            FindPanels(children[i], canvasRoot);
    }

    private void Gather(SceneObject o, SceneObject panelRoot)
    {
        if (!o.IsActiveInHierarchy || o.IsDestroyed)
            return;
        if (!ReferenceEquals(o, panelRoot)
            && (o.GetComponent<UiPanel>() is not null || o.GetComponent<Canvas>() is { IsActiveAndEnabled: true }))
            return;
        if (o.GetComponent<Button>() is { IsActiveAndEnabled: true, IsInteractableInHierarchy: true } button
            && o.GetComponent<RectPlacement>() is { } placement)
        {
            _buttons.Add(button);
            _rects.Add(placement.ScreenRect);
        }
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++)
            Gather(children[i], panelRoot);
    }
}
