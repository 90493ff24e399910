using Engine.Hosting;
using Engine.UI;
using Ostrevane;
using Ostrevane.LevelEnd;
using Ostrevane.Boot;
using TestSupport;
using Tovik;

namespace Game.Tests.Flow;

/// <summary>A win is never lost and never paid twice: a game left on the win card offers the next level at its next start.</summary>
public class WinKeptTests
{
    private static GameSession Start(string data) =>
        GameComposition.Create(new GameStartOptions { DataDirectory = data, Seed = 3, BootScene = GameComposition.QuickBootScene });

    /// <summary>Plays the stored level holding straight, answers Good, and stops once the win card's NEXT shows.</summary>
    private static void WinAndStopOnTheCard(GameSession session)
    {
        var host = new HeadlessHost(session.Runtime) { Preferences = session.Preferences };
        host.RunFrames(5);
        host.PointerDown(new System.Numerics.Vector2(540, 1500));
        var scenes = session.Runtime.Scenes;
        bool CardShows() => scenes.FindFirst<WinUI>() is { } win && win.view!.IsVisible && win.winButton!.GameObject.ActiveInHierarchy;
        for (int frame = 0; frame < 60 * 60 && !CardShows(); frame++)
        {
            host.Step();
            var prince = scenes.FindFirst<PrinceUi>();
            if (prince?.IsAwaitingDecision == true)
            {
                host.PointerUp(new System.Numerics.Vector2(540, 1500));
                prince.ButtonFor(GameSignals.Decision.Good)?.Click();
            }
        }
        Assert.True(CardShows(), "the win card never showed");
        host.RunFrames(2);
    }

    [Fact]
    public void AGameLeftOnTheWinCardOffersTheNextLevelAndDoesNotPayAgain()
    {
        using var dir = new TempDirectory();
        var first = Start(dir.Path);
        Assert.Equal(1, first.Storage.CurrentLevel);
        WinAndStopOnTheCard(first);
        int wallet = first.Storage.Currency;
        Assert.True(wallet > 0, "the win paid nothing");
        // The card still names the level just won.
        Assert.Equal(1, first.Storage.CurrentLevel);

        // No NEXT: the game is left here, as a quit, a closed window or a kill leaves it.
        var second = Start(dir.Path);
        Assert.Equal(2, second.Storage.CurrentLevel);
        Assert.Equal(wallet, second.Storage.Currency);
        new HeadlessHost(second.Runtime) { Preferences = second.Preferences }.RunFrames(5);
        Assert.Equal("2", second.Runtime.Scenes.ActiveScene?.Name);
        Assert.Equal(wallet, second.Storage.Currency);
    }
}
