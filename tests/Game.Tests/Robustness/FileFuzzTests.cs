/*
 * Runs up to CasesPerKind seeded mutations for each kind of file. The theory method picks a
 * KindFuzz by name, and a background task draws a mutation with Next, hands the bytes to Check and
 * gathers the faults it returns; Finish runs once afterwards for checks over the whole run and to
 * remove the scratch folder. Levels and settings refuse by throwing their own exception, while
 * palettes, preferences and saves report in the log. For preferences and saves, separate reading
 * code here works out which values have to survive.
 */
using System.Text;
using System.Text.Json;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Storage;
using Newtonsoft.Json.Linq;
using Ostrevane.Boot;
using Ostrevane.LevelFormat;
using Ostrevane.LevelObjects;
using Quorvalle.Analytics;
using Quorvalle.Lite.Utils;
using TestSupport.Fuzzing;
using Tovik;
using Xunit.Abstractions;

namespace Game.Tests.Robustness;

/// <summary>
/// Thousands of seeded mutations of every kind of file the game reads, through the real loaders, in process.
/// Each case must hold: no exception escapes but the loader's own refusal, every refusal and warning names the
/// file, and valid progress is never lost (what still reads as valid is kept, and a file that is overwritten
/// after a fault has a copy). A case that runs too long fails the test with its number (a hang).
/// </summary>
public class FileFuzzTests(ITestOutputHelper output)
{
    /// <summary>Cases per kind of file; a failure names its seed and case so it can be replayed.</summary>
    private const int CasesPerKind = 3000;
    private const int Seed = 20261224;
    /// <summary>Accepted damaged levels that are also built and played, to show none crashes the physics or hangs.</summary>
    private const int LevelsPlayed = 25;

