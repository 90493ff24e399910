using System.Numerics;
using Engine.Diagnostics;
using Engine.Injection;
using Engine.Particles;
using Engine.Physics;
using Engine.Scenes;
using Engine.Signals;
using Ostrevane.Avatar;
using Tovik;

namespace Ostrevane.Crowd;

/// <summary>
/// The player's side of a level: the members (heroine first), the powerup state, the hand-over to the
/// end sequence at the finish, and the per-frame steering handed to every member's locomotion blend.
/// </summary>
public sealed partial class PlayerCrowd : Component
{
    /// <summary>The heroine; when empty, the first active member found under the crowd on its first frame.</summary>
    public CrowdEntity? mainEntity;
    /// <summary>What runs after the finish; when empty the level completes at once.</summary>
    public EndSequenceBase<PlayerCrowd>? endSequenceBase;
    /// <summary>Plays while a powerup is active.</summary>
    public ParticleSystem? windEffect;

    [Inject] private PlayerTransformMover? _playerTransformMover;
    [Inject] private CrowdSwerveMovement? _crowdSwerveMovement;
    [Inject] private SignalBus _signalBus = null!;
    [Inject] private StorageManager? _storageManager;
    [Inject] private MainPowerupEffector? _powerupEffector;

    private readonly List<CrowdEntity> _crowdEntities = new();
    private bool _crossedWin;
    private bool _winComplete;
    private bool _endConditionMet;
    private bool _invincible;
    private int _contactGroup;

    public CrowdEntity? MainEntity => mainEntity;
    /// <summary>The live list of members, heroine included.</summary>
    public List<CrowdEntity> CrowdEntities => _crowdEntities;
    public bool EndConditionMet => _endConditionMet;
    public bool Invincible => _invincible;
    public StorageManager? StorageManager => _storageManager;

    protected override void Awake()
    {
        // Listing happens at creation so the end sequence and enemies see the members from the first frame on.
        mainEntity ??= GetComponentInChildren<CrowdEntity>();
        _contactGroup = Runtime.GetService<PhysicsWorld>()?.NewContactGroup() ?? 0;
        foreach (var entity in GetComponentsInChildren<CrowdEntity>())
            if (entity.Crowd != this) List(entity);
    }

    // Members of one crowd share a contact group: their sensors and bodies never meet each other
    // (every such contact would end in "already a member"), so a packed crowd costs the physics step nothing among itself.
    private void List(CrowdEntity entity)
    {
        _crowdEntities.Add(entity);
        entity.Crowd = this;
        var body = entity.GetComponent<Rigidbody>();
        if (body != null) body.ContactGroup = _contactGroup;
    }

    private static void Unlist(CrowdEntity entity)
    {
        entity.Crowd = null;
        var body = entity.GetComponent<Rigidbody>();
        if (body != null) body.ContactGroup = 0;
    }

    protected override void OnEnable()
    {
        ListenWhileEnabled<LevelStartSignal>(_signalBus, Activate);
        ListenWhileEnabled<LevelFailSignal>(_signalBus, Deactivate);
        ListenWhileEnabled<LevelCompleteSignal>(_signalBus, SetWin);
        ListenWhileEnabled<GameSignals.EndConditionMetSignal>(_signalBus, OnEndConitionMet);
    }

    protected override void Update()
    {
        var factor = _crowdSwerveMovement?.SwerveInput?.MoveFactor ?? Vector2.Zero;
        bool running = _playerTransformMover?.IsLevelRunning ?? true;
        var movement = running ? new Vector2(Math.Clamp(factor.X / 10f, -1f, 1f), Input.PointerHeld ? 1f : 0f) : Vector2.Zero;
        // The heroine is in the list too, so her blend gets the movement twice a frame.
        mainEntity?.SetMovement(movement);
        for (int i = 0; i < _crowdEntities.Count; i++) _crowdEntities[i].SetMovement(movement);
    }

