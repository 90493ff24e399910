using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Engine.UI;

namespace Tovik;

/// <summary>A centred message line, shown for 2 s.</summary>
public class GameMessageUI : Component
{
    [Inject] private SignalBus _signalBus = null!;
    [Inject] private GameSettings _gameSettings = null!;

    public UiView view = null!;
    public UiText message = null!;

    protected override void OnEnable() => ListenWhileEnabled<GameMessageSignal>(_signalBus, GameMessage);

    private void GameMessage(GameMessageSignal signal)
    {
        if (!_gameSettings.visualSettings.showMessage) return;
        message.Text = signal.Message;
        message.Color = signal.TextColor;
        view.AutoHide = false;
        view.Show();
        Invoke(nameof(Hide), 2f);
    }

    /// <summary>Hides the message (animated); also run by name 2 s after each message.</summary>
    public void Hide()
    {
        view.Hide();
        view.AutoHide = true;
    }
}
