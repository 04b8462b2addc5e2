using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// The UI's event system and draw order, reached as <c>world.Ui</c>.
/// <para>
/// The desktop player (or a test) feeds pointer events at any time between frames:
/// <see cref="PointerDown"/>, <see cref="PointerMove"/>, <see cref="PointerUp"/> and
/// <see cref="Scroll"/>, positions in screen pixels from the bottom-left, fingers numbered from
/// 0 and the mouse as <see cref="MousePointerId"/>. They are delivered in order at the next
/// frame's input stage. Presses, releases, clicks, drags and wheel turns go to the top-most
/// graphic under the pointer (higher canvas sorting order first, then later in the tree above
/// earlier), to the nearest object up its parents that handles that kind of event; every
/// enabled handler of that kind on that object is called. A pointer-up goes to the object that
/// took the pointer-down, wherever the pointer is then; a click needs the release over the same
/// click handler, with no drag begun in between. Each finger is followed on its own, so the
/// joystick and the touch pad can be held together.
/// </para>
/// <para>
/// Navigation actions (<see cref="NavigationDown"/>, <see cref="NavigationUp"/>: the keys and
/// gamepad controls that move and press a panel's focus) join the same queue and are handled by
/// <see cref="Focus"/> in order with the pointer events, so a keyed press and a click of one
/// button run at the same point of the frame.
/// </para>
/// <para>
/// Before input and at the end of every frame it refreshes every placement of every enabled
/// canvas (so transforms hold screen pixels) and rebuilds <see cref="DrawList"/>: the graphics
/// to draw, back to front. Bad input (a non-finite position, a pointer that comes up without
/// having gone down) is logged and dropped; a handler that throws is logged with its object.
/// </para>
/// </summary>
public sealed class UiEvents : WorldSystem
{
    public override int Order => SystemOrder.Ui;

    /// <summary>The pointer id the desktop player gives the mouse; it keeps hovering after its button comes up.</summary>
    public const int MousePointerId = -1;

    private readonly List<Canvas> _canvases = new();
    private readonly List<Graphic> _drawList = new();
    private readonly List<PointerInput> _queue = new();
    private readonly List<PointerInput> _delivering = new();
    private readonly List<PointerState> _pointers = new();
    private readonly Stack<PointerState> _sparePointers = new();
    private readonly PointerEvent _scrollEvent = new();
    private long _registrations;
    private float _dragThreshold = 10f;
    private UiFocus? _focus;

    /// <summary>The keys' focus among the buttons of the top-most open panel.</summary>
    public UiFocus Focus => _focus ??= new UiFocus(World);

    /// <summary>The enabled canvases, back to front (ascending sorting order).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Every active, enabled graphic of the enabled canvases, back to front, as of the last refresh.</summary>
    public IReadOnlyList<Graphic> DrawList => _drawList;

