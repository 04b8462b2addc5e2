using AntHaul.Engine;
using PlayerLogic;

namespace AntHaul.Game;

/// <summary>
/// An enemy's bite, on its attack trigger: each time the ant enters the trigger, whatever the
/// enemy is doing, it raises <see cref="CEventType.OnPlayerBeHit"/> on the event bus. Every
/// enabled attack component of the level answers that event by costing the ant a hit point and
/// playing its hurt animation; the HUD takes at most one icon per 1.1 s, so many answers to one
/// bite cost one icon. There is no cooldown of its own: a new entry is a new bite.
/// </summary>
public class EnemyAttack : Component
{
    protected override void OnEnabled() =>
        CEventDispatcher.GetInstance().AddEventListener(CEventType.OnPlayerBeHit, HitPlayer);

    protected override void OnDisabled() =>
        CEventDispatcher.GetInstance().RemoveEventListener(CEventType.OnPlayerBeHit, HitPlayer);

    protected override void OnTriggerContactBegin(Collider other)
    {
        if (other.Object.Root.Tag != EnemyBase.PlayerTag)
            return;
        CEventDispatcher.GetInstance().DispatchEvent(new CBaseEvent(CEventType.OnPlayerBeHit, this));
    }

    private void HitPlayer(CBaseEvent c)
    {
        if (Published.IsLive(PlayerActPanel.Instance))
            PlayerActPanel.Instance!.OnPlayerBeHit();
        if (Published.IsLive(PlayerAnmCtl.Instance))
            PlayerAnmCtl.Instance!.BeHurtAnm();
    }
}
