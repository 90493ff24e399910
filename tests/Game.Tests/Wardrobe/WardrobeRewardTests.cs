/*
 * Checks the bonus for finishing a level with the whole crowd, the goal line that follows from the
 * wallet, and both texts on the win card. The first two run on a bare signal bus, storage and
 * wardrobe from Make, so no other part adds coins. The last one boots the composed game, where the
 * level's own pay lands in the same wallet. A round is always a load signal, then the level's
 * figures, then the complete signal.
 */
using Engine.Hosting;
using Engine.Signals;
using Engine.Storage;
using Ostrevane.Boot;
using Ostrevane.Wardrobes;
using Tovik;
using WardrobeState = Ostrevane.Wardrobes.Wardrobe;

namespace Game.Tests.Wardrobe;

/// <summary>The three-star bonus, paid once after the level's own pay, and the win card's line on the next look.</summary>
public class WardrobeRewardTests
{
    private static (WardrobeRewards rewards, StorageManager storage, SignalBus bus, WardrobeState wardrobe) Make(int wallet)
    {
        var prefs = new PreferencesStore();
        var bus = new SignalBus();
        GameInstaller.DeclareKitSignals(bus);
        var storage = new StorageManager(prefs, bus);
        storage.Currency = wallet;
        var wardrobe = new WardrobeState(prefs, storage, WardrobeStoreTests.Catalog);
        return (new WardrobeRewards(bus, storage, wardrobe), storage, bus, wardrobe);
    }

    /// <summary>
    /// The bonus is half the score rounded down, so 135 gives 67, and needs every member alive: 9
    /// of 10 pays nothing. A crowd of 0 out of 0 is no three-star win either.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 200, 100)]
    [InlineData(9, 10, 200, 0)]
    [InlineData(0, 0, 200, 0)]
    [InlineData(10, 10, 0, 0)]
    [InlineData(12, 12, 135, 67)]
    public void OnlyAThreeStarWinPaysTheBonusAndOnlyOnce(int members, int total, int score, int bonus)
    {
        var (rewards, storage, bus, _) = Make(wallet: 40);
        bus.Fire(new LevelLoadSignal());
        storage.TotalEntities = total;
        storage.CurrentEntity = members;
        storage.CurrentScore = score;
        bus.Fire(new LevelCompleteSignal());
        bus.Fire(new LevelCompleteSignal());
        Assert.Equal(40 + bonus, storage.Currency);
        Assert.Equal(bonus, rewards.LastBonus);
        Assert.Equal(score + bonus, rewards.LastEarned);

        // The next level pays again.
        bus.Fire(new LevelLoadSignal());
        // Only the score is set again; the crowd counts from the first round still stand and earn
        // the second bonus.
        storage.CurrentScore = score;
        bus.Fire(new LevelCompleteSignal());
        Assert.Equal(40 + 2 * bonus, storage.Currency);
    }

    /// <summary>
    /// Prices are 100, 120 and 240. Levels are the missing coins divided by the last earnings,
    /// rounded up: 240 - 130 = 110, and 110 / 30 gives 4. With no earnings to divide by, the line
    /// falls back to coins. When several looks are affordable, 130 coins name the Copper at 120,
    /// not the Caps.
    /// </summary>
    [Theory]
    [InlineData(30, 30, "", "3 levels to the Caps")]
    [InlineData(70, 30, "", "1 more level to the Caps")]
    [InlineData(100, 30, "", "You can buy the Caps!")]
    [InlineData(130, 30, "", "You can buy the Copper!")]
    [InlineData(130, 30, "caps", "You can buy the Copper!")]
    [InlineData(130, 30, "caps,copper", "4 levels to the Midnight")]
    [InlineData(130, 0, "caps,copper", "110 coins to the Midnight")]
    [InlineData(0, 0, "caps,copper,midnight", "You own every look!")]
    public void TheGoalLineSaysWhatTheWalletHasComeCloserTo(int wallet, int earned, string owned, string line)
    {
        var (rewards, storage, _, wardrobe) = Make(wallet: 10_000);
        foreach (var id in owned.Split(',', StringSplitOptions.RemoveEmptyEntries)) wardrobe.Buy(WardrobeStoreTests.Catalog.Find(id)!);
        // Replaces what the purchases left of the 10,000 coins, so the row's wallet alone decides
        // the line.
        storage.Currency = wallet;
        Assert.Equal(line, rewards.GoalLine(earned));
    }

    [Fact]
    public void TheWinCardShowsTheBonusAndTheGoal()
    {
        var session = GameComposition.Create(new GameStartOptions { Seed = 3, BootScene = GameComposition.QuickBootScene });
        var host = new HeadlessHost(session.Runtime);
        Assert.True(host.RunUntil(() => session.Runtime.Scenes.FindFirst<WardrobeWinCard>() != null, 300));
        host.RunFrames(5);
        var s = session.Storage;
        s.Currency = 0;
        s.TotalEntities = 8;
        s.CurrentEntity = 8;
        s.CurrentScore = 40;
        session.SignalBus.Fire(new LevelCompleteSignal());
        var card = session.Runtime.Scenes.FindFirst<WardrobeWinCard>()!;
        Assert.True(host.RunUntil(() => card.winView.IsVisible, 600), "the win screen did not open");
        host.RunFrames(2);
        // 40 for the score plus 20 for the bonus.
        Assert.Equal(60, s.Currency);
        Assert.Equal("+20 three-star bonus", card.bonusText.Text);
        Assert.Equal("1 more level to the Red Caps", card.goalText.Text);
    }
}
