/*
 * Yields damaged variants of one JSON-like text, each made from the undamaged text or built from
 * nothing, so damage never adds up between cases. Fixed small documents come first, then random
 * cuts, overwritten bytes and replaced values, then very deep or long documents. Numbers and
 * Strings find the spans that Replace swaps out. The sequence is lazy, and each enumeration
 * creates its Random anew from the seed, so it repeats the same cases in the same order.
 */
using System.Text;

namespace Game.Tests.Robustness;

/// <summary>Damaged copies of a good file: cut short, bytes overwritten, values of the wrong type, huge numbers, deep nesting.</summary>
internal static class Mutations
{
    /// <summary>Every kind of damage, each a few times, drawn from a fixed seed so a failure can be replayed.</summary>
    public static IEnumerable<(string what, string text)> Of(string good, int seed, int perKind = 12)
    {
        // All random loops draw from this one generator in turn, so changing the text, perKind or
        // the order of the loops shifts the cases that follow.
        var random = new Random(seed);
        yield return ("empty", "");
        yield return ("whitespace", "   \n\t ");
        yield return ("null", "null");
        yield return ("a number", "42");
        yield return ("an array", "[1, 2, 3]");
        yield return ("a string", "\"level\"");
        for (int i = 0; i < perKind; i++)
        {
            // The text must not be empty, as the lower bound of 1 would then exceed the upper one
            // and Next would throw. With two or more characters a cut keeps at least one and drops
            // at least one.
            int cut = random.Next(1, good.Length);
            yield return ($"cut at {cut}", good[..cut]);
        }
        for (int i = 0; i < perKind; i++)
        {
            // Encoded afresh on each pass, so earlier overwrites do not remain.
            var bytes = Encoding.UTF8.GetBytes(good);
            int at = random.Next(bytes.Length), count = random.Next(1, 8);
            // Stops at the last byte, so a start near the end overwrites fewer bytes than drawn.
            for (int k = 0; k < count && at + k < bytes.Length; k++) bytes[at + k] = (byte)random.Next(256);
            // Decoding turns invalid sequences into U+FFFD, so callers get replacement characters
            // and not the raw bytes.
            yield return ($"{count} random bytes at {at}", Encoding.UTF8.GetString(bytes));
        }
        var numbers = Numbers(good);
        var strings = Strings(good);
        string[] wrongForNumber = { "\"ten\"", "true", "{}", "[]", "null" };
        string[] wrongForString = { "12", "false", "{\"a\":1}", "[\"x\"]" };
        // 1e309 is beyond double, 3.4e39 beyond float only, -2147483649 one below the smallest
        // int, and 1e-400 underflows to zero.
        string[] huge = { "1e309", "-1e309", "99999999999999999999999999", "3.4e39", "-2147483649", "1e-400", "NaN" };
        for (int i = 0; i < perKind && numbers.Count > 0; i++)
        {
            // One chosen number serves two cases, so this loop yields up to twice perKind; it
            // yields none if the text has no numbers.
            var (start, length) = numbers[random.Next(numbers.Count)];
            yield return ($"wrong type at {start}", Replace(good, start, length, wrongForNumber[random.Next(wrongForNumber.Length)]));
            yield return ($"huge number at {start}", Replace(good, start, length, huge[random.Next(huge.Length)]));
        }
        for (int i = 0; i < perKind && strings.Count > 0; i++)
        {
            var (start, length) = strings[random.Next(strings.Count)];
            yield return ($"string replaced at {start}", Replace(good, start, length, wrongForString[random.Next(wrongForString.Length)]));
        }
        yield return ("arrays nested 5000 deep", new string('[', 5000) + new string(']', 5000));
        // Every brace is closed around the value 1, so depth is the only unusual thing here.
        yield return ("objects nested 3000 deep", string.Concat(Enumerable.Repeat("{\"a\":", 3000)) + "1" + new string('}', 3000));
        int brace = good.IndexOf('{');
        if (brace >= 0)
            yield return ("a deep field inside the document", good[..(brace + 1)] + "\"deep\":" + new string('[', 2000) + new string(']', 2000) + "," + good[(brace + 1)..]);
        yield return ("a long string", "{\"name\":\"" + new string('z', 2_000_000) + "\"}");
    }

    private static string Replace(string s, int start, int length, string with) => s[..start] + with + s[(start + length)..];

    /// <summary>Spans of number literals outside strings.</summary>
    private static List<(int, int)> Numbers(string s)
    {
        var list = new List<(int, int)>();
        bool inString = false;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '"' && (i == 0 || s[i - 1] != '\\')) inString = !inString;
            if (inString || !(char.IsDigit(c) || c == '-')) continue;
            int j = i;
            while (j < s.Length && (char.IsDigit(s[j]) || s[j] is '-' or '.' or 'e' or 'E' or '+')) j++;
            // Holds start and length, as Replace expects: in {"a":12} the number gives (5, 2).
            list.Add((i, j - i));
            i = j;
        }
        return list;
    }

    /// <summary>Spans of string values (a string after a colon), quotes included.</summary>
    private static List<(int, int)> Strings(string s)
    {
        var list = new List<(int, int)>();
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != ':') continue;
            int j = i + 1;
            while (j < s.Length && s[j] == ' ') j++;
            if (j >= s.Length || s[j] != '"') continue;
            int end = s.IndexOf('"', j + 1);
            // A missing closing quote makes end -1, which fails this test and drops the span.
            if (end > j) list.Add((j, end - j + 1));
        }
        return list;
    }
}
