using System.Numerics;
using Engine.Injection;
using Engine.Physics;
using Engine.Scenes;
using Engine.Signals;
using Ostrevane.Crowd;
using Tovik;

namespace Ostrevane.Combat;

/// <summary>The crowd's trigger box ahead of it: every enemy inside engages the closest free member.</summary>
public sealed class CrowdSensor : Component
{
    [Inject] private PlayerCrowd? _playerCrowd;
    [Inject] private SignalBus _signalBus = null!;
    /// <summary>How far ahead the box reaches.</summary>
    public float size = 10f;

    /// <summary>Editor tool: the box reaches from the sensor's origin to <see cref="size"/> ahead.</summary>
    public void UpdateSize()
    {
        var box = GetComponent<BoxCollider>();
        if (box == null) return;
        box.Center = new Vector3(0f, 0f, size / 2f);
        box.Size = new Vector3(box.Size.X, box.Size.Y, size);
    }

    protected override void OnTriggerStay(Collider other)
    {
        var crowd = _playerCrowd;
        if (crowd == null || !other.CompareTag("Enemy")) return;
        var enemy = other.GameObject.GetComponent<AttackEntity>();
        if (enemy == null || enemy.Attacking || !crowd.HasEntity()) return;
        var member = crowd.GetClosestEntity(other.Transform.Position);
        if (member == null) return;
        Engage(crowd, member, enemy);
    }

    // Apart from the handler above: the clash callback's captured state would otherwise be allocated on
    // every call of the handler, which runs every physics step for everything inside the box.
    private void Engage(PlayerCrowd crowd, CrowdEntity member, AttackEntity enemy)
    {
        crowd.Remove(member);
        var mine = member.AttackEntity;
        if (mine == null) return;
        enemy.MoveToTarget(mine.Transform, null);
        mine.MoveToTarget(enemy.Transform, point =>
            _signalBus.Fire(new GameSignals.EntityClashSignal { GoodEntity = mine, BadEntity = enemy, CollisionPoint = point }));
        if (member == crowd.MainEntity)
        {
            _signalBus.Fire(FailCauses.Caught());
            _signalBus.Fire(new LevelFailSignal());
        }
    }
}
