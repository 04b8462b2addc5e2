using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// A world's navigation: the active <see cref="NavSurface"/> and the <see cref="NavAgent"/>s on it.
/// Once a frame, after the per-frame steps and timed tasks (so this frame's destinations count),
/// it serves queued path requests up to <see cref="PlansPerFrame"/>, moves every agent along its
/// path by the frame's game time, and pushes overlapping agents apart. With the time scale at 0
/// nothing moves. Agents join it when they become enabled and leave when disabled.
/// </summary>
public sealed class NavigationWorld : WorldSystem
{
    public override int Order => SystemOrder.Navigation;

    private const int SeparationPasses = 4;

    private readonly List<NavAgent> _agents = new();
    private readonly List<NavAgent> _planQueue = new();
    private NavSurface? _surface;
    private int _plansPerFrame = 32;

    /// <summary>
    /// The surface agents walk on; null when the level has none (agents then stand still). Each
    /// level sets its own while it is built or prepared, and it stays until replaced. Setting it,
    /// even to the same surface, makes every agent with a destination plan again.
    /// </summary>
    public NavSurface? Surface
    {
        get => _surface;
        set
        {
            _surface = value;
            SurfaceVersion++;
        }
    }

    /// <summary>Counts the changes of <see cref="Surface"/>; a path planned on an older version is re-planned.</summary>
    public int SurfaceVersion { get; private set; }

    /// <summary>The enabled agents, in the order they were enabled.</summary>
    public IReadOnlyList<NavAgent> Agents => _agents;

    /// <summary>
    /// The most path requests served in one frame; the rest wait (their agents report
    /// <see cref="NavAgent.PathPending"/>) so a crowd told to move at once does not cost one long frame.
    /// A value below 1 is refused with a warning.
    /// </summary>
    public int PlansPerFrame
    {
        get => _plansPerFrame;
        set
        {
            if (value < 1)
            {
                World.Log.Warning($"NavigationWorld: plans per frame {value} is less than 1; keeping {_plansPerFrame}");
                return;
            }
            _plansPerFrame = value;
        }
    }

    /// <summary>Bakes <paramref name="input"/> in one go and makes it the active surface.</summary>
    public NavSurface Bake(NavBakeInput input)
    {
        var surface = NavSurface.Bake(input, World.Log);
        Surface = surface;
        return surface;
    }

    internal void Add(NavAgent agent)
    {
        if (!_agents.Contains(agent))
            _agents.Add(agent);
    }

    internal void Remove(NavAgent agent)
    {
        _agents.Remove(agent);
        _planQueue.Remove(agent);
    }

    internal void RequestPlan(NavAgent agent)
    {
        if (!_planQueue.Contains(agent))
            _planQueue.Add(agent);
    }

    protected internal override void AdvanceFrame()
    {
        var surface = _surface;
        if (surface is null)
        {
            for (int i = 0; i < _agents.Count; i++)
                _agents[i].Halt();
            return;
        }
        for (int i = 0; i < _agents.Count; i++)
            _agents[i].Prepare(surface, SurfaceVersion);
        ServePlans(surface);
        float delta = World.Time.Delta;
        if (delta <= 0f)
            return;
        for (int i = 0; i < _agents.Count; i++)
            _agents[i].Walk(surface, delta);
        Separate(surface);
        for (int i = 0; i < _agents.Count; i++)
            _agents[i].Place(surface, delta);
    }

    private void ServePlans(NavSurface surface)
    {
        int served = Math.Min(_plansPerFrame, _planQueue.Count);
        for (int i = 0; i < served; i++)
            _planQueue[i].Plan(surface, SurfaceVersion);
        _planQueue.RemoveRange(0, served);
    }

    /// <summary>
    /// Pushes every overlapping pair apart, half the overlap each, a few passes over all pairs so
    /// that a push into a third agent is sorted out in the same frame. Agents headed for about the
    /// same end that touch near it, or touch one that has arrived, count as arrived, so a crowd
    /// sent to one point settles around it instead of shoving forever. Every pair is tested, which
    /// suits the few dozen enemies of a level (30 chasers cost a few microseconds a frame).
    /// </summary>
    private void Separate(NavSurface surface)
    {
        for (int pass = 0; pass < SeparationPasses; pass++)
        {
            bool anyOverlap = false;
            for (int i = 0; i < _agents.Count; i++)
            {
                var a = _agents[i];
                if (!a.IsPlaced)
                    continue;
                for (int j = i + 1; j < _agents.Count; j++)
                {
                    var b = _agents[j];
                    if (b.IsPlaced && PushApart(surface, a, b, i, j))
                        anyOverlap = true;
                }
            }
            if (!anyOverlap)
                return;
        }
    }

    private static bool PushApart(NavSurface surface, NavAgent a, NavAgent b, int i, int j)
    {
        float reach = a.Radius + b.Radius;
        var offset = b.GroundPosition - a.GroundPosition;
        float distanceSquared = offset.LengthSquared();
        if (distanceSquared >= reach * reach)
            return false;
        float distance = MathF.Sqrt(distanceSquared);
        Vector2 away;
        if (distance > 1e-4f)
        {
            away = offset / distance;
        }
        else
        {
            // Standing on the same spot: part them along a direction fixed by the pair.
            float angle = (i * 7 + j * 13) * 2.39996323f;
            away = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        float overlap = reach - distance;
        var half = away * (overlap * 0.5f);
        bool aMoved = a.Nudge(surface, -half);
        bool bMoved = b.Nudge(surface, half);
        // Where the surface holds one of them, the other takes the whole push.
        if (!aMoved)
            b.Nudge(surface, half);
        else if (!bMoved)
            a.Nudge(surface, -half);
        // Two walking into each other head-on would push straight back forever (in a gap between
        // pots, say): each also steps to its own right, so they slide past one another.
        if (a.IsWalking && b.IsWalking && Vector2.Dot(a.Heading, b.Heading) < -0.5f && Vector2.Dot(a.Heading, away) > 0f)
        {
            a.Nudge(surface, RightOf(a.Heading) * (overlap * 0.5f));
            b.Nudge(surface, RightOf(b.Heading) * (overlap * 0.5f));
        }
        a.ArriveBeside(b, reach);
        b.ArriveBeside(a, reach);
        return true;
    }

    /// <summary>The ground direction to the right of one facing <paramref name="heading"/> (facing +z, +x is right).</summary>
    private static Vector2 RightOf(Vector2 heading) => new(heading.Y, -heading.X);
}
