using System.Numerics;
using Engine.Animation;
using Engine.Cameras;
using Engine.Core;
using Engine.Scenes;

namespace Ostrevane.Cameras;

/// <summary>
/// The camera moves of a level, as states of the rig's controller: "Normal" (behind and above the crowd),
/// "CrossedWin" (rise and face the cage), "Win" (a slow arc around the prince), "Lose" (hold still at the finish; over the heroine when she falls on the track) and
/// "Boost" (a push in on the decision). Each state eases the virtual camera toward its framing.
/// </summary>
public sealed class CameraRig : Component
{
    public VirtualCamera? virtualCamera;
    /// <summary>The crowd the camera follows while running.</summary>
    public Transform? crowd;
    /// <summary>The heroine, whom the camera watches fall when she is knocked out on the track.</summary>
    public Transform? heroine;
    /// <summary>The finish area the camera faces at the end.</summary>
    public Transform? finish;
    public Vector3 normalOffset = new(0f, 9.5f, -10.5f);
    public Vector3 normalLookAhead = new(0f, 0f, 6f);
    // Over the plaza, just past the finish line (the cage stands 9 beyond it): the end camera never looks back through the line.
    public Vector3 crossedWinOffset = new(0f, 10f, -8.5f);
    // Inside the plaza, past the finish line: the orbit never swings back through the banner posts.
    public float winOrbitRadius = 7.5f;
    public float winOrbitHeight = 6f;
    /// <summary>Degrees per second of the win arc.</summary>
    public float winOrbitSpeed = 12f;
    public float boostFactor = 0.7f;
    /// <summary>On the answer: beside the prince and the heroine, so the kiss or the punch is seen in profile, not from behind her.</summary>
    public Vector3 boostOffset = new(4.4f, 3.4f, -2.8f);
    public Vector3 boostLookAt = new(0f, 1.2f, -0.6f);
    /// <summary>
    /// Where the camera goes when the heroine falls on the track, from where she fell: higher and steeper than
    /// the run camera, so the block she ran into does not hide her.
    /// </summary>
    public Vector3 fallOffset = new(0f, 12f, -5.5f);
    /// <summary>When a boss topples, from where it stood: off to the side and low, so its fall is seen whole.</summary>
    public Vector3 toppleOffset = new(7f, 4.2f, -6.5f);
    /// <summary>Seconds the camera holds on a toppling boss before it follows the crowd again.</summary>
    public float toppleBeat = 1.3f;
    private Transform? _toppleAnchor;
    private float _toppleUntil;
    private AnimatorController? _controller;
    private string _state = "Normal";
    private float _orbitAngle = -90f;
    private Transform? _finishAnchor;
    private Transform? _fallAnchor;
    private bool _watchingFall;

    public string State => _state;

    // Boss guards and other per-event callers reach the rig through this list rather than a scene search.
    protected override void OnEnable() => EnabledComponents<CameraRig>.Of(Runtime).Add(this);

    protected override void OnDisable() => EnabledComponents<CameraRig>.Of(Runtime).Remove(this);

    protected override void Awake()
    {
        _controller = GetComponent<AnimatorController>();
        if (_controller != null)
        {
            _controller.AddState("Normal")
                .AddTransition(null, "CrossedWin", "CrossedWin")
                .AddTransition(null, "Win", "Win")
                .AddTransition(null, "Lose", "Lose")
                .AddTransition(null, "Boost", "Boost");
            _controller.StateChanged += (_, to) => Enter(to);
        }
        virtualCamera ??= GetComponent<VirtualCamera>();
    }

    /// <summary>
    /// A boss's moment: while the run camera follows the crowd, it swings aside to watch <paramref name="boss"/>
    /// fall, for <see cref="toppleBeat"/> seconds, then goes back to the crowd. Any other camera move cancels it.
    /// </summary>
    public void WatchTopple(Transform boss)
    {
        var vcam = virtualCamera;
        if (vcam == null || _state != "Normal") return;
        _toppleAnchor ??= new GameObject("Camera Topple", GameObject.Scene).Transform;
        _toppleAnchor.Position = boss.Position + toppleOffset;
        vcam.Follow = _toppleAnchor;
        vcam.FollowOffset = Vector3.Zero;
        vcam.LookAt = boss;
        vcam.LookAtOffset = new Vector3(0f, 2.2f, 1.5f);
        vcam.PositionDamping = 0.35f;
        vcam.AimDamping = 0.25f;
        _toppleUntil = Time.Time + toppleBeat;
    }

