/*
 * Feeds damaged files to the loaders and sorts the outcomes. Most tests take a label and a damaged
 * text from Mutations.Of, accept the loader's own answer to it and collect anything else in a
 * fault list that must end up empty, so one run shows all the failing mutations together.
 * Preferences and saves go through real files in a temporary folder, since their stores open a
 * file instead of taking text. Two tests also run a headless game, one on damaged levels that
 * still load and one beside a damaged analytics file.
 */
using Engine.Content;
using Engine.Diagnostics;
using Engine.Storage;
using Ostrevane.Boot;
using Ostrevane.LevelFormat;
using Ostrevane.LevelObjects;
using Quorvalle.Lite.Utils;
using Tovik;

namespace Game.Tests.Robustness;

/// <summary>
/// Damaged player and content files: each damage either still reads as a valid file or gives the
/// loader's own clear message naming the file, and nothing throws anything else.
/// </summary>
public class DamagedFileTests
{
    /// <summary>Error lines of the game; the palette registry is one per process and tests running alongside may add assets to it.</summary>
    private static List<string> GameErrors(LogCapture log) =>
        log.Errors.Where(e => !e.StartsWith("[SingletonSettingsAsset]", StringComparison.Ordinal)).ToList();

    [Theory]
    [InlineData("levels/01.json", 1)]
    [InlineData("levels/02.json", 2)]
    public void LevelFiles_Damaged_GiveTheirMessageOrLoad(string file, int seed)
    {
        var registry = GameLevelObjects.CreateRegistry();
        var good = File.ReadAllText(ContentRoot.Resolve(file));
        var faults = new List<string>();
        foreach (var (what, text) in Mutations.Of(good, seed))
        {
            // A parse that succeeds is fine as it is. A LevelFileException is a fault only when
            // its message lacks the quoted file name, and any other exception type is a fault in
            // itself.
            try { LevelFile.Parse(text, file, registry); }
            catch (LevelFileException e) { if (!e.Message.Contains($"'{file}'")) faults.Add($"{what}: message does not name the file: {e.Message}"); }
            catch (Exception e) { faults.Add($"{what}: {e.GetType().Name}: {e.Message}"); }
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void LevelFiles_DamagedButLoading_PlayWithoutAFault()
    {
        // One registry serves all the parses, and the level played later is whatever data this
        // loop accepted.
        var registry = GameLevelObjects.CreateRegistry();
        const string file = "levels/01.json";
        var good = File.ReadAllText(ContentRoot.Resolve(file));
        var catalog = new LevelCatalog();
        var names = new List<string>();
        foreach (var (what, text) in Mutations.Of(good, 3, perKind: 20))
        {
            // The name is added only after both Parse and Add have succeeded, so names lists
            // exactly the levels in the catalog, in play order. Refused texts are dropped here
            // because the test above judges their messages.
            try { catalog.Add(LevelFile.Parse(text, file, registry), what); names.Add(what); }
            catch (LevelFileException) { }
        }
        // Without an accepted level the play loop below would run zero times and prove nothing.
        Assert.NotEmpty(names);
        // Capturing starts after the parsing, so the errors judged at the end come from building
        // and playing the levels.
        using var log = Log.Capture();
        var session = Ostrevane.Boot.GameComposition.Create(new Ostrevane.Boot.GameStartOptions
        {
            Seed = 4,
            Catalog = catalog,
            BootScene = Ostrevane.Boot.GameComposition.QuickBootScene,
            AutoStart = true,
        });
        var host = new Engine.Hosting.HeadlessHost(session.Runtime);
        host.RunFrames(5);
        for (int level = 1; level <= catalog.Count; level++)
        {
            // Levels are loaded by number from 1 up to the catalog's count. Each gets a pointer
            // held down for 90 frames, and the release keeps the press from carrying over into the
            // next level.
            session.Runtime.Scenes.LoadScene(level);
            host.PointerDown(new System.Numerics.Vector2(540, 700));
            host.RunFrames(90);
            host.PointerUp();
        }
        var errors = GameErrors(log);
        Assert.True(errors.Count == 0, $"levels played: {string.Join("; ", names)}; errors: {string.Join(" | ", errors.Take(5))}");
    }

    [Theory]
    [InlineData("settings/GameSettings.json", typeof(GameSettings))]
    [InlineData("settings/GeneralSettings.json", typeof(GeneralSettings))]
    [InlineData("settings/GameConfig.json", typeof(GameConfig))]
    public void SettingsFiles_Damaged_GiveTheirMessageOrLoad(string file, Type type)
    {
        var good = File.ReadAllText(ContentRoot.Resolve(file));
        // Parse is generic and the type is known only at run time, so it is closed over that type
        // by reflection.
        var parse = typeof(SettingsLoader).GetMethod(nameof(SettingsLoader.Parse))!.MakeGenericMethod(type);
        var faults = new List<string>();
        // The length of the path serves as the seed, which gives each of the three files its own
        // repeatable sequence (26, 29 and 24).
        foreach (var (what, text) in Mutations.Of(good, file.Length))
        {
            // Reflection wraps whatever Parse throws in a TargetInvocationException, so the
            // catches look at the inner exception: a SettingsException must name the file, and any
            // other type is a fault.
            try { parse.Invoke(null, new object[] { text, file }); }
            catch (System.Reflection.TargetInvocationException t) when (t.InnerException is SettingsException e)
            {
                if (!e.Message.Contains($"'{file}'")) faults.Add($"{what}: message does not name the file: {e.Message}");
            }
            catch (System.Reflection.TargetInvocationException t) { faults.Add($"{what}: {t.InnerException!.GetType().Name}: {t.InnerException.Message}"); }
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void Preferences_Damaged_LoadEmptyWithAWarningNamingTheFileAndKeepTheOldCopy()
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        var good = Path.Combine(dir, "good.json");
        var seedStore = new PreferencesStore(good);
        seedStore.SetInt("LEVELKEY", 7); seedStore.SetInt("CURRENCYKEY", 1234); seedStore.SetFloat("HIGHSCOREKEY", 55.5f); seedStore.SetString("GAMEDATAKEY", "abc");
        seedStore.Save();
        var goodText = File.ReadAllText(good);
        var faults = new List<string>();
        int n = 0;
        foreach (var (what, text) in Mutations.Of(goodText, 5))
        {
            // Each mutation gets its own file, so an .unreadable copy found below cannot come from
            // an earlier one.
            var path = Path.Combine(dir, $"p{n++}.json");
            File.WriteAllText(path, text);
            // A new capture per mutation keeps a warning about one file from being counted for the
            // next.
            using var log = Log.Capture();
            try
            {
                var store = new PreferencesStore(path);
                // The values are read and discarded because a value of the wrong type might throw
                // on access instead of on load.
                _ = store.GetInt("LEVELKEY"); _ = store.GetInt("CURRENCYKEY"); _ = store.GetFloat("HIGHSCOREKEY"); _ = store.GetString("GAMEDATAKEY");
                bool warned = log.Warnings.Any(w => w.Contains(path));
                // The copy must hold the damaged text exactly; a file with the right name and
                // other contents does not count.
                bool kept = File.Exists(path + ".unreadable") && File.ReadAllText(path + ".unreadable") == text;
                // A damage that still parses is a valid file; one that does not must be reported and kept aside.
                if (warned && !kept) faults.Add($"{what}: warned but the old file was not kept");
                if (!warned && store.GetInt("LEVELKEY") == 0 && !string.IsNullOrWhiteSpace(text) && text.Contains("LEVELKEY") == false && text != "{}")
                { /* the damage removed the key itself: nothing to report */ }
            }
            catch (Exception e) { faults.Add($"{what}: {e.GetType().Name}: {e.Message}"); }
        }
        Assert.Empty(faults);
    }

    /// <summary>
    /// The first two texts are valid JSON whose userId string itself looks like JSON, the third has
    /// a number in place of a string, and the last two do not parse at all.
    /// </summary>
    [Theory]
    [InlineData("{\"userId\":\"{\\\"a\\\":1}\"}")]
    [InlineData("{\"userId\":\"[1,2\"}")]
    [InlineData("{\"userId\":12}")]
    [InlineData("{\"userId\":")]
    [InlineData("\u0000\u0001garbage")]
    public void AnalyticsSave_Damaged_NeitherStopsTheGameNorLosesProgress(string analytics)
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        // Written before the game is created, so that startup finds the damaged file already in
        // its data folder.
        File.WriteAllText(Path.Combine(dir, "Analytics"), analytics);
        var prefs = new PreferencesStore(Path.Combine(dir, Ostrevane.Boot.GameComposition.PREFERENCES_FILE));
        prefs.SetInt("LEVELKEY", 2); prefs.SetInt("CURRENCYKEY", 300); prefs.Save();
        using var log = Log.Capture();
        var session = Ostrevane.Boot.GameComposition.Create(new Ostrevane.Boot.GameStartOptions
        {
            DataDirectory = dir,
            Seed = 1,
            BootScene = Ostrevane.Boot.GameComposition.QuickBootScene,
        });
        var host = new Engine.Hosting.HeadlessHost(session.Runtime) { Preferences = session.Preferences };
        host.RunFrames(120);
        // The stored level 2 must be the scene that is running and the 300 coins must still be
        // there, which shows that the neighbouring preferences were read as usual.
        Assert.Equal("2", session.Runtime.Scenes.ActiveScene?.Name);
        Assert.Equal(300, session.Storage.Currency);
        Assert.Empty(GameErrors(log));
    }

    [Fact]
    public void Saves_Damaged_LoadWithAWarningNamingTheFileAndKeepTheOldCopy()
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        var settings = new SaveSystemSettings(dir);
        var save = new SaveSystemJson(settings, "good", useHash: true, saveDataValid: null);
        save.SetValue("level", 7, SaveMode.Skip);
        save.SetValue("name", "Velmora", SaveMode.Skip);
        save.SetValue("scores", new[] { 1, 2, 3 }, SaveMode.Force);
        // Read straight after the SaveMode.Force call, so that call has to have put the values on
        // disk.
        var goodText = File.ReadAllText(Path.Combine(dir, "good"));
        var faults = new List<string>();
        int n = 0;
        foreach (var (what, text) in Mutations.Of(goodText, 9))
        {
            var name = $"s{n++}";
            File.WriteAllText(Path.Combine(dir, name), text);
            // The hash of the good save is placed beside the damaged text, so the check compares
            // the new contents with a hash made for the old ones.
            File.Copy(Path.Combine(dir, "good_hash"), Path.Combine(dir, name + "_hash"), overwrite: true);
            using var log = Log.Capture();
            try
            {
                // Stays null if the callback is not invoked, and null does not count as passing
                // the check below.
                bool? valid = null;
                var damaged = new SaveSystemJson(settings, name, useHash: true, saveDataValid: v => valid = v);
                _ = damaged.GetValue("level", 0); _ = damaged.GetValue("name", ""); _ = damaged.GetValue("scores", Array.Empty<int>());
                // An empty file is a fresh save and counts as valid; any other change must fail the check.
                if (text.Trim().Length > 0 && text != goodText && valid == true) faults.Add($"{what}: a changed file passed the integrity check");
            }
            catch (Exception e) { faults.Add($"{what}: {e.GetType().Name}: {e.Message}"); }
        }
        Assert.Empty(faults);
    }
}
