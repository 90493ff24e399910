/*
 * Checks StorageManager, which keeps level, currency, high score and game data in a
 * PreferencesStore and announces changes on a SignalBus. The first class covers defaults,
 * clamping, signals and what survives on disk; the second covers values at or beyond the valid
 * range. Tests that count signals use Create, while those about files or limits build the manager
 * without a bus. Most limits are checked by writing through a property and reading it back.
 */
using Engine.Signals;
using Engine.Storage;
using Tovik;

namespace Kit.Tests.Storage;

public class StorageManagerTests
{
    /// <summary>
    /// The signals are declared before the manager receives the bus. Prefs and bus are returned
    /// too, so that a test can look at the stored entries and count signals.
    /// </summary>
    private static (StorageManager store, PreferencesStore prefs, SignalBus bus) Create()
    {
        var bus = new SignalBus();
        GameInstaller.DeclareKitSignals(bus);
        var prefs = new PreferencesStore();
        return (new StorageManager(prefs, bus), prefs, bus);
    }

    [Fact]
    public void Storage_FreshInstall_ReadsDefaultsAndCreatesTheEntries()
    {
        var (store, prefs, _) = Create();
        // This must come before the first property read, because the reads on the next line are
        // what create the entries.
        Assert.False(prefs.HasKey(StorageManager.LEVEL_KEY));
        Assert.Equal((1, 1, 0), (store.CurrentLevel, store.HighScore, store.Currency));
        Assert.Equal(1, prefs.GetInt("LEVELKEY"));
        Assert.Equal(1, prefs.GetInt("HIGHSCOREKEY"));
        // Currency starts at 0, so its entry is checked by presence rather than by value.
        Assert.True(prefs.HasKey("CURRENCYKEY"));
    }

    [Fact]
    public void Score_Raised_MovesTheHighScoreOnlyUpwardsAndFiresEveryTime()
    {
        var (store, _, bus) = Create();
        int fired = 0;
        bus.Subscribe<ScoreUpdateSignal>(() => fired++);
        store.CurrentScore = 5;
        // The high score starts at 1, so a score of 5 lifts it to 5. Going back to 0 below leaves
        // it there but still fires, which makes the count 2.
        Assert.Equal((5, 1), (store.HighScore, fired));
        store.CurrentScore = 0;
        Assert.Equal((5, 0, 2), (store.HighScore, store.CurrentScore, fired));
        store.CurrentScore = 1;
        Assert.Equal(5, store.HighScore);
    }

    [Fact]
    public void Score_ZeroOrOne_NeverRaisesTheHighScoreAboveOne()
    {
        var (store, _, _) = Create();
        // Neither score beats the starting high score of 1, so it stays as it was.
        store.CurrentScore = 0;
        store.CurrentScore = 1;
        Assert.Equal(1, store.HighScore);
    }

    [Theory]
    [InlineData(10, 12, 10)]
    [InlineData(10, -3, 0)]
    [InlineData(10, 7, 7)]
    [InlineData(0, 5, 0)]
    [InlineData(0, -1, 0)]
    public void CurrentEntity_AboveTheTotal_IsClampedToIt(int total, int set, int stored)
    {
        var (store, _, bus) = Create();
        int fired = 0;
        bus.Subscribe<EntityUpdateSignal>(() => fired++);
        store.TotalEntities = total;
        store.CurrentEntity = set;
        Assert.Equal(stored, store.CurrentEntity);
        // One signal comes from setting the total and one from setting the count, even when the
        // count was clamped.
        Assert.Equal(2, fired);
    }

    [Fact]
    public void Total_Lowered_LeavesTheCurrentCountAboveItUntilSetAgain()
    {
        var (store, _, _) = Create();
        store.TotalEntities = 10;
        store.CurrentEntity = 8;
        // The clamp runs when the count is set, not when the total changes: 8 stands above the new
        // total of 5 until it is assigned again and becomes 5. Code that sets both must therefore
        // set the total first.
        store.TotalEntities = 5;
        Assert.Equal(8, store.CurrentEntity);
        store.CurrentEntity = 8;
        Assert.Equal(5, store.CurrentEntity);
    }

    [Fact]
    public void CurrencyAndLevel_OutOfRange_AreStoredWithinItSilently()
    {
        var (store, prefs, bus) = Create();
        int fired = 0;
        bus.Subscribe<CurrencyUpdateSignal>(() => fired++);
        store.Currency = -40;
        store.CurrentLevel = 0;
        // The level's lowest value is 1 and currency's is 0. A currency of -40 ends at 0 and fires
        // no signal.
        Assert.Equal((0, 1, 0), (store.Currency, store.CurrentLevel, fired));
        // The entries hold the corrected numbers too, so a later start does not meet the bad ones.
        Assert.Equal((0, 1), (prefs.GetInt(StorageManager.CURRENCY_KEY), prefs.GetInt(StorageManager.LEVEL_KEY)));
    }

