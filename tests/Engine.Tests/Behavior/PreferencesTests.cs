/*
 * Checks that preferences survive being written to disk and read by a second store, and that a
 * missing or damaged file leaves a usable empty store. The tests use real files: a value counts as
 * saved when a new PreferencesStore on the same path returns it. xUnit creates the class anew for
 * each test, so each gets its own directory, which Dispose removes.
 */
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Behavior;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "engine-prefs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Hides System.IO.File inside this class, which is why the static class is written out in full
    /// below.
    /// </summary>
    private string File => Path.Combine(_dir, "prefs.json");

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void ValuesSurviveARestartWithTheirKinds()
    {
        var first = new PreferencesStore(File);
        first.SetInt("LEVELKEY", 7);
        first.SetFloat("VOLUME", 0.35f);
        first.SetString("NAME", "Ilse \"the brave\"");
        // The directory does not exist yet, so Save has to create it.
        first.Save();

        var second = new PreferencesStore(File);
        Assert.Equal(7, second.GetInt("LEVELKEY"));
        Assert.Equal(0.35f, second.GetFloat("VOLUME"));
        Assert.Equal("Ilse \"the brave\"", second.GetString("NAME"));
        Assert.Equal(0, second.GetInt("VOLUME")); // a float is not read as an int
        Assert.Equal(5, second.GetInt("CURRENCYKEY", 5));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    /// <summary>
    /// Covers cut-off JSON, text that is not JSON, an empty file, and valid JSON of the wrong
    /// shape: null, an array as a section and an unknown section.
    /// </summary>
    [Theory]
    [InlineData("{\"int\": {\"LEVELKEY\": \"7\"")]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"int\": [1, 2]}")]
    [InlineData("{\"weird\": {}}")]
    public void UnreadableFileLoadsEmptyWithAWarningNamingIt(string contents)
    {
        Directory.CreateDirectory(_dir);
        System.IO.File.WriteAllText(File, contents);
        using var log = Log.Capture();
        var store = new PreferencesStore(File);
        Assert.False(store.HasKey("LEVELKEY"));
        Assert.Equal(1, store.GetInt("LEVELKEY", 1));
        Assert.Contains(log.Warnings, w => w.Contains(File));
        // The store stays usable after the failed load, and saving replaces the bad contents with
        // a file that loads again.
        store.SetInt("LEVELKEY", 2);
        store.Save();
        Assert.Equal(2, new PreferencesStore(File).GetInt("LEVELKEY"));
    }

    [Fact]
    public void MissingFileIsEmptyAndSilent()
    {
        using var log = Log.Capture();
        var store = new PreferencesStore(File);
        Assert.False(store.HasKey("LEVELKEY"));
        // Unlike a damaged file, a missing one is a normal first start and must not log a warning.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void HostSavesAfterAFrameThatChangedSomething()
    {
        var runtime = new Core.Runtime();
        var store = new PreferencesStore(File);
        var host = new Hosting.HeadlessHost(runtime) { Preferences = store };
        store.SetInt("HIGHSCOREKEY", 120);
        // No Save is called here; the host has to write the changed store itself as part of the
        // frame.
        host.RunFrames(1);
        Assert.False(store.IsDirty);
        Assert.Equal(120, new PreferencesStore(File).GetInt("HIGHSCOREKEY"));
    }
}
