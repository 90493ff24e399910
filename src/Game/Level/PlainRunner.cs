using System.Numerics;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Tovik;

namespace Ostrevane.Level;

/// <summary>
/// A single box that stands in for the crowd until it exists: after the level starts it runs
/// forward while the pointer is held, swerves with the pointer's horizontal movement within its
/// lane, collects waiting allies and gems, is stopped by walls and locked doors, fails on
/// obstacles and enemies (unless a powerup made it invincible) and completes at the finish line.
/// </summary>
public sealed class PlainRunner : Component, IAutoplayRunner
{
    private const float ReferenceWidth = 1080f;

    [Inject] private SignalBus _signalBus = null!;
    [Inject] private StorageManager _storageManager = null!;
    [Inject] private LevelPhase _levelPhase = null!;

    /// <summary>Forward speed, units per second, while the pointer is held.</summary>
    public float speed = 10f;
    /// <summary>Clamp of the pointer's horizontal movement, reference pixels per frame.</summary>
    public float maxMoveFactor = 0.5f;
    /// <summary>Scale from the clamped movement per second to sideways distance.</summary>
    public float slideSensitivity = 0.5f;
    /// <summary>Half width of the lane around x = 0.</summary>
    public float moveMax = 2f;
    /// <summary>Members the crowd starts with (the heroine and any allies beside her).</summary>
    public int startMembers = 1;
    /// <summary>The runner's box size.</summary>
    public Vector3 size = new(1f, 2f, 1f);

    private readonly List<LevelPiece> _pieces = new();
    private readonly HashSet<string> _keys = new();
    private bool _countedSinceStart;
    private int _collected;
    private float _invincibleUntil = -1f;

    public Vector3 Position => Transform.Position;
    public float LaneHalfWidth => moveMax;
    public float ForwardSpeed => speed;
    public float SlideSensitivity => slideSensitivity;
    public float MaxSlidePixels => maxMoveFactor;
    /// <summary>Between the level's start and its first outcome.</summary>
    public bool IsRunning => _levelPhase.IsRunning;

    protected override void Start()
    {
        _pieces.AddRange(GameObject.Scene.FindAll<LevelPiece>(includeInactive: true));
        CountMembers();
    }

    /// <summary>
    /// Sets the member counter; again on the first running frame, because the display clears the
    /// current count when the level starts, after this runner heard the same signal.
    /// </summary>
    private void CountMembers()
    {
        _storageManager.TotalEntities = startMembers + _pieces.Count(p => p.kind == "ally");
        _storageManager.CurrentEntity = startMembers + _collected;
    }

    protected override void Update()
    {
        if (!IsRunning) return;
        if (!_countedSinceStart) { _countedSinceStart = true; CountMembers(); }
        if (!Input.PointerHeld) return;
        float dt = Time.DeltaTime;
        float factor = Math.Clamp(Input.PointerDelta.X * ReferenceWidth / Input.ScreenWidth, -maxMoveFactor, maxMoveFactor);
        float step = factor * dt * slideSensitivity;
        var p = Transform.Position;
        // A step that would leave the lane is dropped whole, as the crowd does.
        if (MathF.Abs(p.X + step) > moveMax) step = 0f;
        var moved = p + new Vector3(step, 0f, speed * dt);
        if (Blocked(moved)) moved = p with { Z = moved.Z };
        if (Blocked(moved)) moved = p;
        Transform.Position = moved;
        Touch(moved);
    }

    private Vector3 Half => size / 2f;
    private Vector3 BoxCenter(Vector3 at) => at + new Vector3(0f, Half.Y, 0f);

    private bool Blocked(Vector3 at)
    {
        foreach (var piece in _pieces)
        {
            if (piece.IsDestroyed) continue;
            bool solid = piece.kind == "wall" || (piece.kind == "door" && !_keys.Contains(piece.id));
            if (solid && piece.Overlaps(BoxCenter(at), Half)) return true;
        }
        return false;
    }

    private void Touch(Vector3 at)
    {
        for (int i = 0; i < _pieces.Count && !_levelPhase.HasEnded; i++)
        {
            var piece = _pieces[i];
            if (piece.IsDestroyed || !piece.GameObject.ActiveInHierarchy || !piece.Overlaps(BoxCenter(at), Half)) continue;
            switch (piece.kind)
            {
                case "ally":
                    Take(piece);
                    _collected++;
                    _storageManager.CurrentEntity += 1;
                    _storageManager.CurrentScore += 1;
                    break;
                case "gem":
                    Take(piece);
                    _storageManager.CurrentScore += (int)piece.value;
                    break;
                case "key":
                    Take(piece);
                    _keys.Add(piece.id);
                    break;
                case "pickup.powerup":
                    Take(piece);
                    _invincibleUntil = Time.Time + piece.value;
                    break;
                case "finish":
                    _signalBus.Fire(new LevelCompleteSignal());
                    break;
                default:
                    if (!piece.IsHazard) break;
                    if (Time.Time < _invincibleUntil) Take(piece);
                    else _signalBus.Fire(new LevelFailSignal());
                    break;
            }
        }
    }

    private static void Take(LevelPiece piece)
    {
        piece.GameObject.SetActive(false);
        GameObject.Destroy(piece.GameObject);
    }
}
