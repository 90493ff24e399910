using Quorvalle.Lite.Utils;

namespace Quorvalle.Platform;

/// <summary>
/// What the app tells the framework about where it runs: the persistent data directory, the save
/// settings, the platform, the device and the focus changes. Bound by the app in the project container.
/// </summary>
public sealed class FrameworkEnvironment
{
    /// <summary>An environment over <paramref name="dataDirectory"/> with the save settings read from the resources.</summary>
    public FrameworkEnvironment(string dataDirectory)
        : this(SaveSystemSettingsAsset.LoadSettings(dataDirectory)) { }

    /// <summary>As above; with <paramref name="readOnly"/> the save files are read but never written.</summary>
    public FrameworkEnvironment(string dataDirectory, bool readOnly)
        : this(SaveSystemSettingsAsset.LoadSettings(dataDirectory, readOnly)) { }

    public FrameworkEnvironment(SaveSystemSettings saveSettings)
    {
        SaveSettings = saveSettings;
        Device = new DeviceIdentifier(saveSettings.DataDirectory);
    }

    public string DataDirectory => SaveSettings.DataDirectory;
    public SaveSystemSettings SaveSettings { get; }
    public RuntimePlatform Platform { get; init; } = OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;
    public DeviceIdentifier Device { get; init; }
    /// <summary>The player's choice to share anonymous statistics; the analytics manager reads it for every event.</summary>
    public Quorvalle.Analytics.StatisticsConsent Statistics { get; init; } = new();
    /// <summary>The host reports window focus here.</summary>
    public ApplicationFocus Focus { get; } = new();
}
