using Engine.Diagnostics;
using Engine.Haptics;
using Engine.Injection;

namespace Tovik;

/// <summary>Plays haptics when the module switch allows it and the device supports them. One service for the whole run.</summary>
public sealed class HapticsManager
{
    [Inject] private GameSettings? _gameSettings;
    [Inject(Optional = true)] private IHapticsDevice? _device;

    public HapticsManager() { }

    /// <summary>For tests and hosts that build the service by hand.</summary>
    public HapticsManager(GameSettings? gameSettings, IHapticsDevice? device)
    {
        _gameSettings = gameSettings;
        _device = device;
    }

    public void PlayHaptic(HapticType hapticType)
    {
        if (_gameSettings == null)
        {
            Log.Warning("GameConfig is null");
            return;
        }
        if (!_gameSettings.moduleSettings.enableHaptics) return;
        if (_device == null || !_device.IsSupported || hapticType == HapticType.None) return;
        _device.Play(hapticType);
    }
}
