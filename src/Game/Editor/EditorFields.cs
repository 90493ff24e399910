/*
 * Lists the rows the panel shows for a piece or for the level, and converts field values to text
 * and back. For picks the objects to show, and Row gives each of their fields a path, a label, a
 * type and a range hint. The path, such as track.length, identifies the row. Format and TryParse
 * work in opposite directions and both use the invariant culture, so a decimal point reads the
 * same on every machine. The range texts are only hints: TryParse checks the form of a value, not
 * its range.
 */
using System.Globalization;
using System.Numerics;
using Ostrevane.LevelFormat;

namespace Ostrevane.Editor;

/// <summary>
/// The fields the panel offers: every field of the selected piece, or the level's own sections
/// when nothing is selected, with their allowed ranges; and the text form of each value type.
/// </summary>
public static class EditorFields
{
    /// <summary>The start crowd's member list is edited as a count.</summary>
    public const string MEMBERS = "crowd.members";

    /// <summary>
    /// Rows come in the order LevelFileWriter.Fields gives them. With no piece, the level's own two
    /// fields come first and the track's follow; with a piece, its data's fields are listed, and a
    /// nested end sequence is unfolded in place into rows of its own.
    /// </summary>
    public static List<FieldRow> For(LevelDocument doc, PieceRef? piece)
    {
        var rows = new List<FieldRow>();
        if (piece is not PieceRef p)
        {
            // The level itself has an empty prefix, so these paths are the bare names; the list
            // keeps its other fields out of the panel.
            Add(rows, doc.Level, "", new[] { "name", "autoStart" });
            Add(rows, doc.Level.track, "track.", null);
            return rows;
        }
        var data = doc.DataOf(p);
        // The piece's text form starts each path. The test against MEMBERS below matches only
        // because the crowd's form is "crowd".
        var prefix = p + ".";
        foreach (var field in LevelFileWriter.Fields(data.GetType()))
        {
            var path = prefix + field.Name;
            // Typed as int although the field is a list: Format shows the list's count, and the
            // typed text is then parsed as a whole number.
            if (path == MEMBERS) rows.Add(new FieldRow(MEMBERS, "members", typeof(int), "≥ 1, the heroine first"));
            // Only a gem reads its value; on the other single pieces the field is never used.
            else if (data is PlacedData && field.Name == "value" && p.Section != "gems") continue;
            else if (field.FieldType == typeof(EndSequenceData)) Add(rows, doc.Level.finish.endSequence, "finish.endSequence.", null);
            else rows.Add(Row(path, field.Name, field.FieldType, data));
        }
        return rows;
    }

    /// <summary>
    /// Adds a row for each field of the owner whose type can be typed, limited to the names in only
    /// unless that is null. The filter by type applies here, not to the fields For adds directly
    /// from a piece.
    /// </summary>
    private static void Add(List<FieldRow> rows, object owner, string prefix, string[]? only)
    {
        foreach (var field in LevelFileWriter.Fields(owner.GetType()))
            if ((only == null || only.Contains(field.Name)) && IsEditable(field.FieldType))
                rows.Add(Row(prefix + field.Name, field.Name, field.FieldType, owner));
    }

    /// <summary>
    /// Each type here has its own branch in TryParse. A type added here needs one there as well,
    /// and a text form in Format, or its row would show but refuse all input.
    /// </summary>
    private static bool IsEditable(Type t) => t == typeof(float) || t == typeof(int) || t == typeof(bool) || t == typeof(string) || t == typeof(Vector3) || t == typeof(List<string>);

    /// <summary>
    /// The finish's count is shown without the heroine, so its hint starts at 0 where the range
    /// table says 1 for the same field. The shift of -1 carries that difference: a stored 5 stands
    /// for 4 allies.
    /// </summary>
    private static FieldRow Row(string path, string name, Type type, object owner) =>
        name == "requiredDwarfs" && owner is FinishData
            ? new(path, "allies needed", type, "≥ 0, the heroine besides", Shift: -1)
            : new(path, PlainName(name), type, RangeOf(path, name, owner));

    /// <summary>The label of a level-file field in plain words; the file's name is shown beside it, smaller.</summary>
    public static string PlainName(string name) => name switch
    {
        "princeActionAfter" => "prince acts after (s)",
        "autoStart" => "start by itself",
        "moveMax" => "lane half width",
        "maxMoveFactor" => "fastest slide",
        "slideSensitivity" => "slide sensitivity",
        "sensorRadius" => "touch reach",
        "gatherWidth" => "gathered crowd width",
        "floorStyle" => "floor style",
        "rotationY" => "turn (degrees)",
        "runOut" => "end on the stages",
        "runOutCost" => "members left per stage",
        "unitsMoveTime" => "allies walk in (s)",
        "velmoraMoveTime" => "heroine walks in (s)",
        "conditionTime" => "count shown (s)",
        "breakTime" => "cage breaks (s)",
        "comments" => "prince's lines",
        "palettes" => "palettes (random pick)",
        "z" => "distance along the track",
        "health" => "members to topple it",
        "scale" => "size (× a guard's height)",
        _ => name,
    };