    [Fact]
    public void GameData_NeverSaved_IsAbsent()
    {
        var (store, _, _) = Create();
        // Data that was never saved reads as null, which keeps it apart from saved text.
        Assert.Null(store.LoadGameData());
        Assert.False(store.GameDataAvailable);
        store.SaveGameData("{\"a\":1}");
        Assert.True(store.GameDataAvailable);
        Assert.Equal("{\"a\":1}", store.LoadGameData());
    }

    [Fact]
    public void Progress_Saved_SurvivesARestart()
    {
        using var dir = new TempDirectory();
        var path = dir.File("preferences.json");
        var prefs = new PreferencesStore(path);
        var store = new StorageManager(prefs);
        store.CurrentLevel = 4;
        store.Currency = 120;
        // The save must come before the second store is built, since the file is all the two have
        // in common.
        prefs.Save();

        var again = new StorageManager(new PreferencesStore(path));
        Assert.Equal((4, 120), (again.CurrentLevel, again.Currency));
    }

    [Fact]
    public void Preferences_Truncated_AreKeptAsideBeforeTheNextSaveOverwritesThem()
    {
        using var dir = new TempDirectory();
        var path = dir.File("preferences.json");
        // The text breaks off before its closing braces, like a write that was cut short.
        var broken = "{\"int\": {\"LEVELKEY\": \"9\", \"CURRENCYKEY\": \"350\"";
        File.WriteAllText(path, broken);
        using var log = Engine.Diagnostics.Log.Capture();
        var prefs = new PreferencesStore(path);
        var store = new StorageManager(prefs);
        // The manager must stay usable on top of the damaged file, and this gives the save a new
        // value to write.
        store.CurrentLevel = 2;
        prefs.Save();
        // The copy must equal the damaged text exactly, so that the progress in it could still be
        // recovered by hand.
        Assert.Equal(broken, File.ReadAllText(path + ".unreadable"));
        Assert.Contains(log.Warnings, w => w.Contains(path) && w.Contains(".unreadable"));
    }
}

/// <summary>
/// Covers bad values from two sides: those already stored when they are read, and those that
/// arithmetic pushes past the limit.
/// </summary>
public class StorageRangeTests
{
    [Theory]
    [InlineData(StorageManager.LEVEL_KEY, 0, 1)]
    [InlineData(StorageManager.LEVEL_KEY, -5, 1)]
    [InlineData(StorageManager.LEVEL_KEY, int.MaxValue, StorageManager.MAX_VALUE)]
    [InlineData(StorageManager.CURRENCY_KEY, int.MaxValue, StorageManager.MAX_VALUE)]
    [InlineData(StorageManager.CURRENCY_KEY, -1, 0)]
    [InlineData(StorageManager.HIGHSCORE_KEY, int.MinValue, 0)]
    public void StoredValue_OutOfRange_IsReadAsTheNearestValidOneWithOneWarning(string key, int stored, int expected)
    {
        var prefs = new PreferencesStore();
        // Written straight to the preferences, because the manager's own setters would clamp the
        // value before it was stored.
        prefs.SetInt(key, stored);
        var store = new StorageManager(prefs);
        using var log = Engine.Diagnostics.Log.Capture();

        int read = key switch
        {
            StorageManager.LEVEL_KEY => store.CurrentLevel,
            StorageManager.CURRENCY_KEY => store.Currency,
            _ => store.HighScore,
        };
        // A second read must give the same number without a second warning, so that a property
        // read often does not flood the log.
        int again = key == StorageManager.LEVEL_KEY ? store.CurrentLevel : key == StorageManager.CURRENCY_KEY ? store.Currency : store.HighScore;

        Assert.Equal((expected, expected), (read, again));
        Assert.Single(log.Warnings, w => w.Contains(key));
    }

    [Fact]
    public void LevelAndPayment_AtTheLimit_SaturateInsteadOfWrapping()
    {
        var prefs = new PreferencesStore();
        var store = new StorageManager(prefs);
        store.CurrentLevel = StorageManager.MAX_VALUE;
        // MAX_VALUE lies below int.MaxValue, so the sum itself does not overflow and the setter
        // brings it back to the limit.
        store.CurrentLevel += 1;
        store.Currency = StorageManager.MAX_VALUE - 5;
        store.CurrentScore = int.MaxValue;
        // The balance is 5 below the limit, and adding int.MaxValue in plain int arithmetic would
        // wrap to a negative number. It must stop at MAX_VALUE, and stay there after the second
        // payment.
        store.AddCurrency(store.CurrentScore);
        store.AddCurrency(int.MaxValue);

        Assert.Equal(StorageManager.MAX_VALUE, store.CurrentLevel);
        Assert.Equal(StorageManager.MAX_VALUE, store.Currency);
        // The cast makes this a long of -4294967294, beyond the range of int; the balance must
        // stop at 0 instead of going negative.
        store.AddCurrency(-(long)int.MaxValue * 2);
        Assert.Equal(0, store.Currency);
    }
}