    /// <summary>Joins a member: re-parented under the crowd, activated, announced.</summary>
    public void Add(CrowdEntity crowdEntity)
    {
        if (crowdEntity.Crowd == this) return;
        List(crowdEntity);
        crowdEntity.Transform.SetParent(Transform, worldPositionStays: true);
        crowdEntity.Activate(this, false);
        _signalBus.Fire(new GameSignals.EntityCollectSignal { CrowdEntity = crowdEntity });
    }

    /// <summary>Lets a member leave: detached to the scene root, deactivated, announced.</summary>
    public void Remove(CrowdEntity removeEntity)
    {
        if (removeEntity.Crowd != this || !_crowdEntities.Remove(removeEntity)) return;
        Unlist(removeEntity);
        removeEntity.Transform.SetParent(null, worldPositionStays: true);
        removeEntity.Deactivate();
        _signalBus.Fire(new GameSignals.EntityRemoveSignal { CrowdEntity = removeEntity });
    }

    public bool HasEntity(CrowdEntity crowdEntity) => crowdEntity.Crowd == this;

    public bool HasEntity() => _crowdEntities.Count > 0;

    public void UpdateMoveLimitLeft(bool canGoLeft)
    {
        if (_crowdSwerveMovement != null) _crowdSwerveMovement.CanMoveLeft = canGoLeft;
    }

    public void UpdateMoveLimitRight(bool canGoRight)
    {
        if (_crowdSwerveMovement != null) _crowdSwerveMovement.CanMoveRight = canGoRight;
    }

    /// <summary>Starts a powerup; one already running is neither stacked nor extended.</summary>
    public void SetInvincibleFor(float speedMul, float duration)
    {
        if (_invincible) return;
        if (_playerTransformMover != null) _playerTransformMover.Speed *= speedMul;
        _invincible = true;
        PowerupDuration = duration;
        _powerupEndsAt = Time.Time + duration;
        Invoke(nameof(SetNormal), duration);
        windEffect?.Play();
        _powerupEffector?.Activate();
    }

    /// <summary>Seconds the powerup now running lasts in all (0 before the first).</summary>
    public float PowerupDuration { get; private set; }

    /// <summary>Seconds left of the powerup now running (0 when none runs), for the HUD's boost meter.</summary>
    public float PowerupSecondsLeft => _invincible ? MathF.Max(0f, _powerupEndsAt - Time.Time) : 0f;
    private float _powerupEndsAt;

    /// <summary>Ends a powerup: the runner's start speed back, invincibility off.</summary>
    public void SetNormal()
    {
        _playerTransformMover?.ResetSpeed();
        _invincible = false;
        windEffect?.Stop();
        _powerupEffector?.Deactivate();
    }

    /// <summary>The finish was touched: the end sequence starts (or the level completes), once per level.</summary>
    public void SetCrossedWin()
    {
        if (_crossedWin) return;
        _crossedWin = true;
        if (endSequenceBase != null) PlayEndSequence();
        else EndSequenceComplete();
        _signalBus.Fire(new CrossedWinSignal());
    }

    public void PlayEndSequence()
    {
        if (endSequenceBase == null) return;
        endSequenceBase.Initialize(this);
        endSequenceBase.StartSequence();
        endSequenceBase.onSequenceEnd += EndSequenceComplete;
    }

    /// <summary>Fires the crowd's level-complete signal, at most once per level.</summary>
    public void EndSequenceComplete()
    {
        if (_winComplete) return;
        _winComplete = true;
        _signalBus.Fire(new LevelCompleteSignal());
    }

    public void SetLevelFail() => _signalBus.Fire(new LevelFailSignal());

    public void Activate() => mainEntity?.Activate(this, false);

    public void Deactivate() => mainEntity?.Deactivate();

    public void SetWin() { }

    public void OnEndConitionMet() => _endConditionMet = true;

    protected override void OnDestroy()
    {
        // The sequence asset outlives the level: drop this crowd's completion hook from it.
        if (endSequenceBase != null) endSequenceBase.onSequenceEnd -= EndSequenceComplete;
    }
}
