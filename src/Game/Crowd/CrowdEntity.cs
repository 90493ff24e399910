using System.Numerics;
using Engine.Injection;
using Engine.Scenes;
using Ostrevane.Avatar;

namespace Ostrevane.Crowd;

/// <summary>
/// The hub of one crowd figure (the heroine or an ally, waiting or running): switches its parts on
/// when it joins a crowd and off when it leaves or dies.
/// </summary>
public partial class CrowdEntity : Component
{
    [Inject] private AvatarAnimation? _avatarAnimation;
    [Inject] private MoverEntity? _moverEntity;
    [Inject] private AccessoriesEntity? _accessoriesEntity;
    private IndicatorEntity? _indicatorEntity;
    [Inject] private AttackEntity? _attackEntity;
    [Inject] private EntitySensor? _entitySensor;
    [Inject] private EntityCollision? _entityCollision;
    private bool _alive = true;
    private CrowdGroup? _crowdGroup;

    public AvatarAnimation? AvatarAnimation => _avatarAnimation;
    public MoverEntity? MoverEntity => _moverEntity;
    public AttackEntity? AttackEntity => _attackEntity;
    public EntitySensor? EntitySensor => _entitySensor;
    /// <summary>False once deactivated, for good: a member that left or died is never recruited again.</summary>
    public bool Alive => _alive;
    public CrowdGroup? CrowdGroup { get => _crowdGroup; set => _crowdGroup = value; }
    /// <summary>The crowd whose member list holds this figure, kept by the crowd itself.</summary>
    public PlayerCrowd? Crowd { get; internal set; }

    protected override void Start() => _indicatorEntity = GetComponent<IndicatorEntity>();

    /// <summary>Joins <paramref name="playerCrowd"/>: sensor and collision report to it, indicator and accessories on, the group follows.</summary>
    public void Activate(PlayerCrowd playerCrowd, bool fromGroup)
    {
        if (_entitySensor != null)
        {
            _entitySensor.PlayerCrowd = playerCrowd;
            SetGemSensor(true);
        }
        _entityCollision?.Activate(playerCrowd);
        (_indicatorEntity ??= GetComponent<IndicatorEntity>())?.Activate();
        _accessoriesEntity?.Activate();
        if (_crowdGroup != null && !fromGroup) _crowdGroup.ActivateGroup(this, playerCrowd);
    }

    /// <summary>Leaves for good: not alive, sensor silent, accessories hidden, avatar frozen.</summary>
    public void Deactivate()
    {
        _alive = false;
        if (_entitySensor != null)
        {
            _entitySensor.PlayerCrowd = null;
            SetGemSensor(false);
        }
        _accessoriesEntity?.Deactivate();
        if (_avatarAnimation != null) _avatarAnimation.IsDead = true;
    }

    /// <summary>Deactivates, then hands the figure to its ragdoll.</summary>
    public void Dead()
    {
        Deactivate();
        _avatarAnimation?.SetDead();
    }

    private void SetGemSensor(bool on)
    {
        if (_entitySensor?.GetComponent<IMemberOnlySensor>() is Component gems) gems.Enabled = on;
    }

    public void Stop() => _avatarAnimation?.SetIdle();

    public void SetMovement(Vector2 movement) => _avatarAnimation?.SetMovement(movement);
}
