/*
 * Checks how WindowGame.OpeningWindow picks the opening size and full-screen flag from a
 * PreferencesStore and the AppOptions. A size given as an option wins over a stored one, and a
 * stored size out of range gives way to 540 by 960. The round trip writes through one store and
 * reads through a second on the same path, so the values have to pass through the file.
 */
using Engine.Diagnostics;
using Engine.Storage;
using Ostrevane.App;
using Ostrevane.Settings;
using Tovik;

namespace App.Tests.Window;

public class WindowPreferencesTests : IDisposable
{
    private readonly TempDirectory _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Composes a path in a new folder and creates no file there, so a store opened on it starts
    /// with nothing stored.
    /// </summary>
    private string NewFile() => Path.Combine(_folder.NewFolder(), "preferences.json");

    [Theory]
    [InlineData(800, 1200, false)]
    [InlineData(1280, 720, true)]
    [InlineData(160, 8192, false)]
    public void WindowSize_AndFullScreenStored_ComeBackFromThePreferencesFile(int width, int height, bool fullScreen)
    {
        var path = NewFile();
        var store = new PreferencesStore(path);
        new WindowPreferences(width, height, fullScreen).Save(store);
        store.Save();

        var loaded = WindowGame.OpeningWindow(new PreferencesStore(path), new AppOptions());
        Assert.Equal(new WindowPreferences(width, height, fullScreen), loaded);
    }

    [Fact]
    public void WindowOption_WithAStoredSize_WinsAndOpensWindowed()
    {
        var store = new PreferencesStore();
        new WindowPreferences(900, 1400, true).Save(store);
        // The stored full-screen flag is dropped along with the stored size, hence the false
        // expected below.
        var options = new AppOptions { WindowWidth = 400, WindowHeight = 700, WindowSizeGiven = true };
        Assert.Equal(new WindowPreferences(400, 700, false), WindowGame.OpeningWindow(store, options));
    }

    [Fact]
    public void WindowSize_NothingStored_OpensTheDefaultWindow()
    {
        Assert.Equal(new WindowPreferences(540, 960, false), WindowGame.OpeningWindow(new PreferencesStore(), new AppOptions()));
    }

    [Theory]
    [InlineData(20, 960)]
    [InlineData(540, -5)]
    [InlineData(100000, 960)]
    public void WindowSize_StoredOutOfRange_FallsBackToTheDefaultWithAWarningNamingTheFile(int width, int height)
    {
        var path = NewFile();
        var store = new PreferencesStore(path);
        // Written key by key because WindowPreferences.Save keeps a size out of range from
        // replacing the stored one.
        store.SetInt(PreferenceKeys.WINDOW_WIDTH, width);
        store.SetInt(PreferenceKeys.WINDOW_HEIGHT, height);
        store.SetInt(PreferenceKeys.FULLSCREEN, 1);
        using var log = Log.Capture();
        var loaded = WindowGame.OpeningWindow(store, new AppOptions());
        // One bad side discards both, as with 540 by -5, while the full-screen flag survives.
        Assert.Equal(new WindowPreferences(540, 960, true), loaded);
        Assert.Contains(log.Messages, m => m.Contains(path) && m.Contains($"{width}x{height}"));
    }

    [Fact]
    public void WindowSize_SavedOutOfRange_KeepsTheStoredOne()
    {
        var store = new PreferencesStore();
        new WindowPreferences(700, 1000, false).Save(store);
        // A window that never opened reports no size; the last good one stays.
        new WindowPreferences(0, 0, true).Save(store);
        // The second save still delivers its full-screen flag, although its size of 0 by 0 is
        // refused.
        Assert.Equal(new WindowPreferences(700, 1000, true), WindowGame.OpeningWindow(store, new AppOptions()));
    }

    [Fact]
    public void WindowSize_TruncatedPreferences_OpensTheDefaultWindow()
    {
        var path = NewFile();
        // The JSON breaks off inside a string value, so reading it must end in defaults and not in
        // an exception.
        File.WriteAllText(path, "{\"int\": {\"WINDOWWIDTHKEY\": \"8");
        using var log = Log.Capture();
        Assert.Equal(new WindowPreferences(540, 960, false), WindowGame.OpeningWindow(new PreferencesStore(path), new AppOptions()));
    }
}
