using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Ostrevane.LevelFormat;

/// <summary>
/// Writes a level in the level file format: fields in the order the data classes declare them,
/// a field left out wherever it holds its default (so a file says only what the level changes),
/// each section on its own line and each list entry on its own line so a change shows as a short
/// diff. Comments are not part of the data and are never written.
/// </summary>
public static class LevelFileWriter
{
    private static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    /// <summary>The file text of <paramref name="level"/>, ending with a newline.</summary>
    public static string Write(LevelData level)
    {
        var sb = new StringBuilder("{");
        var defaults = new Dictionary<Type, object>();
        bool first = true;
        foreach (var field in Fields(typeof(LevelData)))
        {
            var value = field.GetValue(level);
            if (IsDefault(field, value, DefaultOf(typeof(LevelData), defaults))) continue;
            sb.Append(first ? "\n" : ",\n");
            first = false;
            sb.Append("  ").Append(Quote(field.Name)).Append(": ");
            if (value is IList list && list.Count > 0 && !IsScalar(ElementType(field.FieldType)))
            {
                sb.Append("[\n");
                for (int i = 0; i < list.Count; i++)
                {
                    sb.Append("    ");
                    WriteValue(sb, list[i], defaults);
                    sb.Append(i < list.Count - 1 ? ",\n" : "\n");
                }
                sb.Append("  ]");
            }
            else WriteValue(sb, value, defaults);
        }
        sb.Append(first ? "}\n" : "\n}\n");
        return sb.ToString();
    }

    /// <summary>Whether two levels hold the same data, field by field (what a round trip must keep).</summary>
    public static bool SameData(LevelData a, LevelData b) => Same(a, b);

    /// <param name="defaults">A fresh instance of each data class written so far, to compare fields with.</param>
    private static void WriteValue(StringBuilder sb, object? value, Dictionary<Type, object> defaults)
    {
        switch (value)
        {
            case null: sb.Append("null"); break;
            case string s: sb.Append(Quote(s)); break;
            case bool b: sb.Append(b ? "true" : "false"); break;
            case int i: sb.Append(i.ToString(CultureInfo.InvariantCulture)); break;
            case float f: sb.Append(Number(f)); break;
            case Vector3 v: sb.Append('[').Append(Number(v.X)).Append(", ").Append(Number(v.Y)).Append(", ").Append(Number(v.Z)).Append(']'); break;
            case Enum e: sb.Append(Quote(e.ToString())); break;
            case IList list:
                sb.Append('[');
                for (int i = 0; i < list.Count; i++)
                {
                    if (i > 0) sb.Append(", ");
                    WriteValue(sb, list[i], defaults);
                }
                sb.Append(']');
                break;
            default: WriteObject(sb, value, defaults); break;
        }
    }

    private static void WriteObject(StringBuilder sb, object value, Dictionary<Type, object> defaults)
    {
        var fresh = DefaultOf(value.GetType(), defaults);
        sb.Append('{');
        bool first = true;
        foreach (var field in Fields(value.GetType()))
        {
            var v = field.GetValue(value);
            if (IsDefault(field, v, fresh)) continue;
            if (!first) sb.Append(", ");
            first = false;
            sb.Append(Quote(field.Name)).Append(": ");
            WriteValue(sb, v, defaults);
        }
        sb.Append('}');
    }

    private static bool IsDefault(FieldInfo field, object? value, object defaults) => Same(value, field.GetValue(defaults));

    private static bool Same(object? a, object? b)
    {
        if (a == null || b == null) return a == null && b == null;
        if (a.GetType() != b.GetType()) return false;
        switch (a)
        {
            // == on floats: 0 and -0 are one value, as they are to the game.
            case float f: return f == (float)b || (float.IsNaN(f) && float.IsNaN((float)b));
            case Vector3 v: return Same(v.X, ((Vector3)b).X) && Same(v.Y, ((Vector3)b).Y) && Same(v.Z, ((Vector3)b).Z);
            case string or bool or int or Enum: return a.Equals(b);
            case IList la:
                var lb = (IList)b;
                if (la.Count != lb.Count) return false;
                for (int i = 0; i < la.Count; i++) if (!Same(la[i], lb[i])) return false;
                return true;
            default:
                foreach (var field in Fields(a.GetType()))
                    if (!Same(field.GetValue(a), field.GetValue(b))) return false;
                return true;
        }
    }

    /// <summary>Public instance fields in declaration order (metadata order, which the compiler keeps).</summary>
    internal static IEnumerable<FieldInfo> Fields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken);

    private static object DefaultOf(Type type, Dictionary<Type, object> defaults)
    {
        if (!defaults.TryGetValue(type, out var d)) defaults[type] = d = Activator.CreateInstance(type)!;
        return d;
    }

    private static bool IsScalar(Type? t) => t == null || t.IsPrimitive || t == typeof(string) || t == typeof(Vector3) || t.IsEnum;
    private static Type? ElementType(Type listType) => listType.IsGenericType ? listType.GetGenericArguments()[0] : null;

    private static string Number(float f) => f == 0f ? "0" : f.ToString(CultureInfo.InvariantCulture);
    private static string Quote(string s) => "\"" + JsonEncodedText.Encode(s, Encoder).ToString() + "\"";
}