    /// <summary>True while the camera holds on a toppling boss.</summary>
    public bool WatchingTopple => _toppleUntil > 0f;

    protected override void Start()
    {
        if (virtualCamera == null) return;
        Enter("Normal");
        virtualCamera.Snap();
    }

    private void Enter(string state)
    {
        // A later "Win" after "Boost" keeps the push-in framing; a failure at the finish holds still.
        string before = _state;
        _state = state;
        if (state != "Normal") _toppleUntil = 0f;
        _watchingFall = false;
        var vcam = virtualCamera;
        if (vcam == null) return;
        switch (state)
        {
            case "Normal":
                vcam.Follow = crowd;
                vcam.LookAt = crowd;
                vcam.FollowOffset = normalOffset;
                vcam.LookAtOffset = normalLookAhead;
                vcam.PositionDamping = 0.12f;
                break;
            case "CrossedWin":
                vcam.Follow = finish ?? crowd;
                vcam.LookAt = finish ?? crowd;
                vcam.FollowOffset = crossedWinOffset;
                vcam.LookAtOffset = new Vector3(0f, 1.5f, 0f);
                vcam.PositionDamping = 0.6f;
                vcam.AimDamping = 0.4f;
                break;
            case "Win":
                // The arc starts where the camera is, so the cut from the answer's framing is a glide, not a jump.
                if (finish != null)
                {
                    var from = vcam.State.RawPosition - finish.Position;
                    if (from.X * from.X + from.Z * from.Z > 1f) _orbitAngle = MathF.Atan2(from.Z, from.X) * Engine.MathX.Rad2Deg;
                }
                vcam.LookAt = finish ?? crowd;
                vcam.LookAtOffset = new Vector3(0f, 1.5f, 0f);
                vcam.PositionDamping = 0.8f;
                break;
            case "Lose":
                var fallen = before == "Normal" ? heroine : null;
                if (fallen == null)
                {
                    vcam.Follow = null;
                    vcam.PositionDamping = 0f;
                    break;
                }
                // Fallen on the track: rise over the spot and look down at her, so her fall is seen.
                _fallAnchor ??= new GameObject("Camera Fall", GameObject.Scene).Transform;
                _fallAnchor.Position = fallen.Position + fallOffset;
                vcam.Follow = _fallAnchor;
                vcam.FollowOffset = Vector3.Zero;
                vcam.LookAt = fallen;
                vcam.LookAtOffset = new Vector3(0f, 0.4f, 0f);
                vcam.PositionDamping = 0.35f;
                vcam.AimDamping = 0.2f;
                _watchingFall = true;
                break;
            case "Boost":
                vcam.Follow = finish ?? crowd;
                vcam.LookAt = finish ?? crowd;
                vcam.FollowOffset = finish != null ? boostOffset : crossedWinOffset * boostFactor;
                vcam.LookAtOffset = finish != null ? boostLookAt : vcam.LookAtOffset;
                // Quick: the answer lands a third of a second after the tap.
                vcam.PositionDamping = 0.12f;
                vcam.AimDamping = 0.08f;
                break;
        }
    }

    protected override void LateUpdate()
    {
        if (_toppleUntil > 0f && Time.Time >= _toppleUntil)
        {
            _toppleUntil = 0f;
            if (_state == "Normal") Enter("Normal");
        }
        // The level's failure lets go of the follow target; over a fall the camera keeps its anchor.
        if (_watchingFall && virtualCamera != null) virtualCamera.Follow = _fallAnchor;
        if (_state != "Win" || virtualCamera == null || finish == null) return;
        // The arc is followed through an anchor object placed on the circle each frame.
        _orbitAngle += winOrbitSpeed * Time.DeltaTime;
        _finishAnchor ??= new GameObject("Camera Orbit", GameObject.Scene).Transform;
        float a = _orbitAngle * Engine.MathX.Deg2Rad;
        _finishAnchor.Position = finish.Position + new Vector3(MathF.Cos(a) * winOrbitRadius, winOrbitHeight, MathF.Sin(a) * winOrbitRadius);
        virtualCamera.Follow = _finishAnchor;
        virtualCamera.FollowOffset = Vector3.Zero;
    }
}
