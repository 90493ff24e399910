/*
 * Fires level signals through a full kit harness and checks what the game manager does to the
 * wallet, the score, the log and the frame rate.
 */
using Engine.Diagnostics;
using Tovik;

namespace Kit.Tests.Flow;

public class GameManagerTests
{
    [Theory]
    [InlineData(25, 25)]
    [InlineData(0, 0)]
    public void CompletionPaysTheWholeScoreIntoTheWallet(int score, int gained)
    {
        var h = new KitHarness(LevelSettings.LevelLoadType.LoopMain);
        h.Storage.Currency = 40;
        h.Storage.CurrentScore = score;
        h.Bus.Fire(new LevelCompleteSignal());
        Assert.Equal(40 + gained, h.Storage.Currency);
    }

    [Fact]
    public void LoadResetsTheScoreAndRedrawsTheWalletWhileFailurePaysNothing()
    {
        var h = new KitHarness(LevelSettings.LevelLoadType.LoopMain);
        int redraws = 0;
        h.Bus.Subscribe<CurrencyUpdateSignal>(() => redraws++);
        // A score is left standing so that the failure has something it could wrongly pay out; the
        // load that follows must then clear it.
        h.Storage.CurrentScore = 9;
        using var log = Log.Capture();
        h.Bus.Fire(new LevelFailSignal());
        Assert.Equal(0, h.Storage.Currency);
        h.Bus.Fire(new LevelLoadSignal());
        // Comparing both as one tuple shows the score reset together with a single wallet redraw,
        // counted over the failure and the load.
        Assert.Equal((0, 1), (h.Storage.CurrentScore, redraws));
        Assert.Equal(new[] { "GameManager: Level Fail", "GameManager: Level Loaded" }, log.Messages.ToArray());
        Assert.Equal(60, h.Runtime.Time.TargetFrameRate);
    }
}
