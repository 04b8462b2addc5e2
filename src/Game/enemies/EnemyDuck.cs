using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>A duck: the shared enemy logic, its head always kept from pushing the ant.</summary>
public sealed class EnemyDuck : EnemyBase
{
    private Transform? _headCol;

    protected override void OnStart()
    {
        InitEnemy();
        nowEnemyState = EnemyState.IdleState;
        _headCol = FindHeadCol();
        ExcludeHeadFromAnt(_headCol, isRequired: true);
    }
}
