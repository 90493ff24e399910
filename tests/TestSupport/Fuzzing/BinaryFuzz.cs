using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace TestSupport.Fuzzing;

/// <summary>
/// Fuzzes the real game binary: each case copies a data folder holding a player's progress, damages one file
/// (or an option), runs the built app as a child process with a time limit, and checks the outcome: no crash
/// (unhandled exception, stack trace, signal), no hang, no progress lost, no refusal or warning that does not
/// name what it is about, and no .NET type or member name in what the player reads.
/// </summary>
public sealed partial class BinaryFuzz
{
    /// <summary>Every kind of input, in the order they run.</summary>
    public static readonly string[] Kinds = ["preferences", "SaveData", "SaveData_hash", "Analytics", "Analytics_hash", "events", "level", "replay", "options"];

    private readonly AppUnderTest _app;
    private readonly TempDirectory _folder = new();
    private readonly string _template;
    private readonly string _levelsFolder;
    private readonly TimeSpan _limit;
    private readonly int _seed;
    private byte[] _goodReplay = [];
    private ProgressOracle _templateProgress = new(null, null, null, null, false);

    /// <param name="appDll">The built Ostrevane.dll.</param>
    /// <param name="levelsFolder">The game's content/levels folder (good levels to damage).</param>
    /// <param name="limit">A run longer than this is a hang.</param>
    public BinaryFuzz(string appDll, string levelsFolder, TimeSpan limit, int seed)
    {
        _app = new AppUnderTest(appDll);
        _levelsFolder = levelsFolder;
        _limit = limit;
        _seed = seed;
        _template = Path.Combine(Root, "template");
    }

    /// <summary>Where the cases' folders live (deleted by <see cref="Cleanup"/>).</summary>
    public string Root => _folder.Path;

