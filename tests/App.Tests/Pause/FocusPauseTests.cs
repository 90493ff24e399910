using Engine.Audio;
using Engine.Hosting;
using Ostrevane.Boot;
using Quorvalle.Platform;
using Tovik;

namespace App.Tests.Pause;

/// <summary>Losing the window's focus: a running level pauses, the screens around it are left alone, and sounds fall silent unless "sound in background" is on.</summary>
public class FocusPauseTests
{
    private sealed class Game : IDisposable
    {
        public Game(bool hadFocus = true)
        {
            Session = GameComposition.Create(new GameStartOptions
            {
                DataDirectory = Directory.CreateTempSubdirectory("focus").FullName,
                Seed = 5,
                Haptics = true,
                LoadBootScene = false,
                BootScene = GameComposition.QuickBootScene,
            });
            Overlays = GameOverlays.Install(Session, new OverlayOptions { Sounds = Sounds, PauseOnFocusLoss = true });
            Host = new HeadlessHost(Session.Runtime) { Preferences = Session.Preferences };
            Session.Runtime.Scenes.LoadScene(0);
            Host.RunFrames(5);
            if (hadFocus) Focus.Report(true);
        }

        public GameSession Session { get; }
        public GameOverlays Overlays { get; }
        public HeadlessHost Host { get; }
        public SoundBank Sounds { get; } = new();
        public ApplicationFocus Focus => Session.Project.Container.Resolve<FrameworkEnvironment>().Focus;
        public LevelPhase Phase => Session.Project.Container.Resolve<LevelPhase>();

        public void Start()
        {
            Host.PointerDown(AppHarness.Centre);
            Host.RunFrames(3);
            Host.PointerUp();
            Host.RunFrames(2);
            Assert.True(Phase.IsRunning);
        }

        public void Dispose() => Sounds.Dispose();
    }

    [Fact]
    public void Focus_LostDuringARun_OpensThePauseMenu()
    {
        using var game = new Game();
        game.Start();

        game.Focus.Report(false);
        game.Host.RunFrames(2);

        Assert.True(game.Overlays.Pause.IsPaused);
        Assert.Equal(0f, game.Session.Runtime.Time.TimeScale);
        // Coming back leaves the menu open: the player resumes when ready.
        game.Focus.Report(true);
        game.Host.RunFrames(2);
        Assert.True(game.Overlays.Pause.IsPaused);
    }

    [Fact]
    public void Focus_LostBeforeTheRun_LeavesThePreGameScreen()
    {
        using var game = new Game();
        Assert.False(game.Phase.IsRunning);

        game.Focus.Report(false);
        game.Host.RunFrames(2);

        Assert.False(game.Overlays.Pause.IsPaused);
    }

    [Fact]
    public void Focus_OfAWindowThatNeverHadIt_PausesNothing()
    {
        // On a virtual screen without a window manager the first report can be "no focus": that is no focus lost.
        using var game = new Game(hadFocus: false);
        game.Start();

        game.Focus.Report(false);
        game.Host.RunFrames(2);

        Assert.False(game.Overlays.Pause.IsPaused);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void Focus_InTheBackground_SoundsFollowTheSetting(bool soundInBackground, float gain)
    {
        using var game = new Game();
        game.Overlays.Applier.Change(s => s with { SoundInBackground = soundInBackground });

        game.Focus.Report(false);
        game.Host.RunFrames(1);
        Assert.Equal(gain, game.Sounds.BackgroundGain);

        game.Focus.Report(true);
        game.Host.RunFrames(1);
        Assert.Equal(1f, game.Sounds.BackgroundGain);
    }
}
