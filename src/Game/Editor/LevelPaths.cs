/*
 * Walks a dotted path from the level object down through public instance fields by reflection,
 * stepping into a list entry where a part carries an index. Reading and writing both resolve the
 * path first, so a path that leads nowhere throws ArgumentException before a value is touched.
 * Writes change the given level in place and record no undo; LevelDocument.SetField gets that by
 * calling Set inside Edit.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Ostrevane.LevelFormat;

namespace Ostrevane.Editor;

/// <summary>Reads and writes a level's fields by their path in the file ("track.length", "obstacles[2].size").</summary>
public static class LevelPaths
{
    /// <summary>The object that holds the field at <paramref name="path"/> and the field; throws when the path names nothing.</summary>
    public static (object Owner, FieldInfo Field) Resolve(LevelData level, string path)
    {
        object current = level;
        var parts = path.Split('.');
        // For "walls[0].size" the first turn makes entry 0 of walls current, and the second
        // returns that entry with its size field.
        for (int i = 0; i < parts.Length; i++)
        {
            var (name, index) = Split(parts[i]);
            var field = current.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance)
                ?? throw new ArgumentException($"'{path}': {current.GetType().Name} has no field '{name}'");
            // Returns before the value is read, so a last field that holds null still resolves and
            // can be set.
            if (i == parts.Length - 1 && index == null) return (current, field);
            var value = field.GetValue(current) ?? throw new ArgumentException($"'{path}': '{name}' is null");
            if (index is int n)
            {
                if (value is not IList list || n < 0 || n >= list.Count) throw new ArgumentException($"'{path}': no entry {n} in '{name}'");
                value = list[n] ?? throw new ArgumentException($"'{path}': entry {n} of '{name}' is null");
                if (i == parts.Length - 1) throw new ArgumentException($"'{path}' names a list entry, not a field");
            }
            current = value;
        }
        throw new ArgumentException($"'{path}' is empty");
    }

    public static object? Get(LevelData level, string path)
    {
        var (owner, field) = Resolve(level, path);
        return field.GetValue(owner);
    }

    public static void Set(LevelData level, string path, object? value)
    {
        var (owner, field) = Resolve(level, path);
        field.SetValue(owner, value);
    }

    private static (string Name, int? Index) Split(string part)
    {
        int open = part.IndexOf('[');
        if (open < 0) return (part, null);
        int close = part.IndexOf(']', open);
        // NumberStyles.None takes digits only, so "[-1]" and "[ 2]" throw; "walls[12]" has open 5
        // and close 8, giving the two characters "12".
        if (close < 0 || !int.TryParse(part.AsSpan(open + 1, close - open - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            throw new ArgumentException($"'{part}' is not a list entry like name[2]");
        return (part[..open], n);
    }
}
