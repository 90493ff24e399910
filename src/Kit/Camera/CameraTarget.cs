/*
 * Hands three handlers to the level phase while enabled, but only LevelFail acts.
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
    [Inject] private LevelPhase _levelPhase = null!;

    protected override void OnEnable() => WhileEnabled(_levelPhase.OnLevel(LevelStart, LevelComplete, LevelFail));

    public void LevelStart() { }

    public void LevelFail()
    {
        // Without a camera assigned, losing changes nothing; LevelStart is empty, so this
        // component does not restore Follow.
        if (virtualCamera != null) virtualCamera.Follow = null;
    }

    public void LevelComplete() { }
}
