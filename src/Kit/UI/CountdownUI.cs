using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Engine.UI;

namespace Tovik;

/// <summary>A status line whose show animation restarts for every message.</summary>
public class CountdownUI : Component
{
    [Inject] private SignalBus m_signalBus = null!;
    [Inject] private GameSettings? _mGameSettings;

    /// <summary>The game settings this status line was given (it reads none of them).</summary>
    public GameSettings? Settings => _mGameSettings;

    public UiView statusView = null!;
    public UiText statusText = null!;

    protected override void OnEnable() => ListenWhileEnabled<GameMessageSignal>(m_signalBus, ShowCount);

    private void ShowCount(GameMessageSignal signal)
    {
        statusText.Text = signal.Message;
        statusView.Hide(instant: true);
        statusView.Show();
    }
}
