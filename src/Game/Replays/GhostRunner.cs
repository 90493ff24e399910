using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Signals;
using Ostrevane.Figures;
using Tovik;

namespace Ostrevane.Replays;

/// <summary>
/// The ghost beside the player: a see-through heroine that walks a best run's path, started with the player's level
/// and timed by the same game clock (a pause holds it too). It has no body, collider or signal of its own and lives in
/// the kept scene, so nothing on the track can meet it and the level's state is the same with or without it. Main
/// thread only; the path may arrive from another thread while the level waits or runs.
/// </summary>
public sealed class GhostRunner : Component
{
    /// <summary>How much of the ghost shows (its colours' alpha).</summary>
    public const float Opacity = 0.42f;

    /// <summary>The project's bus, whose level signals start and stop the ghost.</summary>
    public SignalBus bus = null!;

    private Task<HeroinePath?>? _pending;
    private HeroinePath? _path;
    private GameObject? _figure;
    private AnimationPlayer? _animation;
    private AnimationClip? _playing;
    private bool _running;
    private float _elapsed;
    private Vector3 _last;

    /// <summary>The path walked in this level, once it has been played out (null: no ghost, or not ready yet).</summary>
    public HeroinePath? Path => _path;
    /// <summary>Whether a path is still being played out.</summary>
    public bool Preparing => _pending is { IsCompleted: false };
    /// <summary>Whether the ghost is on the track this frame.</summary>
    public bool Visible => _figure is { ActiveSelf: true };
    /// <summary>Where the ghost stands (its root), while visible.</summary>
    public Vector3? Position => Visible ? _figure!.Transform.Position : null;
    /// <summary>The ghost's figure once built (for looks and tests).</summary>
    public GameObject? Figure => _figure;

    /// <summary>The level's ghost will walk the path <paramref name="path"/> gives (null: no ghost after all).</summary>
    public void Prepare(Task<HeroinePath?> path)
    {
        Clear();
        _pending = path;
    }

    /// <summary>No ghost in this level.</summary>
    public void Clear()
    {
        _pending = null;
        _path = null;
        _running = false;
        Hide();
    }

    protected override void OnEnable()
    {
        ListenWhileEnabled<LevelStartSignal>(bus, () => { _running = true; _elapsed = -1f; });
        ListenWhileEnabled<LevelCompleteSignal>(bus, Stop);
        ListenWhileEnabled<LevelFailSignal>(bus, Stop);
    }

    private void Stop()
    {
        _running = false;
        Hide();
    }

    protected override void LateUpdate()
    {
        if (_pending is { IsCompleted: true } done)
        {
            _path = done.IsCompletedSuccessfully ? done.Result : null;
            _pending = null;
        }
        if (!_running) return;
        // Timed as the run's path was noted: its start frame is 0, each later frame adds its game time.
        _elapsed = _elapsed < 0f ? 0f : _elapsed + Time.DeltaTime;
        if (_path == null) return;
        if (_path.At(_elapsed) is not { } point)
        {
            Stop();
            return;
        }
        var figure = _figure ??= Build();
        if (!figure.ActiveSelf)
        {
            figure.SetActive(true);
            _last = point.Position;
        }
        figure.Transform.Position = point.Position;
        figure.Transform.Rotation = point.Rotation;
        bool moving = Time.DeltaTime > 0f && Vector3.DistanceSquared(point.Position, _last) > 1e-6f;
        _last = point.Position;
        Play(moving ? FigureClips.Running : FigureClips.Idle);
    }

    private void Play(AnimationClip clip)
    {
        if (_animation == null || _playing == clip) return;
        _animation.Play(clip, 0.2f);
        _playing = clip;
    }

    private void Hide()
    {
        if (_figure is { ActiveSelf: true }) _figure.SetActive(false);
        _playing = null;
    }

    /// <summary>The heroine in the worn looks, every colour made see-through, on no physics at all.</summary>
    private GameObject Build()
    {
        var figure = FigureBuilder.CreateShape(GameObject.Scene, "Ghost Heroine", HeroineLook.Build);
        figure.Transform.SetParent(Transform, worldPositionStays: false);
        HeroineLook.Dress(figure, FigureTemplates.OutfitOf(GameObject.Scene), sharedHair: false);
        var copies = new Dictionary<Material, Material>();
        foreach (var renderer in figure.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            renderer.SharedMaterials = renderer.SharedMaterials.Select(m => m == null ? null : Ghostly(m, copies)).ToArray();
        _animation = figure.GetComponent<AnimationPlayer>();
        return figure;
    }

    private static readonly int OutlineColorId = Shader.PropertyToID("_OutlineColor");
    private static readonly int EmissId = Shader.PropertyToID("_Emiss");

    private static Material Ghostly(Material source, Dictionary<Material, Material> copies)
    {
        if (copies.TryGetValue(source, out var copy)) return copy;
        copy = new Material(source) { Translucent = true, Name = source.Name + " (ghost)" };
        var c = copy.GetColor(Material.ColorId);
        // Paler and a little lit from within, so it reads as a ghost and not as a second heroine.
        copy.SetColor(Material.ColorId, new Color(0.55f + 0.45f * c.R, 0.6f + 0.4f * c.G, 0.7f + 0.3f * c.B, Opacity));
        if (copy.Shader.HasProperty(EmissId)) copy.SetFloat(EmissId, 0.35f);
        if (copy.Shader.HasProperty(OutlineColorId)) copy.SetColor(OutlineColorId, Color.Clear);
        copies[source] = copy;
        return copy;
    }
}
