namespace AntHaul.Engine;

/// <summary>
/// Keeps every component's set-up, enabled, level-start and destroyed steps in line with its
/// object's state, keeps the per-step lists in collection order, and calls components so that an
/// exception in one is logged with the object and the step while the others still run.
/// Structural changes made during a step (added, enabled, moved, started components) reach the
/// step lists when the next step begins, never while a list is being walked.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly List<Component> _physicsSteps = new();
    private readonly List<Component> _frameSteps = new();
    private readonly List<Component> _afterMovementSteps = new();
    private readonly Stack<List<SceneObject>> _spareObjectLists = new();
    private List<Component> _startQueue = new();
    private List<Component> _startsInProgress = new();
    private bool _stepListsDirty = true;

    public Lifecycle(World world) => _world = world;

    /// <summary>How many components take part in the per-frame step (for diagnostics).</summary>
    public int FrameStepCount => _frameSteps.Count;

    public void HierarchyChanged() => _stepListsDirty = true;

    public void ComponentAdded(Component component)
    {
        _stepListsDirty = true;
        Refresh(component);
    }

    /// <summary>Brings one component's set-up and enabled state in line with its object.</summary>
    public void Refresh(Component component)
    {
        if (component.IsDestroyed)
            return;
        var owner = component.Object;
        if (!component.IsSetUp && IsRunning(owner))
        {
            component.IsSetUp = true;
            Invoke(component, Step.SetUp);
            if (component.IsDestroyed)
                return;
        }
        bool shouldBeEnabled = component.IsSetUp && component.Enabled && IsRunning(owner);
        if (shouldBeEnabled && !component.IsInEnabledState)
        {
            component.IsInEnabledState = true;
            _stepListsDirty = true;
            if (!component.HasStarted && !component.IsQueuedForStart)
            {
                component.IsQueuedForStart = true;
                _startQueue.Add(component);
            }
            Invoke(component, Step.Enabled);
        }
        else if (!shouldBeEnabled && component.IsInEnabledState)
        {
            component.IsInEnabledState = false;
            _stepListsDirty = true;
            Invoke(component, Step.Disabled);
        }
    }

    /// <summary>After an object's own active flag or parent changed: recomputes the subtree and refreshes its components.</summary>
    public void RefreshActivation(SceneObject root)
    {
        var changed = RentObjectList();
        UpdateActiveFlags(root, root.Parent?.IsActiveInHierarchy ?? true, changed);
        for (int i = 0; i < changed.Count; i++)
        {
            var o = changed[i];
            if (!o.IsActiveInHierarchy)
                _world.Tasks.StopAllOn(o);
            RefreshComponents(o);
        }
        ReturnObjectList(changed);
        _stepListsDirty = true;
    }

    /// <summary>Sets up and enables every component of a subtree that just became live (a scene's activation, a copy).</summary>
    public void SubtreeBecameLive(SceneObject root)
    {
        var all = RentObjectList();
        CollectSubtree(root, all);
        for (int i = 0; i < all.Count; i++)
            RefreshComponents(all[i]);
        ReturnObjectList(all);
        _stepListsDirty = true;
    }

    /// <summary>Runs the level-start step of every component enabled before this frame began.</summary>
    public void RunStarts()
    {
        (_startsInProgress, _startQueue) = (_startQueue, _startsInProgress);
        for (int i = 0; i < _startsInProgress.Count; i++)
        {
            var c = _startsInProgress[i];
            c.IsQueuedForStart = false;
            if (c.HasStarted || !c.IsInEnabledState || c.IsDestroyed)
                continue;
            c.HasStarted = true;
            _stepListsDirty = true;
            Invoke(c, Step.Start);
        }
        _startsInProgress.Clear();
    }

    public void RunPhysicsSteps() => RunSteps(_physicsSteps, Step.PhysicsStep);

    public void RunFrameSteps() => RunSteps(_frameSteps, Step.Frame);

    public void RunAfterMovementSteps() => RunSteps(_afterMovementSteps, Step.AfterMovement);

    /// <summary>Takes an object and its subtree out of the world now: disabled and destroyed steps, then detach.</summary>
    public void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed)
            return;
        var all = RentObjectList();
        CollectSubtree(root, all);
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            o.IsDestroyRequested = true;
            _world.Tasks.StopAllOn(o);
            var components = o.Components;
            for (int k = 0; k < components.Count; k++)
                RetireComponent(components[k]);
        }
        root.Detach();
        for (int i = 0; i < all.Count; i++)
        {
            all[i].IsDestroyed = true;
            all[i].IsActiveInHierarchy = false;
        }
        ReturnObjectList(all);
        _stepListsDirty = true;
    }

    /// <summary>Removes one component now: disabled and destroyed steps, then it leaves its object.</summary>
    public void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
            return;
        RetireComponent(component);
        component.Object.RemoveComponentEntry(component);
        _stepListsDirty = true;
    }

    public void Invoke(Component c, Step step, Collider? other = null)
    {
        try
        {
            c.RunStep(step, other);
        }
        catch (Exception e)
        {
            _world.Log.Error($"{c.Object.Path}: {step} of {c.GetType().Name} failed: {e}");
        }
    }

    private void RetireComponent(Component c)
    {
        if (c.IsDestroyed)
            return;
        _world.Tasks.StopAll(c);
        if (c.IsInEnabledState)
        {
            c.IsInEnabledState = false;
            Invoke(c, Step.Disabled);
        }
        if (c.IsSetUp)
            Invoke(c, Step.Destroyed);
        c.IsDestroyed = true;
    }

    private void RunSteps(List<Component> steps, Step step)
    {
        if (_stepListsDirty)
            RebuildStepLists();
        for (int i = 0; i < steps.Count; i++)
        {
            var c = steps[i];
            if (c.IsInEnabledState && !c.IsDestroyed)
                Invoke(c, step);
        }
    }

    private void RebuildStepLists()
    {
        _stepListsDirty = false;
        _physicsSteps.Clear();
        _frameSteps.Clear();
        _afterMovementSteps.Clear();
        var scenes = _world.Scenes.LoadedList;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootList;
            for (int r = 0; r < roots.Count; r++)
                CollectSteps(roots[r]);
        }
    }

    private void CollectSteps(SceneObject o)
    {
        if (!o.IsActiveInHierarchy || o.IsDestroyed)
            return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.HasStarted || !c.IsInEnabledState || c.IsDestroyed)
                continue;
            var overrides = StepKinds.Of(c.GetType());
            if ((overrides & StepKinds.Overrides.PhysicsStep) != 0)
                _physicsSteps.Add(c);
            if ((overrides & StepKinds.Overrides.Frame) != 0)
                _frameSteps.Add(c);
            if ((overrides & StepKinds.Overrides.AfterMovement) != 0)
                _afterMovementSteps.Add(c);
        }
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++)
            CollectSteps(children[i]);
    }

    private void RefreshComponents(SceneObject o)
    {
        var components = o.Components;
        // A step may add components to this object; those were refreshed when added.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
            Refresh(components[i]);
    }

    private static bool IsRunning(SceneObject o) => o.IsActiveInHierarchy && o.IsLive;

    private static void UpdateActiveFlags(SceneObject o, bool parentActive, List<SceneObject> changed)
    {
        bool active = parentActive && o.ActiveSelf && !o.IsDestroyed;
        if (active != o.IsActiveInHierarchy)
        {
            o.IsActiveInHierarchy = active;
            changed.Add(o);
        }
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++)
            UpdateActiveFlags(children[i], active, changed);
    }

    private static void CollectSubtree(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++)
            CollectSubtree(children[i], into);
    }

    private List<SceneObject> RentObjectList() => _spareObjectLists.Count > 0 ? _spareObjectLists.Pop() : new List<SceneObject>();

    private void ReturnObjectList(List<SceneObject> list)
    {
        list.Clear();
        _spareObjectLists.Push(list);
    }
}
