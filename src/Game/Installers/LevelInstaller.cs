/*
 * Tells the injection container of a level scene where to find what its components ask for.
 * InstallBindings sets up the signal bus, binds the analytics and config instances, then ties
 * component types to a search place: the whole scene, the same object, its parents or its
 * children. Where a type is bound more than once, the receiving class decides which binding
 * applies. The last step resolves the bus installed first and passes it to DeclareGameSignals.
 */
using Engine.Animation;
using Engine.Injection;
using Engine.Physics;
using Engine.Rendering;
using Engine.Signals;
using Ostrevane.Avatar;
using Ostrevane.Crowd;
using Ostrevane.LevelEnd;
using Tovik;
using Tovik_Runner;

namespace Ostrevane.Installers;

/// <summary>
/// Installer of every level scene: its own signal bus (child of the project bus, so the game
/// signals are declared afresh per level while the kit signals stay shared with the "UI" scene),
/// the level config, the level manager and the lookups through which crowd components find each other.
/// </summary>
public sealed class LevelInstaller : MonoInstaller
{
    /// <summary>The level's config asset.</summary>
    public GameConfig gameConfig = new();

    public override void InstallBindings()
    {
        SignalBusInstaller.Install(Container);
        var analytics = new Tovik.AnalyticsManager();
        Container.BindInstance(analytics);
        // The instance is made with new, so the container has to be asked to fill its injected
        // members. LevelManager receives this same instance and reports level start, completion
        // and failure to it.
        Container.QueueForInject(analytics);
        // Binds whatever config the field holds now, so LevelSceneBuilder's assignment must come
        // before the install; assigning another one later does not rebind it.
        Container.BindInstance(gameConfig);
        Container.Bind<LevelManager>().FromComponentInHierarchy().AsSingle();
        Container.Bind<ConfettiTag>().FromComponentInHierarchy().AsSingle();

        // Transient, because the result depends on who asks: a single shared result would give one
        // figure's components to all the others.
        Container.Bind<AnimatorController>().FromComponentSibling().AsTransient();
        Container.Bind<AnimationPlayer>().FromComponentSibling().AsTransient();
        Container.Bind<Rigidbody>().FromComponentSibling().AsTransient();
        Container.Bind<SkinnedMeshRenderer>().FromComponentInChildren(includeInactive: false).AsTransient();
        Container.Bind<Collider>().FromComponentSibling().AsTransient();
        Container.Bind<PlayerRagdoll>().FromComponentSibling().AsTransient();
        Container.Bind<PlayerTransformMover>().FromComponentInParents().AsTransient();
        Container.Bind<AttackEntity>().FromComponentSibling().AsTransient();
        Container.Bind<MoverEntity>().FromComponentSibling().AsTransient();
        Container.Bind<PlayerEnd>().FromComponentSibling().AsTransient();
        // VelmoraAnimation takes the one on its own object; other classes fall to the binding
        // further down, which searches active children.
        Container.Bind<AvatarAnimation>().FromComponentSibling().AsTransient().WhenInjectedInto<VelmoraAnimation>();
        Container.Bind<AccessoriesEntity>().FromComponentSibling().AsTransient();
        Container.Bind<DeadableEntity>().FromComponentSibling().AsTransient();
        // The default looks upwards from a crowd member. The next two serve classes placed
        // elsewhere: PlayerEnd beside the crowd, PlayerTransformMover above it, so that one
        // searches downwards, inactive objects included.
        Container.Bind<PlayerCrowd>().FromComponentInParents().AsTransient();
        Container.Bind<PlayerCrowd>().FromComponentSibling().AsTransient().WhenInjectedInto<PlayerEnd>();
        Container.Bind<PlayerCrowd>().FromComponentInChildren(includeInactive: true).AsTransient().WhenInjectedInto<PlayerTransformMover>();
        Container.Bind<CrowdSwerveMovement>().FromComponentInParents().AsTransient();
        Container.Bind<EntitySensor>().FromComponentInChildren(includeInactive: true).AsTransient();
        Container.Bind<EntityCollision>().FromComponentSibling().AsTransient();
        Container.Bind<CrowdEntity>().FromComponentInParents().AsTransient();
        Container.Bind<CrowdEntity>().FromComponentSibling().AsTransient().WhenInjectedInto<EntityCollision>();
        Container.Bind<AvatarAnimation>().FromComponentInChildren(includeInactive: false).AsTransient();
        Container.Bind<AttackAnimation>().FromComponentInChildren(includeInactive: false).AsTransient();
        Container.Bind<IndicatorVisuals>().FromComponentInChildren(includeInactive: false).AsTransient();
        Container.Bind<WinBlock>().FromComponentInHierarchy().AsSingle();
        Container.Bind<PrinceHolder>().FromComponentInHierarchy().AsSingle();
        Container.Bind<Renderer>().FromComponentSibling().AsTransient();
        Container.Bind<MainPowerupEffector>().FromComponentInChildren(includeInactive: false).AsTransient();
        // Needs the bus installed at the top of this method.
        DeclareGameSignals(Container.Resolve<SignalBus>());
    }

    /// <summary>All game signals may go unheard.</summary>
    public static void DeclareGameSignals(SignalBus bus)
    {
        // Nothing enumerates the signal types, so a new game signal needs its own line here.
        bus.DeclareSignal<GameSignals.EntityClashSignal>().OptionalSubscriber();
        bus.DeclareSignal<GameSignals.EntityCollectSignal>().OptionalSubscriber();
        bus.DeclareSignal<GameSignals.EntityRemoveSignal>().OptionalSubscriber();
        bus.DeclareSignal<GameSignals.EntityObstacleSignal>().OptionalSubscriber();
        bus.DeclareSignal<GameSignals.EndConditionMetSignal>().OptionalSubscriber();
        bus.DeclareSignal<GameSignals.PlayerDecisionSignal>().OptionalSubscriber();
        bus.DeclareSignal<GameSignals.PlayerReactionSignal>().OptionalSubscriber();
        bus.DeclareSignal<GameSignals.PowerupActivateSignal>().OptionalSubscriber();
        bus.DeclareSignal<GameSignals.ObstacleDestroySignal>().OptionalSubscriber();
        bus.DeclareSignal<GameSignals.BossHitSignal>().OptionalSubscriber();
        bus.DeclareSignal<GameSignals.BossToppleSignal>().OptionalSubscriber();
    }
}
