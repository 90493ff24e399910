using Engine.Cameras;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;

namespace Tovik;

/// <summary>Stops the camera following anything once the level is lost.</summary>
public sealed class CameraTarget : Component
{
    public VirtualCamera? virtualCamera;
    [Inject] private SignalBus _signalBus = null!;

    protected override void OnEnable()
    {
        _signalBus.Subscribe<LevelStartSignal>(LevelStart);
        _signalBus.Subscribe<LevelFailSignal>(LevelFail);
        _signalBus.Subscribe<LevelCompleteSignal>(LevelComplete);
    }

    protected override void OnDisable()
    {
        _signalBus.Unsubscribe<LevelStartSignal>(LevelStart);
        _signalBus.Unsubscribe<LevelFailSignal>(LevelFail);
        _signalBus.Unsubscribe<LevelCompleteSignal>(LevelComplete);
    }

    public void LevelStart() { }

    public void LevelFail()
    {
        if (virtualCamera != null) virtualCamera.Follow = null;
    }

    public void LevelComplete() { }
}
