using System.Numerics;
using Engine.Particles;
using Engine.Rendering;
using Engine.Scenes;

namespace Ostrevane.Figures;

/// <summary>
/// The crowd's worn trail or aura on one figure. A trail leaves sparks behind as the figure moves (so
/// a figure standing still leaves none); an aura is a glowing ring at the feet with a few sparks rising
/// all the time.
/// </summary>
public sealed class WardrobeTrail : Component
{
    /// <summary>Sparks per metre travelled by a trail.</summary>
    private const float SparksPerMetre = 9f;

    public string shape = "trail";
    public Color color = Color.White;
    private ParticleSystem? _sparks;
    private Vector3 _last;
    private float _owed;

    /// <summary>The sparks, for tests and tools.</summary>
    public ParticleSystem? Sparks => _sparks;

    /// <summary>Adds the trail of <paramref name="item"/> to the figure <paramref name="root"/> of width <paramref name="width"/>.</summary>
    public static WardrobeTrail Add(GameObject root, WardrobeItem item, float width)
    {
        var trail = root.AddComponent(new WardrobeTrail { shape = item.Shape, color = item.Color });
        var holder = new GameObject("Trail", root.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        bool aura = item.Shape == "aura";
        trail._sparks = holder.AddComponent(new ParticleSystem
        {
            PlayOnAwake = aura,
            Looping = true,
            Duration = 1f,
            RateOverTime = aura ? 7f : 0f,
            MaxParticles = 60,
            StartLifetimeMin = aura ? 0.8f : 0.45f,
            StartLifetimeMax = aura ? 1.3f : 0.7f,
            StartSpeedMin = aura ? 0.6f : 0.2f,
            StartSpeedMax = aura ? 1.2f : 0.6f,
            StartSizeMin = 0.08f,
            StartSizeMax = 0.16f,
            ConeAngle = 25f,
            ShapeRadius = aura ? 0.35f * width : 0.15f * width,
            StartColor = item.Color,
            StartColor2 = Color.Lerp(item.Color, Color.White, 0.6f),
            SizeOverLifeEnd = 0.3f,
            ColorOverLifeEnd = new Color(1f, 1f, 1f, 0f),
        });
        if (aura)
        {
            var ring = new Material(BuiltinShaders.Unlit, "Aura") { Color = new Color(item.Color.R, item.Color.G, item.Color.B, 0.85f) };
            ModelBuilder.AddPart(root.Transform, "Aura", PrimitiveType.Torus, ring, new Vector3(0, 0.06f, 0), new Vector3(1.05f * width, 0.08f, 1.05f * width));
        }
        return trail;
    }

    protected override void Start() => _last = Transform.Position;

    protected override void Update()
    {
        if (_sparks == null || shape != "trail") return;
        var now = Transform.Position;
        float moved = Vector3.Distance(now, _last);
        _last = now;
        // A jump (placed by code, re-parented) is not travel.
        if (moved > 3f) return;
        _owed += moved * SparksPerMetre;
        int n = (int)_owed;
        if (n <= 0) return;
        _owed -= n;
        _sparks.Emit(n);
    }
}
