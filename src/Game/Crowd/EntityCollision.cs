/*
 * Sorts a member's contacts by the other object's tag, ignoring them until CrowdEntity.Activate
 * hands over the crowd. An obstacle hit then branches on the crowd's invincibility and on whether
 * this member is its main entity, and the outcome goes out as signals.
 */
using Engine.Injection;
using Engine.Physics;
using Engine.Scenes;
using Engine.Signals;
using Ostrevane.Crowd;
using Tovik;

namespace Ostrevane.Crowd;

/// <summary>A member's physical contacts: the finish, and obstacles that knock it out (or break on an invincible crowd).</summary>
public sealed class EntityCollision : Component
{
    private PlayerCrowd? _playerCrowd;
    [Inject] private CrowdEntity? _crowdEntity;
    [Inject] private SignalBus _signalBus = null!;
    [Inject] private DeadableEntity? _deadableEntity;

    /// <summary>Set when the member joins; never cleared, so a member that left still reports.</summary>
    public void Activate(PlayerCrowd playerCrowd) => _playerCrowd = playerCrowd;

    public void Deactivate() { }

    protected override void OnCollisionEnter(Collision collision)
    {
        var crowd = _playerCrowd;
        var other = collision.GameObject;
        // Several members may touch the finish; SetCrossedWin acts on the first call only.
        if (other.CompareTag("Finish") && crowd != null) crowd.SetCrossedWin();
        if (!other.CompareTag("Obstacle") || crowd == null || _crowdEntity == null) return;

        if (!crowd.Invincible)
        {
            if (_crowdEntity == crowd.MainEntity)
            {
                // The main entity stays in the crowd's list, as only the other branch calls
                // Remove.
                _crowdEntity.Dead();
                _crowdEntity.Deactivate();
                _signalBus.Fire(new LevelFailSignal());
            }
            else
            {
                // Remove does nothing for a figure its CrowdGroup activated but the crowd never
                // listed; Dead still deactivates it.
                crowd.Remove(_crowdEntity);
                _crowdEntity.Dead();
                _deadableEntity?.Deactivate();
            }
            _signalBus.Fire(new GameSignals.EntityObstacleSignal { CrowdEntity = _crowdEntity, Obstacle = other });
        }
        else
        {
            _signalBus.Fire(new GameSignals.ObstacleDestroySignal { Position = other.Transform.Position });
            GameObject.Destroy(other);
        }
    }
}