    /// <summary>What the validator accepts for a field, in a few words.</summary>
    private static string RangeOf(string path, string name, object owner) => (name, owner) switch
    {
        ("z", FinishData) => "after the start, ≤ track length",
        ("moveMax", TrackData) => "> 0, ≤ width / 2",
        ("size", PlacedData) when path.StartsWith("walls", StringComparison.Ordinal) => "> 0 each",
        ("size", PlacedData) => "0 0 0 = own size",
        ("size", _) => "> 0 each",
        ("speed", ObstacleData) => "spinner °/s, others per s",
        ("rotationY", _) => "degrees",
        ("count" or "columns" or "requiredDwarfs", _) => "≥ 1",
        ("travel" or "offset" or "princeActionAfter" or "runOutCost", _) => "≥ 0",
        ("value", PlacedData) => "≥ 0",
        ("length" or "width" or "speed" or "maxMoveFactor" or "slideSensitivity" or "moveMax" or "sensorRadius" or "duration" or "spacing"
            or "multiplier" or "unitsMoveTime" or "velmoraMoveTime" or "conditionTime" or "breakTime", _) => "> 0",
        ("health", BossData) => "1 to 1000",
        ("scale", BossData) => "1 to 6",
        ("id", _) => "keys and doors pair by id",
        ("palettes" or "comments", _) => "separate with |",
        ("runOut", _) => "needs stages",
        _ => "",
    };

    /// <summary>The text shown for a value.</summary>
    public static string Format(object? value) => value switch
    {
        null => "",
        float f => f.ToString(CultureInfo.InvariantCulture),
        int i => i.ToString(CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        Vector3 v => $"{Format(v.X)} {Format(v.Y)} {Format(v.Z)}",
        List<string> list => string.Join(" | ", list),
        List<CrowdMemberData> members => members.Count.ToString(CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>Reads typed text as a value of <paramref name="type"/>; returns an error message instead when it cannot.</summary>
    public static bool TryParse(string text, Type type, out object? value, out string error)
    {
        // Both results are set up front, so a failed parse leaves value null and a successful one
        // leaves error empty. Trimming applies to strings too, so a name loses its outer spaces.
        value = null;
        error = "";
        text = text.Trim();
        if (type == typeof(string)) { value = text; return true; }
        if (type == typeof(List<string>))
        {
            // Empty entries are dropped: "a | | b" gives a and b, and empty text gives an empty
            // list rather than an error. This reads back what Format joins with " | ".
            value = text.Split('|').Select(s => s.Trim()).Where(s => s.Length > 0).ToList();
            return true;
        }
        if (type == typeof(bool))
        {
            // Case matters: "true" is accepted, "True" is refused.
            if (text is "true" or "1" or "yes" or "on") { value = true; return true; }
            if (text is "false" or "0" or "no" or "off") { value = false; return true; }
            error = $"'{text}' is not true or false";
            return false;
        }
        if (type == typeof(int))
        {
            // A sign is allowed, but "3.5" and numbers beyond the int range are refused. A
            // negative number passes here.
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) { value = i; return true; }
            error = $"'{text}' is not a whole number";
            return false;
        }
        if (type == typeof(float))
        {
            if (TryFloat(text, out float f)) { value = f; return true; }
            error = $"'{text}' is not a number";
            return false;
        }
        if (type == typeof(Vector3))
        {
            // Brackets and commas count as spaces, so "[1, 0, 2]" reads as 1 0 2. A decimal comma
            // therefore splits a number: "1,5 0 2" becomes four parts and is refused.
            var parts = text.Replace(',', ' ').Replace('[', ' ').Replace(']', ' ').Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 3 && TryFloat(parts[0], out float x) && TryFloat(parts[1], out float y) && TryFloat(parts[2], out float z))
            {
                value = new Vector3(x, y, z);
                return true;
            }
            error = $"'{text}' is not three numbers x y z";
            return false;
        }
        // Reached only by types without a branch above.
        error = $"{type.Name} cannot be typed";
        return false;
    }

    /// <summary>
    /// Accepts a sign, a decimal point and an exponent, so "1e3" is 1000, but no thousands
    /// separators. The finite check keeps "NaN" and "Infinity" out of the level. Use f only when
    /// the result is true, since a refused value may still be in it.
    /// </summary>
    private static bool TryFloat(string s, out float f) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out f) && float.IsFinite(f);
}
