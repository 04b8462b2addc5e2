using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>A scorpion: the shared enemy logic; a "HeadCol" is optional and, when there, kept from pushing the ant.</summary>
public sealed class EnemyScorpoin : EnemyBase
{
    private Transform? _headCol;

    protected override void OnStart()
    {
        InitEnemy();
        nowEnemyState = EnemyState.IdleState;
        _headCol = FindHeadCol();
        ExcludeHeadFromAnt(_headCol, isRequired: false);
    }
}
