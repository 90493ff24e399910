using System.Numerics;
using Engine.Audio;
using Engine.Hosting;
using Engine.UI;
using Ostrevane.Boot;
using Tovik;

namespace App.Tests.Pause;

/// <summary>
/// The game composed as the window composes it (haptics stand-in built, overlays installed, preferences in
/// a data folder), stepped headless on the 1080 × 1920 reference screen, with the first level loaded.
/// </summary>
internal sealed class AppHarness : IDisposable
{
    public static readonly Vector2 Centre = new(540, 960);

    public AppHarness(string dataDir)
    {
        Session = GameComposition.Create(new GameStartOptions
        {
            DataDirectory = dataDir,
            Seed = 5,
            Haptics = true,
            LoadBootScene = false,
            BootScene = GameComposition.QuickBootScene,
        });
        Overlays = GameOverlays.Install(Session, new OverlayOptions { Sounds = Sounds, Quit = () => QuitAsked++ });
        Host = new HeadlessHost(Session.Runtime) { Preferences = Session.Preferences };
        Session.Runtime.Scenes.LoadScene(0);
        Host.RunFrames(5);
    }

    public GameSession Session { get; }
    public SoundBank Sounds { get; } = new();
    public GameOverlays Overlays { get; }
    public HeadlessHost Host { get; }
    public int QuitAsked;

    public LevelManager Manager => Session.Runtime.Scenes.FindFirst<LevelManager>() ?? throw new InvalidOperationException("no level loaded");

    /// <summary>Presses the pointer on the button's centre, holds it two frames, releases it there and runs a frame.</summary>
    public void Click(UiButton button)
    {
        var at = UiSystem.Of(Session.Runtime).CanvasToScreen(button.Rect.WorldRect().Center);
        Host.PointerDown(at);
        Host.RunFrames(2);
        Host.PointerUp(at);
        Host.RunFrames(1);
    }

    /// <summary>A press and release in the middle of the screen.</summary>
    public void Tap()
    {
        Host.PointerDown(Centre);
        Host.RunFrames(2);
        Host.PointerUp();
        Host.RunFrames(1);
    }

    public void PressKey(Engine.Input.Key key)
    {
        Session.Runtime.Input.PressKey(key);
        Host.RunFrames(1);
    }

    public void Dispose()
    {
        Session.Preferences.Save();
        Sounds.Dispose();
    }
}
