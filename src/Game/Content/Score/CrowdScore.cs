using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Tovik;

namespace Ostrevane.Content.Score;

/// <summary>
/// Raises the level score as the crowd plays: points for every ally that joins and for every enemy
/// that falls in a clash, so the HUD, the final score and the win screen's coins have something to show.
/// </summary>
public class CrowdScore : Component
{
    /// <summary>Points for every ally that joins the crowd.</summary>
    public int pointsPerAlly = 10;
    /// <summary>Points for every enemy that falls in a clash.</summary>
    public int pointsPerClash = 5;

    [Inject] private SignalBus _signalBus = null!;
    [Inject] private StorageManager _storageManager = null!;

    protected override void OnEnable()
    {
        ListenWhileEnabled<GameSignals.EntityCollectSignal>(_signalBus, OnAllyJoined);
        ListenWhileEnabled<GameSignals.EntityClashSignal>(_signalBus, OnClash);
    }

    // Signal handlers: run inside the fire, on the main thread.
    private void OnAllyJoined() => _storageManager.CurrentScore += pointsPerAlly;

    private void OnClash() => _storageManager.CurrentScore += pointsPerClash;
}
