/*
 * Makes the level's particle effects in two ways. The static fields hold templates whose factory,
 * written once in Burst, builds a new object with its own particle system for a scene, plays at
 * once and destroys itself at the end. The three Add methods instead attach a system to an object
 * the caller already owns; these do not play on awake and set no stop action, so other code has to
 * start them.
 */
using System.Numerics;
using Engine.Particles;
using Engine.Rendering;
using Engine.Scenes;
using Ostrevane.Audio;

namespace Ostrevane.LevelObjects;

/// <summary>Particle templates of the level: each copy plays at once and removes itself when its particles are done.</summary>
public static class EffectTemplates
{
    /// <summary>
    /// The last two numbers are upper limits: speed 4 and size 0.25 give particles that start at
    /// speeds from 2 to 4 and sizes from 0.15 to 0.25.
    /// </summary>
    public static readonly Template CollectBurst = Burst("CollectBurst", new Color(1f, 0.95f, 0.5f), new Color(1f, 1f, 1f), 14, 4f, 0.25f);
    public static readonly Template ClashBurst = Burst("ClashBurst", new Color(1f, 0.55f, 0.2f), new Color(1f, 0.9f, 0.4f), 18, 6f, 0.3f);
    public static readonly Template CoinBurst = Burst("CoinBurst", new Color(1f, 0.85f, 0.2f), new Color(1f, 0.95f, 0.6f), 12, 4f, 0.22f);
    public static readonly Template PowerupBurst = Burst("PowerupBurst", new Color(0.35f, 0.9f, 1f), new Color(0.8f, 1f, 1f), 26, 7f, 0.3f);
    /// <summary>
    /// Gravity above the 0.9 default pulls the pieces down sooner than in the pickup bursts.
    /// </summary>
    public static readonly Template ObstacleBreak = Burst("ObstacleBreak", new Color(0.95f, 0.35f, 0.3f), new Color(0.4f, 0.35f, 0.45f), 30, 8f, 0.35f, gravity: 1.4f);
    /// <summary>
    /// The one burst here that passes a sound, so its copies also carry a PlaySoundOnStart
    /// component.
    /// </summary>
    public static readonly Template CageBreak = Burst("CageBreak", new Color(1f, 0.82f, 0.3f), new Color(1f, 1f, 0.85f), 60, 9f, 0.35f, gravity: 1.2f, sound: "cagebreak");
    /// <summary>
    /// Negative gravity makes the hearts drift upwards, and the 45 degree cone replaces the default
    /// 180, which would scatter them in all directions.
    /// </summary>
    public static readonly Template Hearts = Burst("Hearts", new Color(1f, 0.35f, 0.55f), new Color(1f, 0.6f, 0.75f), 20, 2.5f, 0.45f, gravity: -0.15f, cone: 45f);
    /// <summary>A sharp white-and-red burst where an obstacle knocks a member out.</summary>
    public static readonly Template ObstacleHit = Burst("ObstacleHit", new Color(1f, 1f, 1f), new Color(1f, 0.3f, 0.25f), 40, 6f, 0.5f, gravity: 0.6f);
    /// <summary>Dust and gold chips where a boss hits the ground.</summary>
    public static readonly Template BossTopple = Burst("BossTopple", new Color(0.85f, 0.78f, 0.66f), new Color(1f, 0.8f, 0.3f), 80, 9f, 0.5f, gravity: 1.1f, cone: 80f);
    public static readonly Template PunchStars = Burst("PunchStars", new Color(1f, 1f, 0.5f), new Color(1f, 0.7f, 0.2f), 22, 6f, 0.3f);

