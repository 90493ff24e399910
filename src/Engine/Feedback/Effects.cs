using System.Numerics;
using Engine.Cameras;
using Engine.Haptics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweens;

namespace Engine.Feedback;

/// <summary>Shakes the main virtual camera.</summary>
public sealed class CameraShakeEffect : FeedbackEffect
{
    /// <summary>Shake amplitude in world units at strength 1.</summary>
    public float Amplitude = 0.25f;

    public override void Play(FeedbackPlayer player)
    {
        var vcam = VirtualCameraRegistry.Of(player.Runtime).Main;
        if (vcam != null) vcam.ImpulseAmplitude = MathF.Max(vcam.ImpulseAmplitude, Amplitude * Strength);
    }
}

/// <summary>Flashes the whole screen with a colour that fades out.</summary>
public sealed class ScreenFlashEffect : FeedbackEffect
{
    public Color Color = new(1f, 1f, 1f, 0.6f);
    public float Duration = 0.25f;

    public override void Play(FeedbackPlayer player) =>
        ScreenFlash.For(player.Runtime).Flash(Color.WithAlpha(Math.Clamp(Color.A * Strength, 0f, 1f)), Duration);
}

/// <summary>Punches the scale of a target (the player's own object when none is set).</summary>
public sealed class ScalePunchEffect : FeedbackEffect
{
    public Transform? Target;
    public float Punch = 0.3f;
    public float Duration = 0.3f;

    public override void Play(FeedbackPlayer player)
    {
        var target = Target ?? player.Transform;
        if (target.GameObject.IsDestroyed) return;
        target.PunchScale(Vector3.One * Punch * Strength, Duration, 8, 0.8f);
    }
}

/// <summary>Plays a named sound through the runtime's sound service, if it has one.</summary>
public sealed class SoundEffect : FeedbackEffect
{
    public string Sound = "";

    public override void Play(FeedbackPlayer player) => player.Runtime.GetService<ISoundPlayer>()?.Play(Sound, Strength);
}

/// <summary>Copies a particle template at the player's position (or a given point).</summary>
public sealed class ParticleBurstEffect : FeedbackEffect
{
    public Template? Template;
    public Vector3 Offset;

    public override void Play(FeedbackPlayer player)
    {
        if (Template == null) return;
        var obj = Template.Instantiate(player.GameObject.Scene, player.Transform.Position + Offset, Quaternion.Identity);
        if (Strength != 1f) obj.Transform.LocalScale *= Strength;
    }
}

/// <summary>Plays a haptic through the runtime's haptics device, if it has one.</summary>
public sealed class HapticEffect : FeedbackEffect
{
    public HapticType Type = HapticType.LightImpact;

    public override void Play(FeedbackPlayer player)
    {
        var device = player.Runtime.GetService<IHapticsDevice>();
        if (device != null && device.IsSupported) device.Play(Type);
    }
}

/// <summary>Plays short sounds by name; a runtime without an audio device has none.</summary>
public interface ISoundPlayer
{
    void Play(string name, float volume = 1f);
}
