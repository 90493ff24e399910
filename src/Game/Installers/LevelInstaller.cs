using Engine.Injection;
using Engine.Physics;
using Engine.Signals;
using Tovik;

namespace Ostrevane;

/// <summary>
/// Installer of every level scene: its own signal bus (child of the project bus, so the game
/// signals are declared afresh per level while the kit signals stay shared with the "UI" scene),
/// the level config, the level manager and the lookups through which crowd components find each other.
/// </summary>
/// <remarks>
/// Lookups still to add as their types land (crowd, animation, level end, presentation):
/// analytics bridge (single, queued), ConfettiTag (hierarchy), animator / animation player /
/// physics body / audio source / renderer (sibling), skinned mesh renderer (children, active),
/// PlayerRagdoll, MoverEntity, PlayerEnd, AccessoriesEntity, DeadableEntity, EntityCollision (sibling),
/// AvatarAnimation (sibling for VelmoraAnimation; children, active otherwise), PlayerTransformMover,
/// PlayerCrowd, CrowdSwerveMovement (parents), PlayerCrowd (sibling for PlayerEnd; children with
/// inactive for PlayerTransformMover), EntitySensor (children with inactive), CrowdEntity (sibling
/// for EntityCollision), AttackAnimation, IndicatorVisuals, MainPowerupEffector (children, active),
/// WinBlock and PrinceHolder (hierarchy). Keep the order of this list when adding them.
/// </remarks>
public sealed class LevelInstaller : MonoInstaller
{
    /// <summary>The level's config asset.</summary>
    public GameConfig gameConfig = new();

    public override void InstallBindings()
    {
        SignalBusInstaller.Install(Container);
        Container.BindInstance(gameConfig);
        Container.Bind<LevelManager>().FromComponentInHierarchy().AsSingle();
        Container.Bind<Collider>().FromComponentSibling().AsTransient();
        Container.Bind<AttackEntity>().FromComponentSibling().AsTransient();
        Container.Bind<CrowdEntity>().FromComponentInParents().AsTransient();
        DeclareGameSignals(Container.Resolve<SignalBus>());
    }

    /// <summary>All game signals may go unheard.</summary>
    public static void DeclareGameSignals(SignalBus bus)
    {
        bus.DeclareSignal<GameSignals.EntityClashSignal>().OptionalSubscriber();
        bus.DeclareSignal<GameSignals.EntityCollectSignal>().OptionalSubscriber();
        bus.DeclareSignal<GameSignals.EntityRemoveSignal>().OptionalSubscriber();
        bus.DeclareSignal<GameSignals.EntityObstacleSignal>().OptionalSubscriber();
        bus.DeclareSignal<GameSignals.EndConditionMetSignal>().OptionalSubscriber();
        bus.DeclareSignal<GameSignals.PlayerDecisionSignal>().OptionalSubscriber();
        bus.DeclareSignal<GameSignals.PlayerReactionSignal>().OptionalSubscriber();
        bus.DeclareSignal<GameSignals.PowerupActivateSignal>().OptionalSubscriber();
        bus.DeclareSignal<GameSignals.ObstacleDestroySignal>().OptionalSubscriber();
    }
}
