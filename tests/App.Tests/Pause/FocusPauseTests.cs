using Engine.Audio;
using Engine.Hosting;
using Ostrevane.Boot;
using Quorvalle.Platform;
using Tovik;

namespace App.Tests.Pause;

/// <summary>Losing the window's focus: a running level pauses, the screens around it are left alone, and sounds fall silent unless "sound in background" is on.</summary>
public class FocusPauseTests : IDisposable
{
    private readonly TempDirectory _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>The game as the window runs it, pausing on focus loss; a window that had the focus has said so.</summary>
    private AppHarness NewGame(bool hadFocus = true)
    {
        var game = new AppHarness(_folder.NewFolder(), pauseOnFocusLoss: true);
        if (hadFocus) Focus(game).Report(true);
        return game;
    }

    private static ApplicationFocus Focus(AppHarness game) => game.Session.Project.Container.Resolve<FrameworkEnvironment>().Focus;

    private static void Start(AppHarness game)
    {
        game.Host.PointerDown(AppHarness.Centre);
        game.Host.RunFrames(3);
        game.Host.PointerUp();
        game.Host.RunFrames(2);
        Assert.True(game.Session.Project.Container.Resolve<LevelPhase>().IsRunning);
    }

    [Fact]
    public void Focus_LostDuringARun_OpensThePauseMenu()
    {
        using var game = NewGame();
        Start(game);

        Focus(game).Report(false);
        game.Host.RunFrames(2);

        Assert.True(game.Overlays.Pause.IsPaused);
        Assert.Equal(0f, game.Session.Runtime.Time.TimeScale);
        // Coming back leaves the menu open: the player resumes when ready.
        Focus(game).Report(true);
        game.Host.RunFrames(2);
        Assert.True(game.Overlays.Pause.IsPaused);
    }

    [Fact]
    public void Focus_LostBeforeTheRun_LeavesThePreGameScreen()
    {
        using var game = NewGame();
        Assert.False(game.Session.Project.Container.Resolve<LevelPhase>().IsRunning);

        Focus(game).Report(false);
        game.Host.RunFrames(2);

        Assert.False(game.Overlays.Pause.IsPaused);
    }

    [Fact]
    public void Focus_OfAWindowThatNeverHadIt_PausesNothing()
    {
        // On a virtual screen without a window manager the first report can be "no focus": that is no focus lost.
        using var game = NewGame(hadFocus: false);
        Start(game);

        Focus(game).Report(false);
        game.Host.RunFrames(2);

        Assert.False(game.Overlays.Pause.IsPaused);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void Focus_InTheBackground_SoundsFollowTheSetting(bool soundInBackground, float gain)
    {
        using var game = NewGame();
        game.Overlays.Applier.Change(s => s with { SoundInBackground = soundInBackground });

        Focus(game).Report(false);
        game.Host.RunFrames(1);
        Assert.Equal(gain, game.Sounds.BackgroundGain);

        Focus(game).Report(true);
        game.Host.RunFrames(1);
        Assert.Equal(1f, game.Sounds.BackgroundGain);
    }
}
