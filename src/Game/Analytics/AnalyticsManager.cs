using System.Globalization;
using Engine.Injection;

namespace Tovik;

/// <summary>
/// The level manager's way to analytics: integer levels and scores become the framework's level names
/// and float scores, forwarded only while the analytics module switch is on.
/// </summary>
public sealed class AnalyticsManager
{
    [Inject] private GameSettings? _gameSettings;
    [Inject(Optional = true)] private Quorvalle.Analytics.AnalyticsManager? _quorvalleAnalytics;

    public AnalyticsManager() { }

    /// <summary>For tests and hosts that build the bridge by hand.</summary>
    public AnalyticsManager(GameSettings? gameSettings, Quorvalle.Analytics.AnalyticsManager? quorvalleAnalytics)
    {
        _gameSettings = gameSettings;
        _quorvalleAnalytics = quorvalleAnalytics;
    }

    private bool Enabled => _gameSettings?.moduleSettings.enableAnalytics ?? false;

    /// <summary>Nothing to do: the framework manager is initialised by its installer.</summary>
    public void Initialize() { }

    public void LevelLoaded(int level) { }

    public void LevelStarted(int level)
    {
        if (Enabled) _quorvalleAnalytics?.OnGameStarted(Text(level));
    }

    public void LevelComplete(int level, int score)
    {
        if (Enabled) _quorvalleAnalytics?.OnGameCompleted(score, Text(level));
    }

    public void LevelFail(int level, int score)
    {
        if (Enabled) _quorvalleAnalytics?.OnGameFailed(score, Text(level));
    }

    private static string Text(int level) => level.ToString(CultureInfo.InvariantCulture);
}
