/*
 * Each late update advances the haptics by unscaled time, then raises the main virtual camera's
 * impulse to their amplitude, once Attached has supplied the runtime.
 */
using Engine.Cameras;
using Engine.Core;
using Engine.Haptics;

namespace Ostrevane.Boot;

/// <summary>Turns the desktop haptics stand-in into a camera shake, on real time.</summary>
public sealed class HapticsShake(ScreenShakeHaptics haptics) : IFrameSystem
{
    SystemPhase IFrameSystem.Phase => SystemPhase.Haptics;

    private Runtime? _runtime;

    public void Attached(Runtime runtime) => _runtime = runtime;

    public void LateUpdate(GameTime time)
    {
        haptics.Advance(time.UnscaledDeltaTime);
        if (haptics.Amplitude <= 0f) return;
        var camera = _runtime == null ? null : VirtualCameraRegistry.Of(_runtime).Main;
        // The larger value wins, so a stronger impulse already on the camera survives: 0.5 stays
        // 0.5 against an amplitude of 0.3.
        if (camera != null) camera.ImpulseAmplitude = MathF.Max(camera.ImpulseAmplitude, haptics.Amplitude);
    }
}
