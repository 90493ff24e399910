using Engine.Core;
using Engine.Haptics;
using Engine.Injection;
using Engine.Signals;
using Engine.Storage;
using Ostrevane.LevelFormat;
using Tovik;

namespace Ostrevane.Boot;

/// <summary>A composed game, ready for a host to step: the runtime and the services a host or bot needs.</summary>
public sealed class GameSession
{
    public required Runtime Runtime { get; init; }
    public required ProjectContext Project { get; init; }
    /// <summary>Save it after frames that changed it (the headless host does when given it).</summary>
    public required PreferencesStore Preferences { get; init; }
    public required StorageManager Storage { get; init; }
    /// <summary>The project-wide bus carrying the kit signals.</summary>
    public required SignalBus SignalBus { get; init; }
    public required GameSettings GameSettings { get; init; }
    public required GeneralSettings GeneralSettings { get; init; }
    public required LevelCatalog Catalog { get; init; }
    public required IHapticsDevice HapticsDevice { get; init; }
    public required int Seed { get; init; }
    /// <summary>The options the game was composed with (a ghost's run is composed alike).</summary>
    public GameStartOptions? Options { get; init; }
    /// <summary>The window's overlays, once installed (<see cref="GameStartOptions.Overlays"/>); null for a game without them.</summary>
    public GameOverlays? Overlays { get; internal set; }
}
