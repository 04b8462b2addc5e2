using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// A food item lying in the level. Each physics step it looks for the ant in a small box around
/// itself and, while the ant stands on it, arms the HUD's pick button with its pick action. The
/// pick rule (1, 2 or 3) says how many items the ant may already carry minus one: an item of
/// rule N is taken only while the ant carries fewer than N, onto the next free carry point, and
/// then rides there as a kinematic trigger until it is delivered home.
/// </summary>
public class ItemLogic : Component
{
    public const string TAG = "ItemLogic: ";
    public const string RefusedText = "不能再背了，老哥！";

    private static readonly Vector3 DetectionHalfSize = new(0.1f);

    /// <summary>Layers the detection box looks at (the ant's).</summary>
    public int layer = GameLayers.FoodDetectionMask;
    private RigidBody? _rigidbody;
    private Collider? _collider;
    private int _maxItemCanCollectAmount = 3;

    private readonly Collider[] _found = new Collider[8];
    private Action? _pickOne;
    private Action? _pickTwo;
    private Action? _pickThree;
    private bool _warnedRule;

    /// <summary>The pick rule: 1, 2 or 3. Any other value never arms the button (warned once).</summary>
    public int MaxItemCanCollectAmount
    {
        get => _maxItemCanCollectAmount;
        set => _maxItemCanCollectAmount = value;
    }

    protected override void OnStart()
    {
        _rigidbody = GetComponent<RigidBody>();
        _collider = GetComponent<Collider>();
        // Bound here, on this very component: a copied item must not pick up the original.
        _pickOne = OneCanCollectPickBtCallBack;
        _pickTwo = TwoCanCollectPickBtCallBack;
        _pickThree = ThreeCanCollectPickBtCallBack;
    }

    protected override void OnPhysicsStep() => DetectPlayerIfInRange();

    /// <summary>Arms the HUD's pick button when the ant overlaps this item; leaving does not disarm it.</summary>
    public void DetectPlayerIfInRange()
    {
        int count = World.Physics.OverlapBox(Transform.Position, DetectionHalfSize, null, layer, _found);
        if (count == 0)
            return;
        for (int i = 0; i < count; i++)
        {
            var found = _found[i];
            _found[i] = null!;
            if (found.Object.Root.Tag != "Player")
                continue;
            var action = PickAction();
            if (action is null || !Published.IsLive(PlayerActPanel.Instance))
                continue;
            PlayerActPanel.Instance!.pickButtonCallBack = action;
        }
    }

    public void OneCanCollectPickBtCallBack()
    {
        var logic = Logic();
        if (logic is null || CarryPoints.IsOccupied(logic.collectPosOne))
        {
            Refuse();
            return;
        }
        Attach(logic.collectPosOne);
    }

    public void TwoCanCollectPickBtCallBack()
    {
        var logic = Logic();
        if (logic is null || (CarryPoints.IsOccupied(logic.collectPosOne) && CarryPoints.IsOccupied(logic.collectPosTwo)))
        {
            Refuse();
            return;
        }
        Attach(CarryPoints.IsOccupied(logic.collectPosOne) ? logic.collectPosTwo : logic.collectPosOne);
    }

    public void ThreeCanCollectPickBtCallBack()
    {
        var logic = Logic();
        if (logic is null || IsAllCollectPosHasBeenTake())
        {
            Refuse();
            return;
        }
        if (ThreeCollectPosLefState())
            Attach(logic.collectPosOne);
        else if (TwoCollectPosLefState())
            Attach(logic.collectPosTwo);
        else if (OneCollectPosLefState())
            Attach(logic.collectPosThree);
        else
            Attach(FirstFree(logic));
    }

    public bool IsAllCollectPosHasBeenTake() => Logic() is { } l
        && CarryPoints.IsOccupied(l.collectPosOne) && CarryPoints.IsOccupied(l.collectPosTwo) && CarryPoints.IsOccupied(l.collectPosThree);

    public bool ThreeCollectPosLefState() => Logic() is { } l
        && !CarryPoints.IsOccupied(l.collectPosOne) && !CarryPoints.IsOccupied(l.collectPosTwo) && !CarryPoints.IsOccupied(l.collectPosThree);

    public bool TwoCollectPosLefState() => Logic() is { } l
        && CarryPoints.IsOccupied(l.collectPosOne) && !CarryPoints.IsOccupied(l.collectPosTwo) && !CarryPoints.IsOccupied(l.collectPosThree);

    public bool OneCollectPosLefState() => Logic() is { } l
        && CarryPoints.IsOccupied(l.collectPosOne) && CarryPoints.IsOccupied(l.collectPosTwo) && !CarryPoints.IsOccupied(l.collectPosThree);

    private Action? PickAction()
    {
        switch (_maxItemCanCollectAmount)
        {
            case 3: return _pickThree;
            case 2: return _pickTwo;
            case 1: return _pickOne;
        }
        if (!_warnedRule)
        {
            _warnedRule = true;
            World.Log.Warning(TAG + $"{Object.Path} has pick rule {_maxItemCanCollectAmount}, not 1, 2 or 3; it can never be picked");
        }
        return null;
    }

    private static SceneObject? FirstFree(PlayerGameLogic logic)
    {
        if (!CarryPoints.IsOccupied(logic.collectPosOne)) return logic.collectPosOne;
        if (!CarryPoints.IsOccupied(logic.collectPosTwo)) return logic.collectPosTwo;
        return CarryPoints.IsOccupied(logic.collectPosThree) ? null : logic.collectPosThree;
    }

    private void Attach(SceneObject? point)
    {
        if (!point.Exists())
        {
            Refuse();
            return;
        }
        Object.SetParent(point, true);
        Brix.ResetTransform(Transform);
        if (_rigidbody is not null)
            _rigidbody.IsKinematic = true;
        if (_collider is not null)
            _collider.IsTrigger = true;
        Enabled = false;
        if (GetComponent<DirectionalLight>() is { } light)
            light.Enabled = false;
        Disarm();
    }

    private void Refuse()
    {
        Disarm();
        World.Log.Info(RefusedText);
    }

    private static void Disarm()
    {
        if (Published.IsLive(PlayerActPanel.Instance))
            PlayerActPanel.Instance!.pickButtonCallBack = null;
    }

    private PlayerGameLogic? Logic() => Published.IsLive(PlayerGameLogic.Instance) ? PlayerGameLogic.Instance : null;
}
