using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Particles;

/// <summary>
/// Emits billboarded particles over time and in bursts, moves them under gravity and fades their size and
/// colour over their life. The simulation runs in <see cref="Update"/>, so it works headless; only the drawing
/// needs a window. <see cref="Play"/> and <see cref="Stop"/> also act on child systems by default.
/// </summary>
public class ParticleSystem : Component, IRenderListed
{
    private int _renderSlot;
    ref int IRenderListed.RenderSlot => ref _renderSlot;
    // Sized on the first emission to what it asks for: a burst of 14 keeps 14, not a fixed 64.
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _cycleTime, _emitDebt;
    private int _nextBurst;
    private bool _played;
    private Random? _random;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>Start a new cycle at the end of each one.</summary>
    public bool Looping { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    public int MaxParticles { get; set; } = 500;
    public float StartLifetimeMin { get; set; } = 1f;
    public float StartLifetimeMax { get; set; } = 1f;
    public float StartSpeedMin { get; set; } = 3f;
    public float StartSpeedMax { get; set; } = 3f;
    public float StartSizeMin { get; set; } = 0.3f;
    public float StartSizeMax { get; set; } = 0.3f;
    /// <summary>Each particle starts with a colour picked between these two.</summary>
    public Color StartColor { get; set; } = Color.White;
    public Color StartColor2 { get; set; } = Color.White;
    /// <summary>Multiple of standard gravity (9.81 m/s² downward).</summary>
    public float GravityModifier { get; set; }
    /// <summary>Fraction of speed lost per second.</summary>
    public float Damping { get; set; }
    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();
    /// <summary>Emission axis in the object's local space; particles leave within <see cref="ConeAngle"/> of it.</summary>
    public Vector3 EmitAxis { get; set; } = Vector3.UnitY;
    /// <summary>Half-angle of the emission cone in degrees (0: a straight jet, 180: every direction).</summary>
    public float ConeAngle { get; set; } = 25f;
    /// <summary>Particles start within this radius of the object's position.</summary>
    public float ShapeRadius { get; set; }
    /// <summary>Size multiplier at birth and at death; linear in between.</summary>
    public float SizeOverLifeStart { get; set; } = 1f;
    public float SizeOverLifeEnd { get; set; } = 1f;
    /// <summary>Colour multiplier at birth and at death; linear in between (end alpha 0 fades out).</summary>
    public Color ColorOverLifeStart { get; set; } = Color.White;
    public Color ColorOverLifeEnd { get; set; } = Color.White;
    public ParticleSystemStopAction StopAction { get; set; }
    /// <summary>Texture of each billboard; null draws a soft round dot.</summary>
    public Texture? Texture { get; set; }

    /// <summary>True while emitting (from <see cref="Play"/> until stopped or a non-looping cycle ends).</summary>
    public bool IsPlaying { get; private set; }
    public int ParticleCount => _count;
    /// <summary>The live particles, valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>
    /// The stream of the game's random source this system draws from: "particles", shared by every system, unless a
    /// system's draws must not depend on what the others drew. Set it before the first particle is emitted.
    /// </summary>
    public string RandomPurpose { get; set; } = "particles";

    /// <summary>Whether this system (and its children) is still emitting or has particles.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (IsPlaying || _count > 0) return true;
        return withChildren && AnyChildAlive(Transform);
    }

