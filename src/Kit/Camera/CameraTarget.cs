/*
 * Subscribes to the level's start, fail and complete signals while enabled, and only the fail
 * handler acts, by clearing the follow target of the assigned camera.
 */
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
        ListenWhileEnabled<LevelStartSignal>(_signalBus, LevelStart);
        ListenWhileEnabled<LevelFailSignal>(_signalBus, LevelFail);
        ListenWhileEnabled<LevelCompleteSignal>(_signalBus, LevelComplete);
    }

    public void LevelStart() { }

    public void LevelFail()
    {
        // No handler here sets Follow again, so a later level start leaves it null.
        if (virtualCamera != null) virtualCamera.Follow = null;
    }

    public void LevelComplete() { }
}
