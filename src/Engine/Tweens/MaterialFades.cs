using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tweens;

/// <summary>
/// Fades the main colour of a renderer's own material in a slot, timed as a colour tween of the runtime's
/// <see cref="TweenManager"/> would be (born when started, the manager's default ease, game time), without allocating
/// per fade: a slot that held a shared material gets a copy from a pool, and when its fade ends the slot takes a shared
/// material of the finished look instead (one per source material and end colour), so the copy goes back to the pool (the
/// slot still counts as the renderer's own: a change through it copies the look first). A fallen figure greys out this way many times a second in a big crowd. Runs on the main thread, after the tweens.
/// </summary>
public sealed class MaterialFades : IFrameSystem
{
    SystemPhase IFrameSystem.Phase => SystemPhase.Tweens;

    private struct Fade
    {
        public Renderer Renderer;
        public int Slot;
        public Material Material;
        // The shared material the pooled copy was made from; null when the slot's own material fades in place.
        public Material? Source;
        public Component Owner;
        public Color From, To;
        public float Duration, Elapsed, Born;
        public bool Begun;
    }

    // Sized for the falls of a big fight, so a crowd running through enemies does not grow it while it plays.
    private Fade[] _fades = new Fade[64];
    private int _count;
    private readonly Stack<Material> _spare = new();
    private readonly Dictionary<(Material Source, Color To), Material> _finished = new();
    private Runtime? _runtime;

    /// <summary>The runtime's fades, added to its frame on first use.</summary>
    public static MaterialFades Of(Runtime runtime) => runtime.GetService<MaterialFades>() ?? runtime.AddSystem(new MaterialFades());

    /// <summary>Fades running now.</summary>
    public int Count => _count;

    /// <summary>Pooled copies waiting for a fade.</summary>
    public int SpareCopies => _spare.Count;

    public void Attached(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// Drops the texture of <paramref name="renderer"/>'s own material in <paramref name="slot"/> (copying a shared one first)
    /// and fades its colour to <paramref name="to"/> over <paramref name="duration"/> seconds; the fade stops, where it is,
    /// once <paramref name="owner"/> is destroyed. A fade already running on that slot gives way to this one. Returns false
    /// for an empty slot.
    /// </summary>
    public bool Start(Component owner, Renderer renderer, int slot, Color to, float duration)
    {
        var current = renderer.GetMaterialForDraw(slot);
        if (current == null) return false;
        int at = IndexOf(renderer, slot);
        Material? source = at >= 0 ? _fades[at].Source : null;
        Material material = current;
        if (!renderer.HasOwnMaterial(slot) || renderer.IsLent(slot))
        {
            source = current;
            material = TakeCopy(current);
            renderer.SetMaterial(slot, material, own: true);
        }
        material.MainTexture = null;
        if (at < 0)
        {
            if (_count == _fades.Length) Array.Resize(ref _fades, _count * 2);
            at = _count++;
        }
        _fades[at] = new Fade
        {
            Renderer = renderer,
            Slot = slot,
            Material = material,
            Source = source,
            Owner = owner,
            To = to,
            Duration = MathF.Max(0f, duration),
            Born = _runtime?.Time.Time ?? float.NegativeInfinity,
        };
        return true;
    }

    /// <summary>Steps every fade by the frame's game time; a fade started earlier in this frame plays only the time since then.</summary>
    public void Update(GameTime time)
    {
        var ease = _runtime?.GetService<TweenManager>()?.DefaultEase ?? Ease.OutQuad;
        for (int i = 0; i < _count; i++)
        {
            ref var f = ref _fades[i];
            if (f.Owner.IsDestroyed || f.Renderer.IsDestroyed) { End(i--, finished: false); continue; }
            float delta = f.Begun ? time.DeltaTime : Math.Clamp(time.Time - f.Born, 0f, time.DeltaTime);
            if (!f.Begun) { f.Begun = true; f.From = f.Material.Color; }
            f.Elapsed += delta;
            if (f.Elapsed >= f.Duration - Tween.Epsilon)
            {
                f.Material.Color = f.To;
                End(i--, finished: true);
                continue;
            }
            float t = MathF.Max(0f, f.Elapsed / f.Duration);
            f.Material.Color = t <= 0f ? f.From : Color.LerpUnclamped(f.From, f.To, EaseCurve.Evaluate(Ease.Unset, t, ease));
        }
    }

    private int IndexOf(Renderer renderer, int slot)
    {
        for (int i = 0; i < _count; i++)
            if (ReferenceEquals(_fades[i].Renderer, renderer) && _fades[i].Slot == slot) return i;
        return -1;
    }

    private Material TakeCopy(Material source)
    {
        if (_spare.TryPop(out var copy)) { copy.ReuseAsCopyOf(source); return copy; }
        return new Material(source, " (Instance)");
    }

    // Removes fade i (the last one takes its place). A copy the renderer no longer needs goes back to the pool: the
    // finished look is the same for every copy of one source, so a shared material of it is lent to the copy's slot,
    // unless something else changed the copy meanwhile.
    private void End(int i, bool finished)
    {
        var f = _fades[i];
        _fades[i] = _fades[--_count];
        _fades[_count] = default;
        if (f.Source == null) return;
        if (f.Renderer.IsDestroyed) { _spare.Push(f.Material); return; }
        if (!finished || !ReferenceEquals(f.Renderer.GetMaterialForDraw(f.Slot), f.Material)) return;
        var look = Finished(f.Source, f.To);
        if (!look.SameLook(f.Material)) return;
        f.Renderer.LendMaterial(f.Slot, look);
        _spare.Push(f.Material);
    }

    private Material Finished(Material source, Color to)
    {
        if (_finished.TryGetValue((source, to), out var look)) return look;
        look = new Material(source, " (Instance)") { MainTexture = null, Color = to };
        _finished.Add((source, to), look);
        return look;
    }
}
