using System.Collections;
using System.Text.RegularExpressions;
using Ostrevane.LevelFormat;

namespace Ostrevane.Editor;

/// <summary>
/// Runs the game's level validator over a level being edited and lists every fault it finds. The
/// validator stops at the first fault of a file; to list one fault per piece, each list entry is
/// checked in a level that holds the level's sections (or the default ones, while those fault) and
/// that entry alone, with the keys for a door and a stand-in stage for a run-out.
/// </summary>
public sealed partial class LevelChecker
{
    private const string FileName = "(editor)";
    private readonly LevelObjectRegistry _registry;

    public LevelChecker(LevelObjectRegistry registry) { _registry = registry; }

    /// <summary>Every fault found, the level's own sections first, then the pieces in file order; empty when the level validates.</summary>
    public List<LevelMessage> Check(LevelData level)
    {
        var messages = new List<LevelMessage>();
        if (First(level) == null) return messages;

        // The sections: no entries but a stand-in stage, so a run-out level is not faulted for the stages it has.
        var bare = Bare(level);
        if (level.stages is { Count: > 0 }) bare.stages.Add(new StageData());
        bool soundSections = true;
        if (First(bare) is LevelFileException own && !IsEntry(own.Field))
        {
            messages.Add(Message(own.Field, own.Reason));
            soundSections = false;
        }

        foreach (var section in LevelDocument.ListSections)
        {
            if (LevelDocument.ListOf(level, section) is not IList list)
            {
                messages.Add(new LevelMessage(section, "null list", null));
                continue;
            }
            for (int i = 0; i < list.Count; i++)
            {
                // Faulty sections would hide every entry's faults behind their own: entries are then checked on a default level.
                var probe = soundSections ? Bare(level) : new LevelData();
                if (section == "doors") probe.keys = level.keys;
                if (level.stages is { Count: > 0 } && section != "stages") probe.stages.Add(new StageData());
                LevelDocument.ListOf(probe, section)!.Clear();
                LevelDocument.ListOf(probe, section)!.Add(list[i]);
                if (First(probe) is LevelFileException e && e.Field.StartsWith($"{section}[0]", StringComparison.Ordinal))
                    messages.Add(Message($"{section}[{i}]" + e.Field[$"{section}[0]".Length..], e.Reason));
            }
        }
        // Faults that only the whole level shows (too many figures in all, say): checked on the level
        // without the entries and sections already faulted.
        var rest = soundSections ? Bare(level) : new LevelData();
        var faulty = messages.Select(m => m.Piece).OfType<PieceRef>().ToHashSet();
        foreach (var section in LevelDocument.ListSections)
        {
            if (LevelDocument.ListOf(level, section) is not IList list) continue;
            var into = LevelDocument.ListOf(rest, section)!;
            for (int i = 0; i < list.Count; i++) if (!faulty.Contains(new PieceRef(section, i))) into.Add(list[i]);
        }
        if (First(rest) is LevelFileException whole && !messages.Exists(m => m.Field == whole.Field)) messages.Add(Message(whole.Field, whole.Reason));
        return messages;
    }

    /// <summary>The validator's first fault, or null when the level validates.</summary>
    public LevelFileException? First(LevelData level)
    {
        try
        {
            new LevelValidator(FileName, _registry).Check(level);
            return null;
        }
        catch (LevelFileException e) { return e; }
        catch (Exception e) when (e is NullReferenceException or ArgumentException or InvalidCastException)
        {
            return new LevelFileException(FileName, "(document)", e.Message, e);
        }
    }

    /// <summary>The level's sections with every list empty (new lists; the sections themselves are shared, never changed).</summary>
    private static LevelData Bare(LevelData level)
    {
        var bare = new LevelData { name = level.name, autoStart = level.autoStart, track = level.track, crowd = level.crowd, finish = level.finish };
        return bare;
    }

    private static bool IsEntry(string field) => EntryField().IsMatch(field);

    private static LevelMessage Message(string field, string reason)
    {
        var m = EntryField().Match(field);
        PieceRef? piece = m.Success ? new PieceRef(m.Groups[1].Value, int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture))
            : field.StartsWith("crowd", StringComparison.Ordinal) ? PieceRef.Crowd
            : field.StartsWith("finish", StringComparison.Ordinal) ? PieceRef.Finish
            : null;
        return new LevelMessage(field, reason, piece);
    }

    [GeneratedRegex(@"^(\w+)\[(\d+)\]")]
    private static partial Regex EntryField();
}