    /// <summary>
    /// Names ending in _hash damage the side file and leave the save itself good; the other names
    /// damage the file they stand for.
    /// </summary>
    public static TheoryData<string> Kinds => new()
    {
        "levels", "settings/GameSettings.json", "settings/GeneralSettings.json", "settings/GameConfig.json", "palettes",
        "preferences", "SaveData", "SaveData_hash", "Analytics", "Analytics_hash",
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task EveryDamagedFileIsRefusedByNameOrLoadsWithoutLosingProgress(string kind)
    {
        var faults = new List<string>();
        // Written by the task before each case and read here after a timeout, so the failure
        // message can tell which case was running.
        int current = -1;
        // The cases run on another thread because a loader stuck in a loop would otherwise block
        // the test before it could report anything.
        var run = Task.Run(() =>
        {
            using var log = Log.Capture();
            var fuzz = Fuzzer(kind);
            for (int i = 0; i < CasesPerKind; i++)
            {
                current = i;
                var (what, bytes) = fuzz.Next(i);
                try
                {
                    // Check returns its faults and does not assert, so one bad case does not hide
                    // the ones after it. An exception that gets out of it is recorded below as a
                    // fault of that case.
                    foreach (var fault in fuzz.Check(bytes)) faults.Add($"case {i} ({what}): {fault}");
                }
                catch (Exception e)
                {
                    faults.Add($"case {i} ({what}): {e.GetType().Name} escaped: {e.Message}");
                }
                // The final message prints at most 20 faults, so a badly broken loader need not go
                // through the remaining cases.
                if (faults.Count > 20) break;
            }
            // Also reached after an early stop, so the scratch folder is removed and the accepted
            // levels are played in that case too.
            faults.AddRange(fuzz.Finish());
            output.WriteLine($"{kind}: {CasesPerKind} cases (seed {Seed}), {fuzz.Refused} refused or reported with the file named, {faults.Count} faults");
        });
        // The three minutes cover all the cases and Finish together, not one case.
        var first = await Task.WhenAny(run, Task.Delay(TimeSpan.FromMinutes(3)));
        Assert.True(first == run, $"{kind}: case {current} (seed {Seed}) did not finish: a hang");
        // Rethrows what the per-case catch does not cover, such as an exception while building the
        // fuzzer or in Finish.
        await run;
        Assert.True(faults.Count == 0, $"{kind}, seed {Seed}:\n" + string.Join('\n', faults.Take(20)));
    }

    /// <summary>
    /// Names without an arm of their own are taken as settings paths, so a new kind of another sort
    /// needs its arm here.
    /// </summary>
    private static KindFuzz Fuzzer(string kind) => kind switch
    {
        "levels" => new LevelFuzz(),
        "palettes" => new PaletteFuzz(),
        "preferences" => new PreferencesFuzz(),
        "SaveData" or "SaveData_hash" or "Analytics" or "Analytics_hash" => new SaveFuzz(kind),
        _ => new SettingsFuzz(kind),
    };

    /// <summary>
    /// A fresh folder for one kind's files, in memory where the system has /dev/shm: every write of the real
    /// stores is flushed to disk, and thousands of flushes to a real disk would make the run slow, not stronger.
    /// </summary>
    private static string Scratch(string name)
    {
        var root = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        // The random part keeps kinds or test processes that run at the same time out of each
        // other's folders.
        var dir = Path.Combine(root, $"ostrevane-{name}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// Decodes leniently, for the loaders that take text: a byte order mark selects the encoding,
    /// UTF-8 is used without one, and invalid bytes become replacement characters instead of
    /// throwing.
    /// </summary>
    private static string Text(byte[] bytes) => new StreamReader(new MemoryStream(bytes), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true).ReadToEnd();

    // Player files are read strictly: an invalid byte or a broken escape makes the value that holds it unreadable.
    private const char InvalidByte = '\uFDD0';
    /// <summary>
    /// The mark is a Unicode noncharacter and not the usual U+FFFD, so damage can be told apart
    /// from a U+FFFD that was really written in the file.
    /// </summary>
    private static readonly Encoding MarkingUtf8 = Encoding.GetEncoding("utf-8", EncoderFallback.ExceptionFallback, new DecoderReplacementFallback(InvalidByte.ToString()));

    /// <summary>The text of a player file with every invalid byte marked.</summary>
    private static string StrictText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        // GetString would keep the byte order mark as a first character, so it is cut off before
        // decoding.
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        return MarkingUtf8.GetString(span);
    }

    /// <summary>Whether a JSON string decodes to valid text (System.Text.Json throws for half a character).</summary>
    private static bool Decodes(Func<string> read)
    {
        // The read is passed as a function so that its decoding happens inside this try; an
        // already evaluated argument would throw in the caller.
        try { return ValidText(read()); }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>Whether text holds neither a marked invalid byte nor half a character.</summary>
    private static bool ValidText(string text)
    {
        if (text.Contains(InvalidByte)) return false;
        try { new UTF8Encoding(false, true).GetByteCount(text); return true; }
        catch (EncoderFallbackException) { return false; }
    }

    /// <summary>One kind of file: its good copies, the check of one damaged copy, and a last check over the run.</summary>
    private abstract class KindFuzz
    {
        /// <summary>
        /// One fuzzer per good file, filled by the subclass constructor. At least one is needed,
        /// because Next takes a remainder by the count.
        /// </summary>
        private readonly List<FileFuzzer> _fuzzers = new();

        /// <summary>Cases the loader refused, or loaded with a warning naming the file.</summary>
        public int Refused { get; protected set; }

        /// <summary>
        /// The seed grows by one per good file, so files of one kind do not share a mutation
        /// sequence, and the order in which they are added matters for repeating a run.
        /// </summary>
        protected void Good(byte[] bytes) => _fuzzers.Add(new FileFuzzer(bytes, Seed + _fuzzers.Count));

        /// <summary>
        /// Takes the good files in turn: with three of them, case 7 goes to the second. The fuzzer
        /// is not told the case number, so replaying a case means drawing the earlier ones too.
        /// </summary>
        public (string, byte[]) Next(int i) => _fuzzers[i % _fuzzers.Count].Next();

        /// <summary>
        /// Returns a description of each broken rule, or nothing when the case holds.
        /// Implementations also raise Refused when the loader turned the file down or reported it.
        /// </summary>
        public abstract IEnumerable<string> Check(byte[] bytes);

        public virtual IEnumerable<string> Finish()
        {
            if (Folder != null) Directory.Delete(Folder, recursive: true);
            return Array.Empty<string>();
        }

        /// <summary>The kind's scratch folder, removed at the end; null when it writes no files.</summary>
        protected virtual string? Folder => null;

        /// <summary>
        /// The query is lazy and reads the log when it is enumerated, so callers must consume it
        /// while the capture is still open. Info lines are ignored; any other line must contain one
        /// of the names.
        /// </summary>
        protected static IEnumerable<string> Unnamed(LogCapture log, params string[] names) =>
            log.Lines.Where(l => l.Level != LogLevel.Info && !names.Any(n => l.Message.Contains(n, StringComparison.Ordinal)))
                .Select(l => "a line that names no file: " + l.Message);
    }

    /// <summary>
    /// Parses damaged levels from memory during the run, keeps a limited number of accepted ones
    /// and plays them together in Finish. It writes no files, so its Finish does not need the base
    /// version.
    /// </summary>
    private sealed class LevelFuzz : KindFuzz
    {
        private readonly LevelObjectRegistry _registry = GameLevelObjects.CreateRegistry();
        private readonly List<(string File, LevelData Data)> _accepted = new();
        /// <summary>
        /// Texts of the undamaged levels. A mutation that happens to equal one of them would use up
        /// a place among the played levels without testing any damage.
        /// </summary>
        private readonly HashSet<string> _good = new();

        public LevelFuzz()
        {
            // Sorted because the listing order of a folder is not guaranteed, and the order
            // decides which file gets which seed.
            foreach (var path in Directory.GetFiles(ContentRoot.Resolve("levels"), "*.json").Order())
            {
                var bytes = File.ReadAllBytes(path);
                _good.Add(Text(bytes));
                Good(bytes);
            }
        }

        public override IEnumerable<string> Check(byte[] bytes)
        {
            // Nothing is read from this path; the name is passed to Parse so that a refusal can be
            // checked for quoting it.
            const string file = "levels/99.json";
            var text = Text(bytes);
            try
            {
                var data = LevelFile.Parse(text, file, _registry);
                // Takes the first accepted texts up to LevelsPlayed. Later ones are still parsed
                // but not played, which bounds the time Finish needs.
                if (_accepted.Count < LevelsPlayed && !_good.Contains(text)) _accepted.Add((file, data));
            }
            catch (LevelFileException e) when (e.Message.Contains($"'{file}'")) { Refused++; }
            catch (LevelFileException e) { return new[] { "refusal names no file: " + e.Message }; }
            return Array.Empty<string>();
        }

        /// <summary>The accepted damaged levels build and play: no exception, and the run ends.</summary>
        public override IEnumerable<string> Finish()
        {
            var catalog = new LevelCatalog();
            foreach (var (_, data) in _accepted) catalog.Add(data);
            using var log = Log.Capture();
            var faults = new List<string>();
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
                // Caught per level, so a crash in one is recorded under its number and the next is
                // still loaded.
                try
                {
                    session.Runtime.Scenes.LoadScene(level);
                    host.PointerDown(new System.Numerics.Vector2(540, 700));
                    // The pointer is held for 150 frames and the game runs 10 more after the
                    // release, so both states are exercised.
                    host.RunFrames(150);
                    host.PointerUp();
                    host.RunFrames(10);
                }
                catch (Exception e) { faults.Add($"accepted damaged level {level} crashed in play: {e.GetType().Name}: {e.Message}"); }
            }
            faults.AddRange(log.Errors.Where(e => !e.StartsWith("[SingletonSettingsAsset]", StringComparison.Ordinal)).Select(e => "error while playing accepted levels: " + e));
            // With an empty catalog the loop above does nothing, and that must not pass as a
            // success.
            if (_accepted.Count == 0) faults.Add("no damaged level was accepted: the play check saw nothing");
            return faults;
        }
    }

    private sealed class SettingsFuzz : KindFuzz
    {
        private readonly string _file;
        /// <summary>
        /// Parse is generic, so the constructor picks the type once and hides it behind this
        /// delegate; the file name is captured for the messages.
        /// </summary>
        private readonly Func<string, object> _parse;

        public SettingsFuzz(string file)
        {
            _file = file;
            Good(File.ReadAllBytes(ContentRoot.Resolve(file)));
            _parse = file switch
            {
                "settings/GameSettings.json" => t => SettingsLoader.Parse<GameSettings>(t, file),
                "settings/GeneralSettings.json" => t => SettingsLoader.Parse<GeneralSettings>(t, file),
                _ => t => SettingsLoader.Parse<GameConfig>(t, file),
            };
        }

        public override IEnumerable<string> Check(byte[] bytes)
        {
            // A refusal counts only if it quotes the file and also contains "line" or "null". Any
            // other SettingsException is returned as a fault, and other exception types escape to
            // the caller's catch.
            try
            {
                var value = _parse(Text(bytes));
                if (value is GameSettings g)
                {
                    var v = g.visualSettings;
                    // Written as a negated range so that NaN is caught as well: its comparisons
                    // are false, and a plain test for below 0 or above 60 would let it through.
                    foreach (var t in new[] { v.showWinUIAfter, v.showLoseUIAfter, v.currencyMoveTime })
                        if (!(t >= 0f && t <= 60f)) return new[] { $"accepted a screen or coin time of {t}" };
                }
            }
            catch (SettingsException e) when (e.Message.Contains($"'{_file}'") && e.Message.Contains("line")) { Refused++; }
            catch (SettingsException e) when (e.Message.Contains($"'{_file}'") && e.Message.Contains("null")) { Refused++; }
            catch (SettingsException e) { return new[] { "refusal without the file and line: " + e.Message }; }
            return Array.Empty<string>();
        }
    }

    private sealed class PaletteFuzz : KindFuzz
    {
        public PaletteFuzz() => Good(File.ReadAllBytes(ContentRoot.Resolve(LevelPalettes.FILE)));

        public override IEnumerable<string> Check(byte[] bytes)
        {
            // Opened per case, so the lines examined below belong to this parse alone.
            using var log = Log.Capture();
            var palettes = LevelPalettes.ParseText(Text(bytes), LevelPalettes.FILE);
            var faults = Unnamed(log, LevelPalettes.FILE).ToList();
            // Counts the case once, however many palettes or lines the parser complained about.
            if (log.Lines.Any(l => l.Level != LogLevel.Info)) Refused++;
            // Holds even for a file that is wholly unreadable: ParseText must still return a set
            // with the default palette in it.
            if (palettes.Find(LevelPalettes.DEFAULT) == null) faults.Add("no Default palette left to paint a level with");
            return faults;
        }
    }

    private sealed class PreferencesFuzz : KindFuzz
    {
        private readonly string _dir = Scratch("fuzz-prefs");
        protected override string? Folder => _dir;
        /// <summary>
        /// These keys are checked through StorageManager's ranges and left out of the exact
        /// comparison, since Check itself raises the level and the wallet before saving.
        /// </summary>
        private static readonly string[] Progress = { StorageManager.LEVEL_KEY, StorageManager.CURRENCY_KEY, StorageManager.HIGHSCORE_KEY };

        /// <summary>
        /// The good file fills the int, float and string sections, so mutations can hit each kind
        /// of value.
        /// </summary>
        public PreferencesFuzz()
        {
            var path = Path.Combine(_dir, "good.json");
            var store = new PreferencesStore(path);
            store.SetInt(StorageManager.LEVEL_KEY, 7);
            store.SetInt(StorageManager.CURRENCY_KEY, 1234);
            store.SetInt(StorageManager.HIGHSCORE_KEY, 560);
            store.SetInt("WINDOWWIDTHKEY", 540);
            store.SetFloat("VOLUME", 0.5f);
            store.SetString(StorageManager.GAMEDATA_KEY, "{\"a\":1}");
            store.Save();
            Good(File.ReadAllBytes(path));
        }

        public override IEnumerable<string> Check(byte[] bytes)
        {
            var path = Path.Combine(_dir, "preferences.json");
            // Removes the copy left by the previous case, so one found later was made for these
            // bytes.
            File.Delete(path + PreferencesStore.UnreadableSuffix);
            File.WriteAllBytes(path, bytes);
            // Worked out from the raw bytes, independently of the store under test.
            var expected = ValidInts(bytes);
            var faults = new List<string>();
            using (var log = Log.Capture())
            {
                var store = new PreferencesStore(path);
                var storage = new StorageManager(store);
                if (storage.CurrentLevel is < 1 or > StorageManager.MAX_VALUE) faults.Add($"level {storage.CurrentLevel} out of range");
                if (storage.Currency is < 0 or > StorageManager.MAX_VALUE) faults.Add($"wallet {storage.Currency} out of range");
                if (storage.HighScore is < 0 or > StorageManager.MAX_VALUE) faults.Add($"high score {storage.HighScore} out of range");
                storage.CurrentLevel += 1;
                // A plain int sum would wrap: 1234 + 2147483647 comes out as -2147482415. The
                // check below requires the wallet to stay at zero or above.
                storage.AddCurrency(int.MaxValue);
                if (storage.CurrentLevel < 1 || storage.Currency < 0) faults.Add("arithmetic wrapped negative");
                // Changes the store before saving, so the case exercises a real write over the
                // damaged file.
                store.SetInt("FUZZKEY", 1);
                store.Save();
                faults.AddRange(Unnamed(log, path));
                bool warned = log.Lines.Any(l => l.Level != LogLevel.Info && l.Message.Contains(path));
                if (warned) Refused++;
                bool rewritten = !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
                // A copy is demanded only if the store warned about the file and its bytes have
                // since changed, and the copy must match the damaged bytes exactly.
                if (warned && rewritten && !(File.Exists(path + PreferencesStore.UnreadableSuffix) && File.ReadAllBytes(path + PreferencesStore.UnreadableSuffix).AsSpan().SequenceEqual(bytes)))
                    faults.Add("the damaged file was overwritten without a copy");
            }
            using (Log.Capture())
            {
                // A second store reads the saved file, so a value has to survive both the load and
                // the write. A missing key comes back as int.MinValue and shows up as a
                // difference.
                var again = new PreferencesStore(path);
                foreach (var (key, value) in expected)
                    if (!Progress.Contains(key) && again.GetInt(key, int.MinValue) != value) faults.Add($"the valid value {key} = {value} was lost");
            }
            return faults;
        }

        /// <summary>The whole numbers a careful reader finds valid in the file, key by key (later entries win, bad ones change nothing).</summary>
        private static Dictionary<string, int> ValidInts(byte[] bytes)
        {
            // Keyed by name across the sections, so the last usable entry decides the type: an int
            // "A" followed by a float "A" leaves no whole number to expect.
            var kinds = new Dictionary<string, (string Section, int? Value)>();
            try
            {
                // Comments and trailing commas are allowed. A text that still does not parse gives
                // an empty result, so no value is expected to survive.
                using var doc = JsonDocument.Parse(StrictText(bytes), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
                if (doc.RootElement.ValueKind != JsonValueKind.Object) return new();
                foreach (var section in doc.RootElement.EnumerateObject())
                {
                    if (section.Name is not ("int" or "float" or "string") || section.Value.ValueKind != JsonValueKind.Object) continue;
                    foreach (var entry in section.Value.EnumerateObject())
                    {
                        var e = entry.Value;
                        // An entry whose name or string value does not decode is skipped, and an
                        // earlier valid entry of the same name stays in force.
                        if (!Decodes(() => entry.Name) || e.ValueKind == JsonValueKind.String && !Decodes(() => e.GetString()!)) continue;
                        // Numbers may be quoted or bare in the int and float sections, but the
                        // string section takes strings only.
                        bool usable = e.ValueKind == JsonValueKind.String || e.ValueKind == JsonValueKind.Number && section.Name != "string";
                        if (!usable) continue;
                        var raw = e.ValueKind == JsonValueKind.String ? e.GetString()! : e.GetRawText();
                        // "12" is expected back as 12. 3000000000 fits a long but not an int, so
                        // it is stored as null and sets no exact expectation. 1.5 matches neither
                        // branch and leaves an earlier entry alone.
                        if (section.Name == "int")
                        {
                            // A whole number in range is kept as it is; one beyond the range (also written as 1e39) is brought into it.
                            if (long.TryParse(raw, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var whole))
                                kinds[entry.Name] = ("int", whole is >= int.MinValue and <= int.MaxValue ? (int)whole : null);
                            else if (double.TryParse(raw, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var big) && Math.Abs(big) >= int.MaxValue && big == Math.Floor(big))
                                kinds[entry.Name] = ("int", null);
                        }
                        else if (section.Name == "float")
                        {
                            // 1e39 is beyond a float and parses to infinity, which the finite test
                            // turns away, so an earlier entry keeps its place.
                            if (float.TryParse(raw, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)) kinds[entry.Name] = ("float", null);
                        }
                        else kinds[entry.Name] = ("string", null);
                    }
                }
            }
            catch (JsonException) { return new(); }
            return kinds.Where(k => k.Value.Section == "int" && k.Value.Value != null).ToDictionary(k => k.Key, k => k.Value.Value!.Value);
        }
    }

    /// <summary>
    /// Works on a pair of files, the save and its hash. A case damages one of them and restores the
    /// other from the good bytes, then opens the pair, reads and writes through it, and compares
    /// the outcome with what ValidMembers found beforehand.
    /// </summary>
    private sealed class SaveFuzz : KindFuzz
    {
        private readonly string _dir = Scratch("fuzz-save");
        protected override string? Folder => _dir;
        private readonly string _name;
        private readonly bool _hashSide;
        private readonly SaveSystemSettings _settings;
        private readonly byte[] _goodSave, _goodHash;

        public SaveFuzz(string kind)
        {
            _hashSide = kind.EndsWith(SaveSystemJson.HashFileSuffix, StringComparison.Ordinal);
            // "SaveData_hash" becomes "SaveData", so both kinds build the same good pair and
            // differ in which half is damaged.
            _name = _hashSide ? kind[..^SaveSystemJson.HashFileSuffix.Length] : kind;
            _settings = new SaveSystemSettings(_dir);
            var save = new SaveSystemJson(_settings, _name, useHash: true, saveDataValid: null);
            // The save named for the user id holds that one member, while the other save gets a
            // number, a string and an array to read back.
            if (_name == UserIdManager.FileName) save.SetValue("userId", "5d1c0ffee", SaveMode.Force);
            else
            {
                save.SetValue("level", 7, SaveMode.Skip);
                save.SetValue("name", "Velmora", SaveMode.Skip);
                save.SetValue("scores", new[] { 1, 2, 3 }, SaveMode.Force);
            }
            _goodSave = File.ReadAllBytes(Path.Combine(_dir, _name));
            _goodHash = File.ReadAllBytes(Path.Combine(_dir, _name + SaveSystemJson.HashFileSuffix));
            Good(_hashSide ? _goodHash : _goodSave);
        }

        public override IEnumerable<string> Check(byte[] bytes)
        {
            var path = Path.Combine(_dir, _name);
            File.Delete(path + SaveSystemJson.UnreadableSuffix);
            File.WriteAllBytes(path, _hashSide ? _goodSave : bytes);
            File.WriteAllBytes(path + SaveSystemJson.HashFileSuffix, _hashSide ? bytes : _goodHash);
            // What the save file itself holds when it is opened; for a hash case that is the
            // undamaged save.
            var original = _hashSide ? _goodSave : bytes;
            // Null means a careful reader rejects the whole save, while an empty result means
            // there is nothing in it that could be lost. The two lead to different checks below.
            var expected = ValidMembers(original);
            var faults = new List<string>();
            using var log = Log.Capture();
            bool? valid = null;
            var save = new SaveSystemJson(_settings, _name, useHash: true, saveDataValid: v => valid = v);
            if (_name == UserIdManager.FileName)
            {
                var id = new UserIdManager(save, () => "device-1").GetUserId();
                if (string.IsNullOrEmpty(id)) faults.Add("no user id");
                // The member is itself JSON text, so TryString unwraps it once more. An id that is
                // missing, empty or not a JSON string sets no expectation.
                if (expected != null && expected.TryGetValue("userId", out var text) && TryString(text) is { Length: > 0 } kept && kept != id)
                    faults.Add($"the stored id '{kept}' was replaced by '{id}'");
            }
            else
            {
                _ = save.GetValue("level", 0);
                _ = save.GetValue("name", "");
                _ = save.GetValue("scores", Array.Empty<int>());
                // These two reads ask for types other than the stored ones, so a failed conversion
                // must end in a returned value and not in an exception.
                _ = save.GetValue<object>("name", "fallback");
                _ = save.GetValue("level", new List<string>());
                // Forces a write after the damaged load. The checks for lost values and for the
                // copy are about what this write leaves on disk.
                save.SetValue("fuzz", 1, SaveMode.Force);
            }
            faults.AddRange(Unnamed(log, path));
            if (log.Lines.Any(l => l.Level != LogLevel.Info)) Refused++;
            // In a hash case the save equals the good one, so the first half is false and the hash
            // bytes decide.
            bool changed = !original.AsSpan().SequenceEqual(_goodSave) || _hashSide && !bytes.AsSpan().SequenceEqual(_goodHash);
            // A positive verdict on changed bytes is tolerated in two cases: the save is blank, or
            // the side file still carries an equivalent hash.
            if (changed && valid == true && Text(original).Trim().Length > 0 && !SameJson(bytes))
                faults.Add("a changed file passed the integrity check");
            if (expected != null)
            {
                // If the rewritten file can no longer be read it counts as empty, so each expected
                // value is then reported as lost.
                var now = ValidMembers(File.ReadAllBytes(path)) ?? new();
                foreach (var (key, text) in expected)
                    if (key is not (SaveSystemJson.timeStampSaveKey or SaveSystemJson.versionSaveKey or "userId") && (!now.TryGetValue(key, out var after) || (after != text && !text.StartsWith('\u0001'))))
                        faults.Add($"the valid value under '{key}' was lost");
            }
            else if (Text(original).Trim().Length > 0)
            {
                // An unreadable save may be left as it was or replaced, but if it is replaced its
                // exact bytes must be in the copy.
                bool copied = File.Exists(path + SaveSystemJson.UnreadableSuffix) && File.ReadAllBytes(path + SaveSystemJson.UnreadableSuffix).AsSpan().SequenceEqual(original);
                bool untouched = File.ReadAllBytes(path).AsSpan().SequenceEqual(original);
                if (!copied && !untouched) faults.Add("an unreadable save was overwritten without a copy");
            }
            return faults;
        }

        // A mutation that only changed the side file's stamps (not its hash) may still vouch for the data.
        // Base64 ignores some bits of its last characters, so a flipped bit there still decodes to the same hash.
        private bool SameJson(byte[] bytes) => _hashSide && ValidMembers(bytes) is { } m && ValidMembers(_goodHash) is { } g
            && m.TryGetValue(SaveSystemJson.HashKey, out var a) && g.TryGetValue(SaveSystemJson.HashKey, out var b)
            && (a == b || Base64(a) is { } x && Base64(b) is { } y && x.AsSpan().SequenceEqual(y));

        /// <summary>
        /// Null when the member is not a JSON string or not valid Base64, which makes SameJson
        /// treat the hashes as different.
        /// </summary>
        private static byte[]? Base64(string json)
        {
            try { return TryString(json) is { } text ? Convert.FromBase64String(text) : null; }
            catch (FormatException) { return null; }
        }

        private static string? TryString(string json)
        {
            // Malformed JSON and JSON of another type both give null, so callers have a single
            // case to handle.
            try { return JToken.Parse(json).Type == JTokenType.String ? (string?)JToken.Parse(json) : null; }
            catch (Newtonsoft.Json.JsonException) { return null; }
        }

        /// <summary>The members of a file that a careful reader accepts as a save (an object of strings), or null.</summary>
        private static Dictionary<string, string>? ValidMembers(byte[] bytes)
        {
            var text = StrictText(bytes);
            // A blank file counts as a fresh save with no members, not as an unreadable one, so no
            // copy of it is demanded.
            if (string.IsNullOrWhiteSpace(text)) return new();
            try
            {
                // Date parsing is off so that date-like strings keep their letters, decimals avoid
                // binary rounding, and nesting deeper than 16 throws and so counts as unreadable.
                using var reader = new Newtonsoft.Json.JsonTextReader(new StringReader(text)) { DateParseHandling = Newtonsoft.Json.DateParseHandling.None, FloatParseHandling = Newtonsoft.Json.FloatParseHandling.Decimal, MaxDepth = 16 };
                // A repeated name keeps its last value. The root must be an object, and anything
                // but comments after it rejects the file.
                if (JToken.ReadFrom(reader, new JsonLoadSettings { DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Replace }) is not JObject o) return null;
                while (reader.Read()) if (reader.TokenType != Newtonsoft.Json.JsonToken.Comment) return null;
                var result = new Dictionary<string, string>();
                foreach (var p in o.Properties())
                {
                    // Plain numbers and booleans are read as their text; only strings are compared to the letter.
                    if (p.Name is "$type" or "$ref" or "$id" or "$values" || p.Value.Type is not (JTokenType.String or JTokenType.Integer or JTokenType.Float or JTokenType.Boolean)) return null;
                    // Only the member that holds undecodable text is dropped; the other members
                    // are still expected to survive.
                    if (!ValidText(p.Name) || p.Value.Type == JTokenType.String && !ValidText((string)p.Value!)) continue;
                    result[p.Name] = p.Value.Type == JTokenType.String ? (string)p.Value! : "\u0001" + p.Value.ToString(Newtonsoft.Json.Formatting.None);
                }
                return result;
            }
            catch (Newtonsoft.Json.JsonException) { return null; }
        }
    }
}
