using System.Collections;
using Ostrevane.LevelFormat;

namespace Ostrevane.Editor;

/// <summary>
/// The level as the editor scene builds it: a copy in which every piece the validator faults is
/// left out (it is still marked on the track from the data), and faulty sections are replaced by
/// safe ones. A draft may ask for a million figures or a track thousands of units long; only a
/// level that validates reaches the builders as it is.
/// </summary>
public sealed class EditorDisplayLevel
{
    private readonly Dictionary<string, List<int>> _kept = new();

    public EditorDisplayLevel(LevelData level, IReadOnlyList<LevelMessage> faults)
    {
        Level = LevelCopy.Clone(level);
        var faulty = faults.Select(f => f.Piece).OfType<PieceRef>().ToHashSet();
        foreach (var listSection in LevelSections.All)
        {
            string section = listSection.Name;
            var list = listSection.ListOf(Level);
            var kept = new List<int>();
            if (list == null)
            {
                listSection.Renew(Level);
                _kept[section] = kept;
                continue;
            }
            // A fault of the whole list (too many figures, say) leaves the list out.
            bool whole = faults.Any(f => f.Field == section && f.Piece == null);
            bool Drop(int i, object? entry) => whole || entry == null || faulty.Contains(new PieceRef(section, i));
            var original = LevelDocument.ListOf(level, section)!;
            for (int i = list.Count - 1; i >= 0; i--)
                if (Drop(i, list[i])) list.RemoveAt(i);
            for (int i = 0; i < original.Count; i++)
                if (!Drop(i, original[i])) kept.Add(i);
            _kept[section] = kept;
        }
        if (faults.Any(f => f.Field.StartsWith("track", StringComparison.Ordinal)))
        {
            var t = Level.track ?? new TrackData();
            Level.track = new TrackData
            {
                length = Safe(t.length, 1f, LevelBounds.MaxTrackLength, 100f),
                width = Safe(t.width, 1f, LevelBounds.MaxTrackWidth, 8f),
                palette = t.palette ?? "Default",
            };
        }
        if (faulty.Contains(PieceRef.Crowd)) Level.crowd = new CrowdData { position = Level.crowd?.position ?? default };
        if (faulty.Contains(PieceRef.Finish) || faults.Any(f => f.Field.StartsWith("stages", StringComparison.Ordinal) && f.Piece == null))
            Level.finish = new FinishData { z = Safe(Level.finish?.z ?? 90f, 1f, Level.track.length, Level.track.length * 0.9f) };
    }

    /// <summary>The copy to build.</summary>
    public LevelData Level { get; }

    /// <summary>The piece of the edited level that entry <paramref name="index"/> of <paramref name="section"/> in the copy stands for.</summary>
    public PieceRef Original(string section, int index) =>
        _kept.TryGetValue(section, out var kept) ? new PieceRef(section, kept[index]) : new PieceRef(section, index);

    private static float Safe(float v, float min, float max, float fallback) => float.IsFinite(v) ? Math.Clamp(v, min, Math.Max(min, max)) : fallback;
}
