using Engine.Storage;
using Tovik;

namespace Kit.Tests.Storage;

/// <summary>A won level is noted with its payment, so a game left on the win card goes on at the next start.</summary>
public class WonLevelTests
{
    [Theory]
    // stored level, won level noted (0: none), level offered at the next start
    [InlineData(4, 4, 5)]
    [InlineData(4, 0, 4)]
    // A note that does not name the stored level (an older or hand-edited file) is dropped, the level kept.
    [InlineData(4, 2, 4)]
    [InlineData(4, 9, 4)]
    public void TheNextStartOffersTheLevelAfterAWinLeftOnItsCard(int stored, int won, int offered)
    {
        var prefs = new PreferencesStore();
        prefs.SetInt(StorageManager.LEVEL_KEY, stored);
        if (won != 0) prefs.SetInt(StorageManager.WON_LEVEL_KEY, won);
        var store = new StorageManager(prefs);
        Assert.Equal(offered != stored, store.SettleWonLevel());
        Assert.Equal(offered, store.CurrentLevel);
        Assert.False(prefs.HasKey(StorageManager.WON_LEVEL_KEY));
        // Settling twice changes nothing.
        Assert.False(store.SettleWonLevel());
        Assert.Equal(offered, store.CurrentLevel);
    }

    [Fact]
    public void GoingOnFromTheCardRaisesTheLevelOnceAndClearsTheNote()
    {
        var store = new StorageManager(new PreferencesStore());
        store.CurrentLevel = 3;
        store.MarkLevelWon();
        Assert.Equal(3, store.WonLevel);
        store.AdvanceLevel();
        Assert.Equal((4, 0), (store.CurrentLevel, store.WonLevel));
        Assert.False(store.SettleWonLevel());
        Assert.Equal(4, store.CurrentLevel);
    }
}
