using Engine.Diagnostics;

namespace Engine.Haptics;

/// <summary>
/// Stand-in for a vibration motor on the desktop: each haptic becomes a short screen shake scaled
/// by its type, plus a log line. The camera reads <see cref="Amplitude"/> every frame.
/// </summary>
public sealed class ScreenShakeHaptics : IHapticsDevice
{
    private const float Duration = 0.12f;
    private float _remaining;
    private float _strength;

    public bool Enabled { get; set; } = true;
    public bool IsSupported => Enabled;

    /// <summary>Current shake offset strength in world units; decays to 0.</summary>
    public float Amplitude => _remaining <= 0f ? 0f : _strength * (_remaining / Duration);

    public void Play(HapticType type)
    {
        float strength = StrengthOf(type);
        if (!Enabled || strength <= 0f) return;
        _strength = MathF.Max(Amplitude, strength);
        _remaining = Duration;
        Log.Info($"Haptic: {type}");
    }

    /// <summary>Advances the shake by real seconds.</summary>
    public void Advance(float seconds) => _remaining = MathF.Max(0f, _remaining - seconds);

    public static float StrengthOf(HapticType type) => type switch
    {
        HapticType.Selection => 0.02f,
        HapticType.LightImpact => 0.04f,
        HapticType.MediumImpact => 0.07f,
        HapticType.HeavyImpact => 0.11f,
        HapticType.Success => 0.06f,
        HapticType.Warning => 0.08f,
        HapticType.Failure => 0.14f,
        _ => 0f,
    };
}