    // Asked every frame by each playing burst: walks the children in place rather than collecting them.
    private static bool AnyChildAlive(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var comps = child.GameObject.Components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is ParticleSystem { IsDestroyed: false } ps && (ps.IsPlaying || ps._count > 0)) return true;
            if (AnyChildAlive(child)) return true;
        }
        return false;
    }

    /// <summary>Starts a cycle from the beginning (and the child systems' cycles).</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) foreach (var child in Children()) child.PlaySelf();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        IsPlaying = false;
        if (clear) _count = 0;
        if (withChildren) foreach (var child in Children()) { child.IsPlaying = false; if (clear) child._count = 0; }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) foreach (var child in Children()) child._count = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        int wanted = Math.Min(MaxParticles, _count + count);
        if (wanted > _particles.Length) Array.Resize(ref _particles, wanted);
        for (int i = 0; i < count && _count < MaxParticles; i++) Spawn();
    }

    /// <summary>Back to how it was made, before it first played: no particles, no cycle, the random stream taken afresh.</summary>
    internal void Rewind()
    {
        _count = 0;
        _cycleTime = 0f;
        _emitDebt = 0f;
        _nextBurst = 0;
        _played = false;
        _random = null;
        IsPlaying = false;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && !IsPlaying && !_played) PlaySelf();
        RenderWorld.Enlist(RenderWorld.Of(Runtime).Particles, this);
    }

    protected override void OnDisable() => RenderWorld.Delist(RenderWorld.Of(Runtime).Particles, this);

    protected override void Update()
    {
        Simulate(Time.DeltaTime);
        if (StopAction != ParticleSystemStopAction.None && !IsAlive(true) && Transform.Parent?.GameObject.GetComponent<ParticleSystem>() == null)
        {
            if (StopAction == ParticleSystemStopAction.Destroy) GameObject.Destroy(GameObject);
            else GameObject.SetActive(false);
        }
    }

    /// <summary>Advances emission and motion by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (IsPlaying) Emission(dt);
        var gravity = new Vector3(0, -9.81f * GravityModifier, 0);
        float keep = Damping > 0f ? MathF.Max(0f, 1f - Damping * dt) : 1f;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
        }
    }

    /// <summary>Size of a particle now, after the size-over-life curve.</summary>
    public float SizeOf(in Particle p) => p.StartSize * MathX.LerpUnclamped(SizeOverLifeStart, SizeOverLifeEnd, p.Life01);

    /// <summary>Colour of a particle now, after the colour-over-life curve.</summary>
    public Color ColorOf(in Particle p) => p.StartColor * Color.LerpUnclamped(ColorOverLifeStart, ColorOverLifeEnd, p.Life01);

    private void PlaySelf()
    {
        Bursts.Sort((a, b) => a.Time.CompareTo(b.Time));
        IsPlaying = true;
        _played = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        _nextBurst = 0;
    }

    private void Emission(float dt)
    {
        float start = _cycleTime, end = _cycleTime + dt;
        while (true)
        {
            float stop = MathF.Min(end, Duration);
            // A burst at time t fires in the frame whose interval [start, stop) holds it.
            for (; _nextBurst < Bursts.Count && Bursts[_nextBurst].Time < stop; _nextBurst++)
                if (Bursts[_nextBurst].Time >= start) Emit(Bursts[_nextBurst].Count);
            _emitDebt += RateOverTime * MathF.Max(0f, stop - start);
            int whole = (int)_emitDebt;
            _emitDebt -= whole;
            Emit(whole);
            if (end < Duration) { _cycleTime = end; return; }
            if (!Looping || Duration <= 0f) { _cycleTime = Duration; IsPlaying = false; return; }
            end -= Duration;
            start = 0f;
            _nextBurst = 0;
        }
    }

    private void Spawn()
    {
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, Math.Max(8, _particles.Length * 2)));
        var axis = Vector3.Normalize(Transform.TransformDirection(EmitAxis == Vector3.Zero ? Vector3.UnitY : EmitAxis));
        var dir = RandomInCone(axis, ConeAngle * MathX.Deg2Rad);
        var offset = ShapeRadius > 0f ? RandomInCone(axis, MathF.PI) * ShapeRadius * MathF.Sqrt(Next()) : Vector3.Zero;
        _particles[_count++] = new Particle
        {
            Position = Transform.Position + offset,
            Velocity = dir * Range(StartSpeedMin, StartSpeedMax),
            Lifetime = MathF.Max(0.01f, Range(StartLifetimeMin, StartLifetimeMax)),
            StartSize = Range(StartSizeMin, StartSizeMax),
            StartColor = Color.Lerp(StartColor, StartColor2, Next()),
        };
    }

    private float Next() => (float)(_random ??= Runtime.Random.Stream(RandomPurpose)).NextDouble();
    private float Range(float min, float max) => min + (max - min) * Next();

    private Vector3 RandomInCone(Vector3 axis, float halfAngle)
    {
        // Uniform over the spherical cap around the axis.
        float cosMax = MathF.Cos(Math.Clamp(halfAngle, 0f, MathF.PI));
        float z = 1f - Next() * (1f - cosMax);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        float phi = Next() * 2f * MathF.PI;
        var t1 = Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        t1 = Vector3.Normalize(t1);
        var t2 = Vector3.Cross(axis, t1);
        return axis * z + t1 * (r * MathF.Cos(phi)) + t2 * (r * MathF.Sin(phi));
    }

    private IEnumerable<ParticleSystem> Children()
    {
        foreach (var ps in GameObject.GetComponentsInChildren<ParticleSystem>(true))
            if (ps != this) yield return ps;
    }
}
