using Engine.Animation;
using Engine.Injection;
using Engine.Physics;
using Engine.Rendering;
using Engine.Signals;
using Tovik;
using Tovik_Runner;

namespace Ostrevane;

/// <summary>
/// Installer of every level scene: its own signal bus (child of the project bus, so the game
/// signals are declared afresh per level while the kit signals stay shared with the "UI" scene),
/// the level config, the level manager and the lookups through which crowd components find each other.
/// </summary>
/// <remarks>
/// Lookups still to add, in this place of the order, as their types land: the analytics bridge
/// (single, queued for injection) and ConfettiTag (hierarchy) before the lookups; audio source
/// (sibling) after the physics body; PlayerTransformMover (parents) after PlayerRagdoll;
/// MoverEntity and PlayerEnd (sibling) after AttackEntity; AvatarAnimation (sibling, only for
/// VelmoraAnimation) before AccessoriesEntity; DeadableEntity (sibling), PlayerCrowd (parents;
/// sibling for PlayerEnd; children with inactive for PlayerTransformMover), CrowdSwerveMovement
/// (parents), EntitySensor (children with inactive) and EntityCollision (sibling) after
/// AccessoriesEntity; CrowdEntity (sibling, only for EntityCollision) after CrowdEntity in parents;
/// AttackAnimation (children, active) after AvatarAnimation; PrinceHolder (hierarchy) after WinBlock.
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
        Container.Bind<AnimatorController>().FromComponentSibling().AsTransient();
        Container.Bind<AnimationPlayer>().FromComponentSibling().AsTransient();
        Container.Bind<Rigidbody>().FromComponentSibling().AsTransient();
        Container.Bind<SkinnedMeshRenderer>().FromComponentInChildren(includeInactive: false).AsTransient();
        Container.Bind<Collider>().FromComponentSibling().AsTransient();
        Container.Bind<PlayerRagdoll>().FromComponentSibling().AsTransient();
        Container.Bind<AttackEntity>().FromComponentSibling().AsTransient();
        Container.Bind<AccessoriesEntity>().FromComponentSibling().AsTransient();
        Container.Bind<CrowdEntity>().FromComponentInParents().AsTransient();
        Container.Bind<AvatarAnimation>().FromComponentInChildren(includeInactive: false).AsTransient();
        Container.Bind<IndicatorVisuals>().FromComponentInChildren(includeInactive: false).AsTransient();
        Container.Bind<WinBlock>().FromComponentInHierarchy().AsSingle();
        Container.Bind<Renderer>().FromComponentSibling().AsTransient();
        Container.Bind<MainPowerupEffector>().FromComponentInChildren(includeInactive: false).AsTransient();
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
