using System.Globalization;
using Engine.Content;
using Engine.Diagnostics;

namespace Ostrevane.LevelFormat;

/// <summary>
/// The level files of the build, by level number (content/levels/01.json is level 1). A file that
/// is missing from the numbering or fails to load is kept as an error entry, so level numbers stay
/// equal to build indices and the broken level can be skipped.
/// </summary>
public sealed class LevelCatalog
{
    /// <summary>
    /// Highest level number a file may carry: the numbering has no gaps, so a stray "99999999.json" would
    /// otherwise make the loader list millions of missing levels.
    /// </summary>
    public const int MaxLevelNumber = 9999;

    private readonly List<Entry> _entries = new();

    /// <summary>One level: its file and either its data or what is wrong with it.</summary>
    public sealed record Entry(int Number, string File, LevelData? Data, string? Error)
    {
        public bool IsValid => Data != null;
    }

    /// <summary>Levels 1 to <see cref="Count"/>, in order.</summary>
    public IReadOnlyList<Entry> Entries => _entries;
    public int Count => _entries.Count;

    public Entry this[int number] => _entries[number - 1];

    /// <summary>Reads every NN.json under <paramref name="folder"/> (relative to the content root); faults are logged, never thrown.</summary>
    public static LevelCatalog Load(string folder, LevelObjectRegistry registry)
    {
        var catalog = new LevelCatalog();
        var dir = ContentRoot.Resolve(folder);
        var files = new SortedDictionary<int, string>();
        if (Directory.Exists(dir))
        {
            foreach (var path in Directory.GetFiles(dir, "*.json"))
            {
                var stem = Path.GetFileNameWithoutExtension(path);
                bool digits = stem.Length > 0 && stem.All(char.IsAsciiDigit);
                bool parsed = int.TryParse(stem, NumberStyles.None, CultureInfo.InvariantCulture, out int n);
                if (parsed && n >= 1 && n <= MaxLevelNumber) files[n] = $"{folder}/{Path.GetFileName(path)}";
                else if (digits && (!parsed || n > MaxLevelNumber))
                    Log.Warning($"Level folder '{folder}': '{Path.GetFileName(path)}' is numbered beyond the last level number allowed ({MaxLevelNumber}) and is ignored.");
                else Log.Warning($"Level folder '{folder}': '{Path.GetFileName(path)}' is not named by a level number (01.json, 02.json, …) and is ignored.");
            }
        }
        else Log.Error($"Level folder '{folder}' does not exist; the build has no levels.");

        int last = files.Count == 0 ? 0 : files.Keys.Max();
        for (int n = 1; n <= last; n++)
        {
            if (!files.TryGetValue(n, out var file))
            {
                var missing = $"{folder}/{n:00}.json";
                catalog._entries.Add(new Entry(n, missing, null, $"Level file '{missing}' is missing from the numbering."));
                Log.Error(catalog._entries[^1].Error!);
                continue;
            }
            try
            {
                catalog._entries.Add(new Entry(n, file, LevelFile.Load(file, registry), null));
            }
            catch (LevelFileException e)
            {
                catalog._entries.Add(new Entry(n, file, null, e.Message));
                Log.Error($"{e.Message}. Level {n} will be skipped.");
            }
        }
        return catalog;
    }

    /// <summary>Adds a level made in code (tests, tools); numbers follow on.</summary>
    public void Add(LevelData data, string file = "(code)") => _entries.Add(new Entry(_entries.Count + 1, file, data, null));

    /// <summary>The first playable level after <paramref name="number"/>, wrapping to level 1; null when none is playable.</summary>
    public int? NextValidAfter(int number)
    {
        for (int i = 1; i <= _entries.Count; i++)
        {
            int candidate = (number - 1 + i) % _entries.Count + 1;
            if (_entries[candidate - 1].IsValid) return candidate;
        }
        return null;
    }
}