    /// <summary>Builds the data folder every case starts from: a few levels played, coins, two looks owned, a clean backup.</summary>
    public void Prepare()
    {
        Directory.CreateDirectory(_template);
        var first = _app.Start(["--headless", "--autoplay", "--levels", "1", "--seed", "11", "--data-dir", _template], TimeSpan.FromMinutes(2), Root, Quiet(Root));
        if (first.Code != 0) throw new InvalidOperationException("The template run failed: " + first.Error);
        var prefsPath = Path.Combine(_template, "preferences.json");
        var prefs = JsonNode.Parse(File.ReadAllText(prefsPath))!.AsObject();
        var ints = prefs["int"]!.AsObject();
        ints[ProgressOracle.LevelKey] = "3";
        ints[ProgressOracle.WalletKey] = "500";
        ints[ProgressOracle.HighScoreKey] = "77";
        var strings = prefs["string"] as JsonObject ?? new JsonObject();
        prefs["string"] = strings;
        strings[ProgressOracle.OwnedKey] = "cap-red,hair-copper";
        strings["WARDROBEEQUIPPEDKEY"] = "allyHat:cap-red";
        File.WriteAllText(prefsPath, prefs.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }));
        File.WriteAllText(Path.Combine(_template, "SaveData"), "{\"level\":\"7\",\"name\":\"\\\"Velmora\\\"\",\"scores\":\"[1,2,3]\",\"_timestamp\":\"01/01/2027 00:00:00\",\"_v\":\"3\"}");
        foreach (var side in new[] { "SaveData_hash", "Analytics_hash" })
            File.WriteAllText(Path.Combine(_template, side), "{\"hash\":\"\\\"q83vEjRWeJCrze8SNFZ4kA==\\\"\",\"_timestamp\":\"01/01/2027 00:00:00\",\"_v\":\"0\"}");
        // A clean start makes preferences.json.bak, the player's last clean file.
        var clean = _app.Start(["--headless", "--frames", "2", "--data-dir", _template], TimeSpan.FromMinutes(2), Root, Quiet(Root));
        if (clean.Code != 0 || clean.ErrorLines.Any(l => l.Contains("[warning]") || l.Contains("[error]")))
            throw new InvalidOperationException("The template does not load cleanly: " + clean.Error);
        _templateProgress = ProgressOracle.Read(prefsPath);
        if (_templateProgress.Level != 3 || _templateProgress.Owned?.Contains("hair-copper") != true)
            throw new InvalidOperationException("The template lost its progress: " + File.ReadAllText(prefsPath));

        var recording = Path.Combine(Root, "recording");
        Directory.CreateDirectory(recording);
        var record = _app.Start(["--headless", "--autoplay", "--levels", "1", "--seed", "12", "--data-dir", recording, "--record", Path.Combine(recording, "run.replay")], TimeSpan.FromMinutes(2), Root, Quiet(Root));
        if (record.Code != 0) throw new InvalidOperationException("The recording run failed: " + record.Error);
        _goodReplay = File.ReadAllBytes(Path.Combine(recording, "run.replay"));
    }

    /// <summary>Runs <paramref name="cases"/> cases of <paramref name="kind"/>, <paramref name="parallel"/> at a time.</summary>
    public FuzzTally Run(string kind, int cases, int parallel, Action<string>? progress = null)
    {
        var tally = new FuzzTally(kind);
        int done = 0;
        var slow = new System.Collections.Concurrent.ConcurrentBag<int>();
        Parallel.For(0, cases, new ParallelOptions { MaxDegreeOfParallelism = parallel }, n =>
        {
            var outcome = SafeCase(kind, n);
            // A case past the limit runs again alone once the others are done: on a shared machine a start can be slow.
            if (outcome.Hang) slow.Add(n);
            else tally.Add(outcome);
            int count = Interlocked.Increment(ref done);
            if (progress != null && count % 50 == 0) progress($"{kind}: {count}/{cases}");
        });
        foreach (int n in slow.Order())
        {
            var again = SafeCase(kind, n);
            tally.Add(again);
            tally.RanAgainAlone();
        }
        return tally;
    }

    private FuzzOutcome SafeCase(string kind, int n)
    {
        try
        {
            return RunCase(kind, n);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // A fault of the fuzz itself, not of the game: counted apart so it is never mistaken for a clean case.
            return new FuzzOutcome(false, false, false, false, false, 0, $"{kind} case {n}: the fuzz itself failed: {e.Message}") { ToolFault = true };
        }
    }

    /// <summary>Deletes every case folder.</summary>
    public void Cleanup()
    {
        _folder.Dispose();
    }

    private FuzzOutcome RunCase(string kind, int n)
    {
        int caseSeed = HashCode.Combine(_seed, kind.Length * 7919 + kind[0], n) & 0x7FFFFFFF;
        var random = new Random(caseSeed);
        var dir = Path.Combine(Root, $"{kind}-{n}");
        CopyFolder(_template, dir);
        var tmp = Path.Combine(dir, "tmp");
        Directory.CreateDirectory(tmp);
        var env = Quiet(tmp);
        var prefsPath = Path.Combine(dir, "preferences.json");
        try
        {
            switch (kind)
            {
                case "level": return LevelCase(dir, n, random, env);
                case "replay": return ReplayCase(dir, n, random, env);
                case "options": return OptionsCase(dir, n, random, env);
            }
            // A player file damaged in place; the game then plays a little and saves.
            var name = kind == "events" ? (random.Next(2) == 0 ? "analytics-game.jsonl" : "analytics-social.jsonl") : kind == "preferences" ? "preferences.json" : kind;
            var path = Path.Combine(dir, name);
            string what;
            byte[]? damaged = null;
            if (random.Next(kind == "events" ? 3 : 8) == 0) what = PlaceOddNode(path, random, dir);
            else
            {
                var good = File.ReadAllBytes(path);
                (what, damaged) = new FileFuzzer(good, caseSeed).Next();
                File.Delete(path);
                File.WriteAllBytes(path, damaged);
            }
            var label = $"{kind} case {n} (seed {caseSeed}, {what})";
            var expected = kind == "preferences" && damaged != null
                ? ProgressOracle.Expected(ProgressOracle.Parse(damaged), _templateProgress)
                : _templateProgress;
            var run = Play(dir, env, ["--headless", "--autoplay", "--frames", "240", "--seed", (n % 50 + 1).ToString()]);
            var outcome = Judge(run, label, [name], expectNoWarning: kind.EndsWith("_hash", StringComparison.Ordinal));
            if (outcome.Crash || outcome.Hang) return outcome;
            // What the player had must still be there: in the file when it could be written, else in the backup.
            // With something odd in place of the preferences the game never writes them: the backup must still hold the progress.
            var after = ProgressOracle.Read(kind == "preferences" && damaged == null ? prefsPath + ".bak" : prefsPath);
            var missing = ProgressOracle.Missing(expected, after);
            if (missing == null && damaged != null && kind is "SaveData" or "Analytics") missing = CopyMissing(path, damaged);
            if (missing == null && kind == "Analytics" && damaged == null && !run.Error.Contains(path)) missing = "an odd Analytics file was not said";
            return missing == null ? outcome : outcome with { Loss = true, Fault = $"{label}: {missing}" };
        }
        finally
        {
            TryDelete(dir);
        }
    }

    /// <summary>A damaged save file must still be there as it was, or be kept byte for byte in a copy.</summary>
    private static string? CopyMissing(string path, byte[] damaged)
    {
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(damaged)) return null;
        // A file of blanks (after a byte order mark) holds nothing to lose.
        var body = damaged.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? damaged[3..] : damaged;
        if (body.All(b => b is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r' or 0x0B or 0x0C)) return null;
        // A rewritten file is fine when it kept what the damaged one held, or when a copy of the damaged one exists.
        for (int age = 0; age < 5; age++)
        {
            var copy = age == 0 ? path + ".unreadable" : path + ".unreadable." + age;
            if (File.Exists(copy) && File.ReadAllBytes(copy).AsSpan().SequenceEqual(damaged)) return null;
        }
        var before = Members(damaged);
        var now = File.Exists(path) ? Members(File.ReadAllBytes(path)) : null;
        if (before != null && now != null && before.All(m => m.Key is "_timestamp" or "_v" || now.TryGetValue(m.Key, out var v) && SameValue(v, m.Value))) return null;
        return "the damaged file was rewritten without a copy and without its values";
    }

    /// <summary>Whether two stored texts hold the same value: written again, a raw control character comes back escaped.</summary>
    private static bool SameValue(string a, string b)
    {
        if (a == b) return true;
        try
        {
            return Newtonsoft.Json.Linq.JToken.DeepEquals(Newtonsoft.Json.Linq.JToken.Parse(a), Newtonsoft.Json.Linq.JToken.Parse(b));
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// The members of a save file as the save system reads them (a byte order mark dropped, a repeated key: the last,
    /// raw control characters taken as they are), or null when it cannot be read as a whole.
    /// </summary>
    private static Dictionary<string, string>? Members(byte[] bytes)
    {
        try
        {
            var span = bytes.AsSpan();
            if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
            using var reader = new Newtonsoft.Json.JsonTextReader(new StringReader(new UTF8Encoding(false, true).GetString(span)))
            {
                DateParseHandling = Newtonsoft.Json.DateParseHandling.None,
                FloatParseHandling = Newtonsoft.Json.FloatParseHandling.Decimal,
                MaxDepth = 16,
            };
            var settings = new Newtonsoft.Json.Linq.JsonLoadSettings { DuplicatePropertyNameHandling = Newtonsoft.Json.Linq.DuplicatePropertyNameHandling.Replace };
            if (Newtonsoft.Json.Linq.JToken.ReadFrom(reader, settings) is not Newtonsoft.Json.Linq.JObject o) return null;
            var members = new Dictionary<string, string>();
            foreach (var p in o.Properties())
            {
                if (p.Value is not Newtonsoft.Json.Linq.JValue { Value: not null } v) return null;
                members[p.Name] = v.Type == Newtonsoft.Json.Linq.JTokenType.String ? (string)v.Value! : v.ToString(Newtonsoft.Json.Formatting.None);
            }
            return members;
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or DecoderFallbackException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    private FuzzOutcome LevelCase(string dir, int n, Random random, IDictionary<string, string?> env)
    {
        var levels = Directory.GetFiles(_levelsFolder, "*.json").Order(StringComparer.Ordinal).ToArray();
        var source = levels[n % levels.Length];
        var (what, bytes) = new FileFuzzer(File.ReadAllBytes(source), random.Next()).Next();
        var path = Path.Combine(dir, "fuzzed-level.json");
        File.WriteAllBytes(path, bytes);
        var label = $"level case {n} ({Path.GetFileName(source)}, {what})";
        var before = File.ReadAllBytes(Path.Combine(dir, "preferences.json"));
        // 600 frames are ten seconds of play: a level that validates must play them within the limit.
        var run = Play(dir, env, ["--headless", "--level", path, "--autoplay", "--frames", "600"]);
        var outcome = Judge(run, label, [Path.GetFileName(path)], expectNoWarning: false);
        if (outcome.Crash || outcome.Hang) return outcome;
        if (!File.ReadAllBytes(Path.Combine(dir, "preferences.json")).AsSpan().SequenceEqual(before))
            return outcome with { Loss = true, Fault = $"{label}: a --level run changed the player's preferences" };
        return outcome;
    }

    private FuzzOutcome ReplayCase(string dir, int n, Random random, IDictionary<string, string?> env)
    {
        var path = Path.Combine(dir, "fuzzed.replay");
        string what;
        if (random.Next(8) == 0) what = PlaceOddNode(path, random, dir);
        else
        {
            (what, var bytes) = new FileFuzzer(_goodReplay, random.Next()).Next();
            File.WriteAllBytes(path, bytes);
        }
        var label = $"replay case {n} ({what})";
        var before = File.ReadAllBytes(Path.Combine(dir, "preferences.json"));
        // No --data-dir: a replay must play in a fresh folder, never over the player's (here the environment's).
        env["OSTREVANE_DATA_DIR"] = dir;
        var run = _app.Start(["--headless", "--replay", path], _limit, dir, env);
        var outcome = Judge(run, label, [Path.GetFileName(path)], expectNoWarning: false);
        if (outcome.Crash || outcome.Hang) return outcome;
        if (!File.ReadAllBytes(Path.Combine(dir, "preferences.json")).AsSpan().SequenceEqual(before))
            return outcome with { Loss = true, Fault = $"{label}: a replay changed the player's preferences" };
        return outcome;
    }

    private static readonly string[] OptionNames =
    [
        "--headless", "--frames", "--data-dir", "--seed", "--window", "--screenshot", "--scene", "--autoplay", "--levels", "--haptics",
        "--bench", "--members", "--editor", "--render-quality", "--level", "--record", "--replay", "--bogus", "-x",
    ];

    private static readonly string[] Flags = ["--headless", "--autoplay", "--haptics", "--bench"];

    private FuzzOutcome OptionsCase(string dir, int n, Random random, IDictionary<string, string?> env)
    {
        File.WriteAllText(Path.Combine(dir, "file.txt"), "x");
        Directory.CreateDirectory(Path.Combine(dir, "folder"));
        string[] values =
        [
            "", " ", ",", "1,2", "low,high", "abc", "-1", "0", "1", "7", "60", "99999999999", "1e9", "NaN", "0x10", "½", "ünï", "/", "/dev/null", "/dev/zero",
            "/etc/passwd/x", Path.Combine(dir, "folder"), Path.Combine(dir, "file.txt"), Path.Combine(dir, "file.txt", "under"),
            Path.Combine(dir, "out.png"), Path.Combine(dir, "out"), Path.Combine(dir, "out.replay"), Path.Combine(dir, "missing", "deep", "out.replay"),
            "con", "nul", "C:\\con", "../../../../tmp/x", "--headless", "random", "540x960", "10x10", "540x960,1", "100000x100000",
            "crowd-stress", "figures", "new", "99", "high", new string('a', 5000), "a\tb", "a\nb",
        ];
        var args = new List<string>();
        int count = 1 + random.Next(4);
        for (int i = 0; i < count; i++)
        {
            var option = OptionNames[random.Next(OptionNames.Length)];
            args.Add(option);
            if (Flags.Contains(option) || random.Next(12) == 0) continue;
            // A frame count that plays on for minutes is not garbage; other counts are.
            var value = values[random.Next(values.Length)];
            if (option == "--frames" && int.TryParse(value, out var frames) && (frames == 0 || frames > 600)) value = "60";
            args.Add(value);
        }
        // Kept short: any case that would play on gets a frame count (a later one wins or is refused, either is fine).
        if (random.Next(4) != 0) args.Insert(0, "--headless");
        if (!args.Contains("--frames")) args.AddRange(["--frames", "90"]);
        var label = $"options case {n}: {string.Join(' ', args.Select(a => a.Length > 30 ? a[..30] + "…" : a))}";
        env["OSTREVANE_DATA_DIR"] = dir;
        var run = _app.Start(args, _limit, dir, env);
        var outcome = Judge(run, label, ["--", "'"], expectNoWarning: false);
        if (outcome.Crash || outcome.Hang) return outcome;
        var expected = _templateProgress;
        var after = ProgressOracle.Read(Path.Combine(dir, "preferences.json"));
        // Only a run on the player's own folder may change it, and then only by adding.
        if (after.Level != null && ProgressOracle.Missing(expected, after) is { } missing && !args.Contains("--data-dir"))
            return outcome with { Loss = true, Fault = $"{label}: {missing}" };
        return outcome;
    }

    private AppUnderTest.Run Play(string dir, IDictionary<string, string?> env, IEnumerable<string> args) =>
        _app.Start(args.Concat(["--data-dir", dir]), _limit, dir, env);

    [GeneratedRegex(@"^\s*at [\w.`<>\[\],|]+\(", RegexOptions.Multiline)]
    private static partial Regex StackLine();

    [GeneratedRegex(@"'[^']*'")]
    private static partial Regex Quoted();

    [GeneratedRegex(@"System\.[A-Z]\w+|Newtonsoft|JsonElement|JsonToken|Exception\b|\bNullReference|\bInt32\b|\bSingle\b")]
    private static partial Regex DotNetTerm();

    /// <summary>
    /// Crash, hang, and whether what the player reads names what it is about: every warning, error or refusal
    /// line must hold one of <paramref name="names"/> (the file, or for options "--" or a quoted value).
    /// </summary>
    private FuzzOutcome Judge(AppUnderTest.Run run, string label, string[] names, bool expectNoWarning)
    {
        if (run.TimedOut) return new(false, true, false, false, false, run.Seconds, $"{label}: no end within {_limit.TotalSeconds:0} s");
        var all = run.Output + "\n" + run.Error;
        bool crash = all.Contains("Unhandled exception", StringComparison.Ordinal) || StackLine().IsMatch(all) || run.Code is < 0 or > 2;
        if (crash) return new(true, false, false, false, false, run.Seconds, $"{label}: exit {run.Code}: {Tail(run.Error)}");
        var said = run.ErrorLines.Where(l => l.Contains("[warning]") || l.Contains("[error]") || run.Code != 0 && !l.StartsWith("Run with --help", StringComparison.Ordinal))
            .Where(l => !l.Contains("No audio device", StringComparison.Ordinal) && !l.StartsWith("ALSA", StringComparison.Ordinal) && !l.StartsWith("WARNING: AUDIO", StringComparison.Ordinal))
            // The seed a "random" run drew is logged before any refusal; it is information, not a refusal.
            .Where(l => !(l.StartsWith("Seed ", StringComparison.Ordinal) && l.EndsWith(" drawn at random.", StringComparison.Ordinal)))
            .ToList();
        if (expectNoWarning && said.Count > 0) return new(false, false, false, true, true, run.Seconds, $"{label}: a file the game never reads was reported: {said[0]}");
        var unnamed = said.FirstOrDefault(l => !names.Any(name => l.Contains(name, StringComparison.Ordinal)) && !l.Contains("'/", StringComparison.Ordinal));
        // What the file itself holds may be quoted back ('System.IO.FileInfo' as a stored value); only the game's own words count.
        var jargon = said.FirstOrDefault(l => DotNetTerm().IsMatch(Quoted().Replace(l, "''")));
        string? fault = unnamed != null ? $"{label}: said without naming it: {unnamed}" : jargon != null ? $"{label}: .NET terms in: {jargon}" : null;
        return new(false, false, false, fault != null, said.Count > 0, run.Seconds, fault);
    }

    private static string Tail(string text) => text.Length <= 600 ? text.Trim() : "…" + text[^600..].Trim();

    /// <summary>Puts something other than a plain file at <paramref name="path"/>; returns what.</summary>
    private static string PlaceOddNode(string path, Random random, string dir)
    {
        if (File.Exists(path) || new FileInfo(path).LinkTarget != null) File.Delete(path);
        switch (random.Next(5))
        {
            case 0:
                Process.Start("mkfifo", path)!.WaitForExit();
                return "a pipe";
            case 1:
                Directory.CreateDirectory(path);
                return "a folder";
            case 2:
                File.CreateSymbolicLink(path, "/dev/zero");
                return "a link to /dev/zero";
            case 3:
                File.CreateSymbolicLink(path, Path.Combine(dir, "gone", "nothing"));
                return "a dangling link";
            default:
                File.CreateSymbolicLink(path, path + ".other");
                File.CreateSymbolicLink(path + ".other", path);
                return "a looping link";
        }
    }

    /// <summary>No display (the window cannot open; the run says so), no audio noise, temporary files inside the case.</summary>
    private static Dictionary<string, string?> Quiet(string tmp) => new()
    {
        ["DISPLAY"] = null,
        ["WAYLAND_DISPLAY"] = null,
        ["OSTREVANE_DATA_DIR"] = null,
        ["TMPDIR"] = tmp,
        ["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1",
    };

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            var name = Path.GetFileName(file);
            if (name is "instance.lock" or "log.txt" or "log.prev.txt") continue;
            File.Copy(file, Path.Combine(to, name));
        }
    }

    private static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
