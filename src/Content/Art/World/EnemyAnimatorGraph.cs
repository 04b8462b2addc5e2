using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// The enemies' animator graphs: the integer "EnemyState" picks the state from any state
/// (0 "idle", 1 "walk", 2 "run", 3 "attack": the chicken's peck, the duck's snap, the
/// scorpion's sting). An unknown value keeps the state playing. One graph per kind, shared by
/// every copy, because the attack clips differ in length.
/// </summary>
public static class EnemyAnimatorGraph
{
    public const string StateParameter = "EnemyState";
    public const int Idle = 0;
    public const int Walk = 1;
    public const int Run = 2;
    public const int Attack = 3;

    private static AnimatorGraph? _chicken;
    private static AnimatorGraph? _duck;
    private static AnimatorGraph? _scorpion;

    public static AnimatorGraph Chicken => _chicken ??= Build("Chicken", 0.6f);

    public static AnimatorGraph Duck => _duck ??= Build("Duck", 0.5f);

    public static AnimatorGraph Scorpion => _scorpion ??= Build("Scorpion", 0.9f);

    private static AnimatorGraph Build(string name, float attackSeconds)
    {
        var b = new AnimatorGraphBuilder(name)
            .AddInteger(StateParameter)
            .AddState("idle", 1.6f)
            .AddState("walk", 0.8f)
            .AddState("run", 0.45f)
            .AddState("attack", attackSeconds)
            .SetDefaultState("idle");
        string[] names = ["idle", "walk", "run", "attack"];
        for (int i = 0; i < names.Length; i++)
            b.AddAnyStateTransition(names[i], [AnimatorCondition.IntegerIs(StateParameter, i)]);
        return b.Build();
    }
}
