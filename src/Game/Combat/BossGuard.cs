using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Engine.Tweens;
using Ostrevane.Crowd;
using Tovik;

namespace Ostrevane.Combat;

/// <summary>
/// A giant guard across the track. When the crowd comes within <see cref="haltDistance"/> it is held there and
/// sends its members at the guard one by one, the nearest first and the heroine last; each that reaches it
/// clashes (the usual clash signal and feedback), falls and takes one from the count. At 0 the guard topples
/// and, after its moment, the crowd runs on; a crowd spent first sends the heroine, and the level is lost.
/// </summary>
public sealed class BossGuard : Component
{
    /// <summary>Members it takes to topple it.</summary>
    public int health = 10;
    /// <summary>How far before the guard the crowd is held, units.</summary>
    public float haltDistance = 6f;
    /// <summary>Seconds between two members setting off.</summary>
    public float sendInterval = 0.15f;
    /// <summary>Seconds from the topple until the crowd may run on: the guard's own moment.</summary>
    public float toppleHold = 1.2f;
    /// <summary>Seconds the fall takes.</summary>
    public float fallTime = 0.8f;
    /// <summary>The figure that falls; it falls backwards, away from the crowd.</summary>
    public Transform? figure;
    /// <summary>The point before the guard that members charge at.</summary>
    public Transform? front;
    /// <summary>The bar over its head.</summary>
    public BossHealthBar? bar;
    /// <summary>The guard's own side of a clash, for the clash signal.</summary>
    public AttackEntity? attackEntity;

    [Inject] private SignalBus _signalBus = null!;
    [Inject] private StorageManager? _storage;
    private PlayerCrowd? _crowd;
    private PlayerTransformMover? _mover;
    private int _left;
    private int _charging;
    private float _nextSend;
    private bool _levelOver;

    /// <summary>Members still needed to topple it.</summary>
    public int Left => _left;
    /// <summary>Members on their way to it that have not reached it yet.</summary>
    public int Charging => _charging;
    public BossPhase Phase { get; private set; }
    /// <summary>Where the crowd is held while the guard stands.</summary>
    public float HaltZ => Transform.Position.Z - haltDistance;
    /// <summary>True while it still stands in the crowd's way.</summary>
    public bool Standing => Phase is BossPhase.Waiting or BossPhase.Fighting;

    protected override void Awake() => _left = Math.Max(1, health);

    protected override void OnEnable()
    {
        ListenWhileEnabled<LevelFailSignal>(_signalBus, () => _levelOver = true);
        ListenWhileEnabled<LevelCompleteSignal>(_signalBus, () => _levelOver = true);
        EnabledComponents<BossGuard>.Of(Runtime).Add(this);
    }

    protected override void OnDisable() => EnabledComponents<BossGuard>.Of(Runtime).Remove(this);

    protected override void Start()
    {
        bar?.Show(_left, health);
        _crowd = GameObject.Scene.FindFirst<PlayerCrowd>();
        _mover = _crowd?.GetComponent<PlayerTransformMover>();
        HoldCrowd();
    }

    protected override void Update()
    {
        if (_crowd == null || _levelOver) return;
        if (Phase == BossPhase.Waiting && _crowd.Transform.Position.Z >= HaltZ - 0.01f) Phase = BossPhase.Fighting;
        if (Phase != BossPhase.Fighting || Time.Time < _nextSend || _charging >= _left) return;
        var member = _crowd.GetClosestEntity(front?.Position ?? Transform.Position);
        if (member == null) return;
        bool heroine = member == _crowd.MainEntity;
        // The heroine goes only when nobody on the way can still finish it.
        if (heroine && _charging > 0) return;
        Send(member, heroine);
        _nextSend = Time.Time + sendInterval;
    }

