using System.Globalization;
using Engine.Replays;
using Ostrevane.Boot;
using Tovik;

namespace Ostrevane.Replays;

/// <summary>
/// Records a game from its first frame: the settings that decide how it starts (build, seed, stored level,
/// wallet, high score, host) and every frame's input. Make it right after composing, before the first
/// frame; <see cref="ToFile"/> gives the run so far as a replay. Each level load is marked in the file.
/// </summary>
public sealed class RunRecorder : IDisposable
{
    private readonly GameSession _session;
    private readonly List<KeyValuePair<string, string>> _header;
    private readonly IDisposable _levelLoads;

    /// <param name="host">"window" or "headless": how the game was composed, which a replay composes alike.</param>
    /// <param name="haptics">Whether the haptics stand-in was forced on from the command line.</param>
    public RunRecorder(GameSession session, string build, string host, bool haptics)
    {
        _session = session;
        var ci = CultureInfo.InvariantCulture;
        var s = session.Storage;
        _header = new()
        {
            new(ReplayKeys.BUILD, build),
            new(ReplayKeys.SEED, session.Seed.ToString(ci)),
            new(ReplayKeys.LEVEL, s.CurrentLevel.ToString(ci)),
            new(ReplayKeys.CURRENCY, s.Currency.ToString(ci)),
            new(ReplayKeys.HIGH_SCORE, s.HighScore.ToString(ci)),
            new(ReplayKeys.HAPTICS, session.Preferences.GetInt(PreferenceKeys.HAPTICS).ToString(ci)),
            new(ReplayKeys.HAPTICS_OPTION, haptics ? "1" : "0"),
            new(ReplayKeys.HOST, host),
        };
        Recording = new InputRecording();
        session.Runtime.Input.Recording = Recording;
        _levelLoads = session.SignalBus.Listen<LevelLoadSignal>(Recording.Mark);
    }

    public InputRecording Recording { get; }

    /// <summary>The run so far as a replay.</summary>
    public ReplayFile ToFile() => new(_header, Recording.Frames, Recording.Marks.ToArray());

    public void Dispose()
    {
        _levelLoads.Dispose();
        if (_session.Runtime.Input.Recording == Recording) _session.Runtime.Input.Recording = null;
    }
}
