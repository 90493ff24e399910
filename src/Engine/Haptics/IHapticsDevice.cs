namespace Engine.Haptics;

/// <summary>The device's vibration motor, or a stand-in for it.</summary>
public interface IHapticsDevice
{
    bool IsSupported { get; }
    /// <summary>Plays one haptic of this type; types the device lacks are skipped, never replaced by a plain vibration.</summary>
    void Play(HapticType type);
}

/// <summary>A desktop has no vibration motor.</summary>
public sealed class UnsupportedHapticsDevice : IHapticsDevice
{
    public bool IsSupported => false;
    public void Play(HapticType type) { }
}