    /// <summary>Confetti that rains over the finish when the level is won; it is played by the feedback manager.</summary>
    public static ParticleSystem AddConfetti(GameObject obj)
    {
        // The rate is zero, so confetti comes only from the two bursts added below; their 160 +
        // 120 = 280 particles fit under MaxParticles, which has to grow if the bursts do.
        var ps = obj.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            Duration = 1.2f,
            Looping = false,
            RateOverTime = 0f,
            StartLifetimeMin = 2f,
            StartLifetimeMax = 3.2f,
            StartSpeedMin = 6f,
            StartSpeedMax = 11f,
            StartSizeMin = 0.18f,
            StartSizeMax = 0.32f,
            GravityModifier = 0.45f,
            Damping = 0.6f,
            StartColor = new Color(1f, 0.3f, 0.45f),
            StartColor2 = new Color(0.3f, 0.7f, 1f),
            ConeAngle = 40f,
            ShapeRadius = 2f,
            ColorOverLifeEnd = new Color(1f, 1f, 1f, 0f),
            MaxParticles = 400,
        });
        ps.Bursts.Add(new ParticleBurst(0f, 160));
        // The second burst must start within the 1.2 second Duration, because the system does not
        // loop.
        ps.Bursts.Add(new ParticleBurst(0.35f, 120));
        return ps;
    }

    /// <summary>Speed streaks around the crowd while a powerup runs.</summary>
    public static ParticleSystem AddWind(GameObject obj)
    {
        // Loops until it is stopped from outside. At 40 particles a second living at most 0.5
        // seconds, about 20 streaks are alive at once, flying along negative Z in a narrow cone.
        return obj.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            Looping = true,
            Duration = 1f,
            RateOverTime = 40f,
            StartLifetimeMin = 0.3f,
            StartLifetimeMax = 0.5f,
            StartSpeedMin = 10f,
            StartSpeedMax = 14f,
            StartSizeMin = 0.08f,
            StartSizeMax = 0.14f,
            EmitAxis = -Vector3.UnitZ,
            ConeAngle = 8f,
            ShapeRadius = 2.2f,
            StartColor = new Color(0.75f, 0.95f, 1f, 0.9f),
            StartColor2 = Color.White,
            ColorOverLifeEnd = new Color(1f, 1f, 1f, 0f),
        });
    }

    /// <summary>Win sparkles that rise around the prince.</summary>
    public static ParticleSystem AddWinSparkles(GameObject obj)
    {
        // Emits a steady stream instead of a burst: 30 a second for 2 seconds gives about 60
        // sparkles, the last fading by about 3.6 seconds. The slightly negative gravity keeps them
        // rising.
        var ps = obj.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            Looping = false,
            Duration = 2f,
            RateOverTime = 30f,
            StartLifetimeMin = 1f,
            StartLifetimeMax = 1.6f,
            StartSpeedMin = 1.5f,
            StartSpeedMax = 3f,
            StartSizeMin = 0.12f,
            StartSizeMax = 0.22f,
            ConeAngle = 30f,
            ShapeRadius = 3f,
            GravityModifier = -0.05f,
            StartColor = new Color(1f, 0.95f, 0.55f),
            StartColor2 = Color.White,
            ColorOverLifeEnd = new Color(1f, 1f, 1f, 0f),
        });
        return ps;
    }

    /// <summary>
    /// The lambda captures these arguments and runs for each copy, so copies share settings but no
    /// objects.
    /// </summary>
    private static Template Burst(string name, Color a, Color b, int count, float speed, float size, float gravity = 0.9f, float cone = 180f, string? sound = null) =>
        new(name, scene =>
        {
            var obj = new GameObject(name, scene);
            var ps = obj.AddComponent(new ParticleSystem
            {
                PlayOnAwake = true,
                Looping = false,
                Duration = 0.2f,
                RateOverTime = 0f,
                StartLifetimeMin = 0.45f,
                StartLifetimeMax = 0.9f,
                StartSpeedMin = speed * 0.5f,
                StartSpeedMax = speed,
                StartSizeMin = size * 0.6f,
                StartSizeMax = size,
                GravityModifier = gravity,
                Damping = 1.5f,
                StartColor = a,
                StartColor2 = b,
                ConeAngle = cone,
                SizeOverLifeEnd = 0.2f,
                ColorOverLifeEnd = new Color(1f, 1f, 1f, 0f),
                StopAction = ParticleSystemStopAction.Destroy,
            });
            // With a rate of zero this entry is the sole source of particles; all of them appear
            // at time 0 and are gone within 0.9 seconds, after which the stop action destroys the
            // object.
            ps.Bursts.Add(new ParticleBurst(0f, count));
            if (sound != null) obj.AddComponent(new PlaySoundOnStart { sound = sound });
            return obj;
        });
}
