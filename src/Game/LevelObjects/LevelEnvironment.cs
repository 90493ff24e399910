/*
 * Builds the parts of a level scene that do not come from placed objects, all under one
 * "Environment" object except the render settings and contact shadows. Build runs its helpers in a
 * fixed order: the camera rig looks up the crowd and finish, so those must be in the scene
 * already, and the sky material must exist before LevelLook adds the palette setters that colour
 * it. The feedback helper makes a player object for each game event and hands them all to one
 * FeedbackManager.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Cameras;
using Engine.Feedback;
using Engine.Haptics;
using Engine.Rendering;
using Engine.Scenes;
using Ostrevane.Audio;
using Ostrevane.Cameras;
using Ostrevane.Content.Score;
using Ostrevane.Crowd;
using Ostrevane.LevelEnd;
using Ostrevane.LevelFormat;
using Ostrevane.Powerups;
using Tovik;

namespace Ostrevane.LevelObjects;

/// <summary>
/// What every level scene has besides its placed objects: the camera rig, the sun, the sky and fog,
/// the feedback and effects managers with their feedback players, and the level's sounds.
/// </summary>
public static class LevelEnvironment
{
    public static void Register(LevelObjectRegistry r) => r.Register<LevelData>("environment", Build);

    public static GameObject Build(LevelBuildContext c, LevelData level)
    {
        var env = new GameObject("Environment", c.Scene);
        ContactShadows.AddAll(c.Scene);

        var sun = new GameObject("Sun", env.Transform);
        sun.Transform.Rotation = MathX.FromEuler(50f, -35f, 0f);
        sun.AddComponent(new Light());

        BuildCameraRig(c, env.Transform);
        BuildFeedback(env.Transform);
        // Puts a new sky material in the settings first; the setters that LevelLook.Build adds
        // next aim at the _SkyColor properties of the sky.
        ApplySky(c);
        LevelLook.Build(c, env.Transform);
        env.AddComponent<GameSounds>();
        env.AddComponent<CrowdScore>();
        return env;
    }

    /// <summary>
    /// Makes the main camera and connects it to what it follows. One VirtualCamera is shared by
    /// CameraTarget and CameraRig, so both steer the same view.
    /// </summary>
    private static void BuildCameraRig(LevelBuildContext c, Transform parent)
    {
        var rig = new GameObject("CameraRig", parent) { Tag = Camera.MainCameraTag };
        // Starts 9.5 above and 10.5 behind the crowd's start: a crowd at z 0 puts the camera at z
        // -10.5, looking up the track towards rising z.
        rig.Transform.Position = c.Level.crowd.position + new Vector3(0f, 9.5f, -10.5f);
        rig.AddComponent(new Camera { FieldOfView = 58f, FarClipPlane = 400f });
        rig.AddComponent<AnimatorController>();
        rig.AddComponent<VirtualCamera>();
        rig.AddComponent<CameraAnimator>();
        var vcam = rig.GetComponent<VirtualCamera>();
        rig.AddComponent(new CameraTarget { virtualCamera = vcam });
        rig.AddComponent<CustomCamera>();
        // Built last, so the crowd and the finish area already exist.
        var crowd = c.Scene.FindFirst<PlayerCrowd>(includeInactive: true);
        // Null when the level has no PrinceHolder, and the rig then gets a null finish. Inactive
        // objects count too, so a holder that is switched off at the start is still found.
        var finish = c.Scene.FindFirst<PrinceHolder>(includeInactive: true);
        rig.AddComponent(new CameraRig { virtualCamera = vcam, crowd = crowd?.Transform, finish = finish?.Transform, heroine = crowd?.MainEntity?.Transform });
    }

    /// <summary>A soft sky gradient and a gentle fog that hides the far end of the track.</summary>
    private static void ApplySky(LevelBuildContext c)
    {
        // These settings are reached through the runtime and are not part of the Environment
        // object, so removing that object does not undo them.
        var settings = RenderWorld.Of(c.Scene.Runtime).Settings;
        settings.Skybox = new Material(BuiltinShaders.Sky, "Sky");
        settings.Fog = true;
        settings.FogMode = FogMode.Linear;
        settings.FogColor = new Color(0.86f, 0.90f, 0.98f);
        // Linear fog is absent up to 45 units from the camera, about half strength at 92.5 and
        // full from 140, well inside the camera's far plane of 400.
        settings.FogStartDistance = 45f;
        settings.FogEndDistance = 140f;
    }

    /// <summary>
    /// Builds the feedback players before the manager that refers to them, and attaches the manager
    /// only once its fields are filled.
    /// </summary>
    private static void BuildFeedback(Transform parent)
    {
        var obj = new GameObject("Feedback", parent);
        // Makes a child of the Feedback object with its own player and adds the effects in the
        // order given. It captures obj, which must therefore exist before the first call.
        FeedbackPlayer Player(string name, params FeedbackEffect[] effects)
        {
            var child = new GameObject(name, obj.Transform);
            var player = child.AddComponent<FeedbackPlayer>();
            foreach (var e in effects) player.Add(e);
            return player;
        }

        // Shake follows the weight of the event, from 0.03 for a collect through 0.18 for a clash
        // and 0.35 for a punch to 0.6 for a toppled boss. Keep that order when tuning, or small
        // events will drown out large ones.
        var manager = new FeedbackManager
        {
            collectFb = Player("CollectFb", new SoundEffect { Sound = "collect" }, new CameraShakeEffect { Amplitude = 0.03f }),
            clashFb = Player("ClashFb", new SoundEffect { Sound = "clash" }, new CameraShakeEffect { Amplitude = 0.18f },
                new ScreenFlashEffect { Color = new Color(1f, 0.4f, 0.3f, 0.18f), Duration = 0.15f }),
            punchFb = Player("PunchFb", new SoundEffect { Sound = "punch" }, new CameraShakeEffect { Amplitude = 0.35f },
                new ScreenFlashEffect { Color = new Color(1f, 1f, 1f, 0.45f), Duration = 0.2f }),
            // The kiss itself has its sound when it lands (DecisionMoment); the prince's dance after it chimes.
            kissFb = Player("KissFb", new SoundEffect { Sound = "crossing" }, new ScreenFlashEffect { Color = new Color(1f, 0.55f, 0.75f, 0.3f), Duration = 0.5f }),
            crossedWinFb = Player("CrossedWinFb", new SoundEffect { Sound = "crossing" }, new ScreenFlashEffect { Color = new Color(1f, 1f, 0.85f, 0.35f), Duration = 0.3f }),
            powerupCollectFb = Player("PowerupFb", new SoundEffect { Sound = "powerup" }, new CameraShakeEffect { Amplitude = 0.1f },
                new ScreenFlashEffect { Color = new Color(0.4f, 0.9f, 1f, 0.3f), Duration = 0.3f }),
            obstacleDestroyFb = Player("ObstacleDestroyFb", new SoundEffect { Sound = "clash" }, new CameraShakeEffect { Amplitude = 0.22f }),
            bossToppleFb = Player("BossToppleFb", new SoundEffect { Sound = "topple" }, new CameraShakeEffect { Amplitude = 0.6f },
                new ScreenFlashEffect { Color = new Color(1f, 0.9f, 0.7f, 0.4f), Duration = 0.35f }),
            bossToppleEffect = EffectTemplates.BossTopple,
            currencyEffect = EffectTemplates.CoinBurst,
            powerupCollectEffect = EffectTemplates.PowerupBurst,
            obstacleDestroyEffect = EffectTemplates.ObstacleBreak,
            obstacleHitEffect = EffectTemplates.ObstacleHit,
        };
        obj.AddComponent(manager);
        obj.AddComponent<Ostrevane.Feedback.KnockoutCause>();
        // Looked up once, by name, during the build: a "WinSparkles" object made later is not
        // picked up, and without one winEffects stays null.
        var sparkles = obj.Scene.Find("WinSparkles")?.GetComponent<Engine.Particles.ParticleSystem>();
        obj.AddComponent(new EffectsManager { winEffects = sparkles });
    }
}