    /// <summary>Pixels a pressed pointer must move before a drag begins (for handlers that use the threshold).</summary>
    public float DragThreshold
    {
        get => _dragThreshold;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                World.Log.Warning($"UiEvents: drag threshold {value} is not a non-negative number; kept {_dragThreshold}");
                return;
            }
            _dragThreshold = value;
        }
    }

    /// <summary>How many pointers are down now.</summary>
    public int PressedPointerCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _pointers.Count; i++)
                if (_pointers[i].IsDown)
                    count++;
            return count;
        }
    }

    public void PointerDown(int pointerId, Vector2 screenPosition) => Enqueue(PointerInput.Kind.Down, pointerId, screenPosition, default);

    public void PointerMove(int pointerId, Vector2 screenPosition) => Enqueue(PointerInput.Kind.Move, pointerId, screenPosition, default);

    public void PointerUp(int pointerId, Vector2 screenPosition) => Enqueue(PointerInput.Kind.Up, pointerId, screenPosition, default);

    /// <summary>A navigation action went down: a direction steps the focus, Submit and Cancel press. Each call is one press, however many come between two frames.</summary>
    public void NavigationDown(NavigationAction action) => EnqueueNavigation(PointerInput.Kind.NavigationDown, action);

    /// <summary>A navigation action came up; a held direction stops repeating.</summary>
    public void NavigationUp(NavigationAction action) => EnqueueNavigation(PointerInput.Kind.NavigationUp, action);

    /// <summary>A mouse-wheel turn over <paramref name="screenPosition"/>: notches, y up (away from you), x right.</summary>
    public void Scroll(Vector2 screenPosition, Vector2 delta)
    {
        if (!float.IsFinite(delta.X) || !float.IsFinite(delta.Y))
        {
            World.Log.Warning($"UiEvents: scroll delta {delta} is not finite; dropped");
            return;
        }
        Enqueue(PointerInput.Kind.Scroll, MousePointerId, screenPosition, delta);
    }

    /// <summary>The top-most graphic that takes a pointer at <paramref name="screenPosition"/>, or null.</summary>
    public Graphic? Raycast(Vector2 screenPosition)
    {
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            var graphic = _drawList[i];
            if (!graphic.IsDestroyed && graphic.IsHitBy(screenPosition))
                return graphic;
        }
        return null;
    }

    /// <summary>A pointer at <paramref name="screenPosition"/> would land on the UI (as of the last refresh).</summary>
    public bool IsPointerOverUi(Vector2 screenPosition) => Raycast(screenPosition) is not null;

    /// <summary>Fits every canvas to the screen, refreshes every placement and rebuilds the draw list.</summary>
    public void RefreshLayout()
    {
        _drawList.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled)
                continue;
            var placement = canvas.Placement;
            placement.Refresh();
            Visit(canvas.Object, placement.Rect);
        }
    }

    /// <summary>The frame whose input was delivered last; input of that frame stays readable until the next delivery.</summary>
    internal long InputFrame { get; private set; } = -1;

    protected internal override void DeliverInput()
    {
        InputFrame = World.Time.FrameCount;
        RefreshLayout();
        Focus.BeginInput();
        if (_queue.Count > 0)
        {
            // Handlers may feed more events; those wait for the next frame.
            _delivering.AddRange(_queue);
            _queue.Clear();
            for (int i = 0; i < _delivering.Count; i++)
                Deliver(_delivering[i]);
            _delivering.Clear();
        }
        Focus.EndInput();
    }

    protected internal override void EndFrame() => RefreshLayout();

    protected internal override void SceneSwitched(Scene scene)
    {
        // What the pointers held is mostly gone; survivors (a HUD kept across levels) are let go
        // now. A finger still down stays known, so its coming up later is no stray event.
        for (int i = 0; i < _pointers.Count; i++)
        {
            var state = _pointers[i];
            var e = state.Event;
            Send<IPointerReleaseHandler>(state.ReleaseTarget, e, static (h, p) => h.OnPointerRelease(p));
            if (state.IsDragging)
                Send<IDragHandler>(state.DragTarget, e, static (h, p) => h.OnEndDrag(p));
            Send<IPointerHoverHandler>(state.HoverTarget, e, static (h, p) => h.OnPointerExit(p));
            state.IsDragging = false;
            e.IsDragging = false;
            state.PressTarget = null;
            state.ReleaseTarget = null;
            state.ClickTarget = null;
            state.DragTarget = null;
            state.HoverTarget = null;
            e.PressedObject = null;
        }
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
            return;
        canvas.RegistrationNumber = ++_registrations;
        _canvases.Add(canvas);
        SortCanvases();
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Keeps the canvases in sorting order, equal orders by registration; an insertion sort, as the list is short and nearly sorted.</summary>
    internal void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            int j = i - 1;
            while (j >= 0 && IsAfter(_canvases[j], item))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    private static bool IsAfter(Canvas a, Canvas b) =>
        a.SortingOrder > b.SortingOrder || (a.SortingOrder == b.SortingOrder && a.RegistrationNumber > b.RegistrationNumber);

    private void Visit(SceneObject o, UiRect rect)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled)
                _drawList.Add(graphic);
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.IsActiveInHierarchy || child.IsDestroyed)
                continue;
            // A nested canvas is drawn in its own sorting order, when its turn comes.
            if (child.GetComponent<Canvas>() is { IsActiveAndEnabled: true })
                continue;
            var placement = child.GetComponent<RectPlacement>();
            var childRect = rect;
            if (placement is not null)
            {
                placement.Refresh(rect);
                childRect = placement.Rect;
            }
            Visit(child, childRect);
        }
    }

    private void Enqueue(PointerInput.Kind what, int pointerId, Vector2 position, Vector2 scrollDelta)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            World.Log.Warning($"UiEvents: pointer {pointerId} {what} at {position} is not a finite position; dropped");
            return;
        }
        _queue.Add(new PointerInput(what, pointerId, position, scrollDelta));
    }

    private void EnqueueNavigation(PointerInput.Kind what, NavigationAction action)
    {
        if (action < NavigationAction.Left || action > NavigationAction.Cancel)
        {
            World.Log.Warning($"UiEvents: navigation action {(int)action} is not one of the named actions; dropped");
            return;
        }
        _queue.Add(new PointerInput(what, MousePointerId, default, default, action));
    }

    private void Deliver(in PointerInput input)
    {
        switch (input.What)
        {
            case PointerInput.Kind.Down:
                HandleDown(input.PointerId, input.Position);
                break;
            case PointerInput.Kind.Move:
                HandleMove(input.PointerId, input.Position);
                break;
            case PointerInput.Kind.Up:
                HandleUp(input.PointerId, input.Position);
                break;
            case PointerInput.Kind.Scroll:
                HandleScroll(input.Position, input.ScrollDelta);
                break;
            case PointerInput.Kind.NavigationDown:
                Focus.Press(input.Navigation);
                break;
            case PointerInput.Kind.NavigationUp:
                Focus.Release(input.Navigation);
                break;
        }
    }

    private void HandleDown(int id, Vector2 position)
    {
        var state = Find(id);
        if (state is { IsDown: true })
        {
            World.Log.Warning($"UiEvents: pointer {id} went down again without coming up; released it first");
            HandleUp(id, position);
            state = Find(id);
        }
        state ??= Rent(id);
        var e = state.Event;
        e.Delta = position - e.Position;
        e.Position = position;
        e.PressPosition = position;
        e.IsDragging = false;
        e.ScrollDelta = Vector2.Zero;

        var hit = Raycast(position)?.Object;
        UpdateHover(state, hit);
        state.IsDown = true;
        state.IsDragging = false;
        state.PressTarget = FindHandlerObject<IPointerPressHandler>(hit);
        state.ReleaseTarget = FindHandlerObject<IPointerReleaseHandler>(hit);
        state.ClickTarget = FindHandlerObject<IPointerClickHandler>(hit);
        state.DragTarget = FindHandlerObject<IDragHandler>(hit);
        state.DragUsesThreshold = state.DragTarget is null || UsesThreshold(state.DragTarget);
        e.PressedObject = state.PressTarget ?? state.ReleaseTarget ?? state.ClickTarget ?? hit;
        Send<IPointerPressHandler>(state.PressTarget, e, static (h, p) => h.OnPointerPress(p));
    }

    private void HandleMove(int id, Vector2 position)
    {
        var state = Find(id) ?? Rent(id);
        var e = state.Event;
        e.Delta = position - e.Position;
        e.Position = position;
        UpdateHover(state, Raycast(position)?.Object);
        if (!state.IsDown || state.DragTarget is null)
            return;
        if (!state.IsDragging)
        {
            bool begins = state.DragUsesThreshold
                ? Vector2.Distance(position, e.PressPosition) >= _dragThreshold
                : e.Delta != Vector2.Zero;
            if (!begins)
                return;
            BeginDrag(state);
        }
        Send<IDragHandler>(state.DragTarget, e, static (h, p) => h.OnDrag(p));
    }

    private void BeginDrag(PointerState state)
    {
        var e = state.Event;
        state.IsDragging = true;
        e.IsDragging = true;
        // The drag takes the pointer over: the pressed element is released and gets no click.
        state.ClickTarget = null;
        if (state.ReleaseTarget is not null && state.ReleaseTarget != state.DragTarget)
        {
            Send<IPointerReleaseHandler>(state.ReleaseTarget, e, static (h, p) => h.OnPointerRelease(p));
            state.ReleaseTarget = null;
        }
        Send<IDragHandler>(state.DragTarget, e, static (h, p) => h.OnBeginDrag(p));
    }

    private void HandleUp(int id, Vector2 position)
    {
        var state = Find(id);
        if (state is not { IsDown: true })
        {
            World.Log.Warning($"UiEvents: pointer {id} came up without going down; dropped");
            return;
        }
        var e = state.Event;
        e.Delta = position - e.Position;
        e.Position = position;
        var hit = Raycast(position)?.Object;
        Send<IPointerReleaseHandler>(state.ReleaseTarget, e, static (h, p) => h.OnPointerRelease(p));
        if (state.ClickTarget is not null && FindHandlerObject<IPointerClickHandler>(hit) == state.ClickTarget)
            Send<IPointerClickHandler>(state.ClickTarget, e, static (h, p) => h.OnPointerClick(p));
        if (state.IsDragging)
            Send<IDragHandler>(state.DragTarget, e, static (h, p) => h.OnEndDrag(p));
        state.IsDown = false;
        state.IsDragging = false;
        e.IsDragging = false;
        state.PressTarget = null;
        state.ReleaseTarget = null;
        state.ClickTarget = null;
        state.DragTarget = null;
        e.PressedObject = null;
        if (id == MousePointerId)
        {
            UpdateHover(state, hit);
            return;
        }
        // A finger that leaves the glass hovers over nothing.
        UpdateHover(state, null);
        _pointers.Remove(state);
        _sparePointers.Push(state);
    }

    private void HandleScroll(Vector2 position, Vector2 delta)
    {
        var target = FindHandlerObject<IScrollHandler>(Raycast(position)?.Object);
        if (target is null)
            return;
        var e = _scrollEvent;
        e.PointerId = MousePointerId;
        e.Position = position;
        e.PressPosition = position;
        e.Delta = Vector2.Zero;
        e.ScrollDelta = delta;
        Send<IScrollHandler>(target, e, static (h, p) => h.OnScroll(p));
    }

    private void UpdateHover(PointerState state, SceneObject? hit)
    {
        var target = FindHandlerObject<IPointerHoverHandler>(hit);
        if (target == state.HoverTarget)
            return;
        Send<IPointerHoverHandler>(state.HoverTarget, state.Event, static (h, p) => h.OnPointerExit(p));
        state.HoverTarget = target;
        Send<IPointerHoverHandler>(target, state.Event, static (h, p) => h.OnPointerEnter(p));
    }

    /// <summary>The nearest object from <paramref name="from"/> up its parents with an enabled handler of kind <typeparamref name="T"/>.</summary>
    private static SceneObject? FindHandlerObject<T>(SceneObject? from) where T : class
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled)
                    return o;
        }
        return null;
    }

    private static bool UsesThreshold(SceneObject dragTarget)
    {
        var components = dragTarget.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IDragHandler handler && components[i].IsActiveAndEnabled)
                return handler.UsesDragThreshold;
        return true;
    }

    /// <summary>Calls every enabled handler of kind <typeparamref name="T"/> on <paramref name="target"/>; a handler that throws is logged.</summary>
    private void Send<T>(SceneObject? target, PointerEvent e, Action<T, PointerEvent> call) where T : class
    {
        if (target is null || target.IsDestroyed)
            return;
        var components = target.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (component is not T handler || !component.IsActiveAndEnabled)
                continue;
            try
            {
                call(handler, e);
            }
            catch (Exception ex)
            {
                World.Log.Error($"{target.Path}: {typeof(T).Name} of {component.GetType().Name} failed: {ex}");
            }
        }
    }

    private PointerState? Find(int id)
    {
        for (int i = 0; i < _pointers.Count; i++)
            if (_pointers[i].Id == id)
                return _pointers[i];
        return null;
    }

    private PointerState Rent(int id)
    {
        var state = _sparePointers.Count > 0 ? _sparePointers.Pop() : new PointerState();
        state.Reset(id);
        _pointers.Add(state);
        return state;
    }
}
