using System.Numerics;
using Engine.Audio;
using Engine.Hosting;
using Engine.UI;
using Ostrevane.Boot;
using Tovik;

namespace App.Tests;

/// <summary>
/// The composed game stepped headless on the 1080 × 1920 reference screen, the one way these tests build it in
/// process. The constructor composes it as the window does (haptics stand-in built, overlays installed, preferences
/// in a data folder) with the first level loaded; <see cref="WithBot"/> has the bot play it from a data folder, and
/// <see cref="ForWindow"/> composes it for a test that runs it in a real window.
/// </summary>
internal sealed partial class AppHarness : IDisposable
{
    public static readonly Vector2 Centre = new(540, 960);

    private GameOverlays? _overlays;
    private readonly HeadlessHost? _host;

    /// <summary>The game stepped headless; <paramref name="pauseOnFocusLoss"/> pauses a run when the window's focus goes, as the app's window does.</summary>
    public AppHarness(string dataDir, bool pauseOnFocusLoss = false)
    {
        DataDir = dataDir;
        Session = GameComposition.Create(new GameStartOptions
        {
            DataDirectory = dataDir,
            Seed = 5,
            Haptics = true,
            LoadBootScene = false,
            BootScene = GameComposition.QuickBootScene,
        });
        _overlays = GameOverlays.Install(Session, new OverlayOptions { Sounds = Sounds, Quit = () => QuitAsked++, PauseOnFocusLoss = pauseOnFocusLoss });
        _host = new HeadlessHost(Session.Runtime) { Preferences = Session.Preferences };
        Session.Runtime.Scenes.LoadScene(0);
        Host.RunFrames(5);
    }

    private AppHarness(string dataDir, GameStartOptions start, bool headless = true)
    {
        DataDir = dataDir;
        Session = GameComposition.Create(start);
        if (headless) _host = new HeadlessHost(Session.Runtime) { Preferences = Session.Preferences };
    }

    /// <summary>
    /// The game composed as the app composes it for its window, with its overlays (and <see cref="Sounds"/> when
    /// <paramref name="withSounds"/>): the test runs <see cref="Session"/> in a window host of its own, whose first
    /// frame loads the boot scene. Such a harness has no <see cref="Host"/>.
    /// </summary>
    public static AppHarness ForWindow(string dataDir, int seed, bool withSounds = true)
    {
        var harness = new AppHarness(dataDir, new GameStartOptions
        {
            DataDirectory = dataDir,
            Seed = seed,
            Haptics = true,
            BootScene = GameComposition.QuickBootScene,
        }, headless: false);
        harness._overlays = GameOverlays.Install(harness.Session, new OverlayOptions { Sounds = withSounds ? harness.Sounds : null });
        return harness;
    }

    /// <summary>The data folder the game reads and saves.</summary>
    public string DataDir { get; }
    public GameSession Session { get; }
    public SoundBank Sounds { get; } = new();
    /// <summary>The pause menu, settings screen and debug panel; a harness made <see cref="WithBot"/> has none.</summary>
    public GameOverlays Overlays => _overlays ?? throw new InvalidOperationException("This harness has no overlays: the bot's game is composed without them.");
    /// <summary>The headless host that steps the game; a harness made <see cref="ForWindow"/> has none.</summary>
    public HeadlessHost Host => _host ?? throw new InvalidOperationException("This harness runs in a window: it has no headless host.");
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
        _bot?.Dispose();
        // A bot's game saved as it went; the window's composition saves on the way out, as the window does.
        if (_overlays != null) Session.Preferences.Save();
        Sounds.Dispose();
    }
}