    private void Send(CrowdEntity member, bool heroine)
    {
        var crowd = _crowd!;
        crowd.Remove(member);
        var attack = member.AttackEntity;
        if (heroine)
        {
            Phase = BossPhase.Won;
            attack?.MoveToTarget(front ?? Transform, null);
            _signalBus.Fire(FailCauses.GiantStood(_left));
            _signalBus.Fire(new LevelFailSignal());
            return;
        }
        if (attack == null) { Hit(null); return; }
        _charging++;
        attack.MoveToTarget(front ?? Transform, _ => { _charging--; Hit(attack); });
    }

    /// <summary>A member reached the guard: the clash, one off the count, and the topple at 0.</summary>
    private void Hit(AttackEntity? member)
    {
        if (Phase != BossPhase.Fighting) return;
        _left--;
        var at = (front ?? Transform).Position + new Vector3(0f, 1f, 0f);
        if (member != null && attackEntity != null)
            _signalBus.Fire(new GameSignals.EntityClashSignal { GoodEntity = member, BadEntity = attackEntity, CollisionPoint = at });
        _signalBus.Fire(new GameSignals.BossHitSignal { Boss = Transform, Left = _left });
        bar?.Show(_left, health);
        Flinch();
        if (_left <= 0) Topple();
    }

    // Each blow shows on the guard: a short swell of the figure, settled back to its size before the next one.
    private void Flinch()
    {
        if (figure == null) return;
        figure.KillTweens(complete: true);
        if (_left > 0) figure.PunchScale(figure.LocalScale * 0.06f, 0.18f, vibrato: 4);
    }

    private void Topple()
    {
        Phase = BossPhase.Toppled;
        if (bar != null) bar.GameObject.SetActive(false);
        // What the guard took is paid: the allies left to bring are the rest, so every star stays within reach.
        if (_storage != null) _storage.TotalEntities = Math.Max(_storage.CurrentEntity, _storage.TotalEntities - health);
        _signalBus.Fire(new GameSignals.BossToppleSignal { Boss = Transform, Position = Transform.Position });
        EnabledComponents<Cameras.CameraRig>.Of(Runtime).First?.WatchTopple(Transform);
        StartRoutine(Fall());
        Invoke(nameof(LetCrowdGo), toppleHold);
    }

    /// <summary>Ends the guard's moment: the crowd runs on, up to the next guard still standing.</summary>
    public void LetCrowdGo() => HoldCrowd();

    // The crowd is held at the nearest standing guard ahead of it, or not at all.
    private void HoldCrowd()
    {
        if (_mover == null) return;
        float z = float.PositiveInfinity;
        // The guards of the level hold a list of themselves: a topple asks without searching the scene.
        var guards = EnabledComponents<BossGuard>.Of(Runtime);
        for (int i = 0; i < guards.Count; i++)
        {
            var guard = guards[i];
            if (guard.Standing && guard.HaltZ < z && guard.Transform.Position.Z > _mover.Transform.Position.Z) z = guard.HaltZ;
        }
        _mover.HaltAtZ = z;
    }

    private IEnumerator Fall()
    {
        var body = figure;
        if (body == null) yield break;
        var standing = body.LocalRotation;
        float t = 0f;
        while (t < 1f)
        {
            t = MathF.Min(1f, t + Time.DeltaTime / MathF.Max(0.01f, fallTime));
            // Slow, then faster: a heavy body tips over and drops.
            float angle = 88f * t * t * Engine.MathX.Deg2Rad;
            body.LocalRotation = standing * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
            yield return null;
        }
        body.GameObject.GetComponent<DeadableEntity>()?.Deactivate();
        // Then it sinks out of the crowd's way.
        float depth = 0f, sink = 2.5f * body.LocalScale.Y;
        while (depth < sink)
        {
            float step = MathF.Min(sink - depth, sink * Time.DeltaTime / 1.2f);
            depth += step;
            body.LocalPosition -= new Vector3(0f, step, 0f);
            yield return null;
        }
        body.GameObject.SetActive(false);
    }
}
