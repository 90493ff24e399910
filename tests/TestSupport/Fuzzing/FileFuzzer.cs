/*
 * Builds damaged copies of one well-formed JSON file for tests. Next starts from the good bytes
 * and passes them through Mutate up to three times, so a later damage works on what an earlier one
 * left. Mutate draws one kind of damage and either edits the bytes directly or decodes them to
 * text, finds a place with the span helpers or InsertPoint, and splices there. Where the chosen
 * kind finds no place, it falls back to another. One seeded random source drives every choice, so
 * a case depends on all the calls before it.
 */
using System.Text;

namespace TestSupport.Fuzzing;

/// <summary>
/// Seeded mutations of a good file as raw bytes: truncations, bit flips, values of the wrong kind, nulls,
/// non-finite and huge numbers, duplicate keys, deep nesting, binary garbage, metadata members and a BOM.
/// Each case applies one to three of them, so a failure can be replayed from the seed and the case number.
/// </summary>
public sealed class FileFuzzer(byte[] good, int seed)
{
    /// <summary>
    /// Many of these sit at type limits: 2147483647 is int.MaxValue and 2147483648 one past it,
    /// 1e39 overflows float, 1e309 overflows double, and 1e-400 underflows to zero. NaN and
    /// Infinity are not JSON literals, so they also break the syntax.
    /// </summary>
    private static readonly string[] Numbers = { "1e39", "-1e39", "1e309", "-1e309", "NaN", "Infinity", "1e-400", "99999999999999999999", "2147483648", "-2147483649", "2147483647", "-0", "0", "-1", "1.5", "1e3" };
    private static readonly string[] Values = { "null", "\"\"", "\"null\"", "true", "{}", "[]", "[null]", "{\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\"}", "\"\\u0000\"", "\"ten\"", "12", "[1,2,3]" };
    /// <summary>
    /// Each entry ends with a comma because it is spliced directly after an opening brace, in front
    /// of the members already there.
    /// </summary>
    private static readonly string[] Members = { "\"$type\":\"System.Object\",", "\"$ref\":\"1\",", "\"$id\":\"1\",", "\"$values\":[],", "\"\":null,", "\"x\":null," };

    /// <summary>
    /// Case n is reproduced only by making the n-1 calls before it. Adding, removing or reordering
    /// a draw, or changing the length of a table drawn from, changes the later cases for the same
    /// seed.
    /// </summary>
    private readonly Random _random = new(seed);

    /// <summary>The next damaged copy and a short account of what was done to it.</summary>
    public (string What, byte[] Bytes) Next()
    {
        // This is the caller's array, not a copy, so Mutate must return a new array and leave its
        // input untouched; otherwise damage would leak into later cases.
        var bytes = good;
        var what = new List<string>();
        int count = 1 + _random.Next(3);
        for (int i = 0; i < count; i++)
        {
            var (name, mutated) = Mutate(bytes);
            bytes = mutated;
            what.Add(name);
        }
        return (string.Join(" + ", what), bytes);
    }

    private (string, byte[]) Mutate(byte[] b)
    {
        // Bytes that are not valid UTF-8 decode to U+FFFD, so a text splice after binary damage
        // also writes those replacements back. Offsets reported by the text cases count
        // characters, those of the byte cases count bytes.
        var text = Encoding.UTF8.GetString(b);
        // Draws 0 to 12, with 12 landing in default; a new case needs a higher bound here.
        switch (_random.Next(13))
        {
            case 0:
                {
                    int cut = b.Length == 0 ? 0 : _random.Next(b.Length);
                    return ($"cut at {cut}", b[..cut]);
                }
            case 1:
                {
                    var copy = (byte[])b.Clone();
                    int flips = 1 + _random.Next(4);
                    // The length check keeps an empty file from being indexed; it comes back
                    // empty.
                    for (int i = 0; i < flips && copy.Length > 0; i++) copy[_random.Next(copy.Length)] ^= (byte)(1 << _random.Next(8));
                    return ($"{flips} bits flipped", copy);
                }
            case 2:
                {
                    var spans = NumberSpans(text);
                    if (spans.Count == 0) goto case 1;
                    var (start, length) = spans[_random.Next(spans.Count)];
                    var with = _random.Next(2) == 0 ? Numbers[_random.Next(Numbers.Length)] : Values[_random.Next(Values.Length)];
                    // With {"a":12} the span is (5, 2), so characters 0 to 4 and everything from 7
                    // on are kept around the replacement.
                    return ($"number at {start} → {with}", Utf8(text[..start] + with + text[(start + length)..]));
                }
            case 3:
                {
                    var spans = StringValueSpans(text);
                    if (spans.Count == 0) goto case 1;
                    var (start, length) = spans[_random.Next(spans.Count)];
                    var with = _random.Next(3) == 0 ? Numbers[_random.Next(Numbers.Length)] : Values[_random.Next(Values.Length)];
                    return ($"text at {start} → {with}", Utf8(text[..start] + with + text[(start + length)..]));
                }
            case 4:
                {
                    var spans = ObjectValueSpans(text);
                    if (spans.Count == 0) goto case 1;
                    var (start, length) = spans[_random.Next(spans.Count)];
                    var with = Values[_random.Next(Values.Length)];
                    return ($"object at {start} → {with}", Utf8(text[..start] + with + text[(start + length)..]));
                }
            case 5:
                {
                    // A member repeated right after itself: the same key twice with another value.
                    var spans = StringValueSpans(text).Concat(NumberSpans(text)).ToList();
                    if (spans.Count == 0) goto case 1;
                    var (start, length) = spans[_random.Next(spans.Count)];
                    // Starting two before the colon steps over the key's closing quote, so the
                    // search stops at the opening one. In {"a":1} the colon is at 4, the search
                    // starts at 2 and finds 1, giving {"a":1,"a":N}.
                    int keyStart = text.LastIndexOf('"', Math.Max(0, text.LastIndexOf(':', start) - 2));
                    if (keyStart < 0) goto case 1;
                    var member = text[keyStart..(start + length)];
                    var again = member[..(start - keyStart)] + Numbers[_random.Next(Numbers.Length)];
                    return ($"key at {keyStart} duplicated", Utf8(text[..(start + length)] + "," + again + text[(start + length)..]));
                }
            case 6:
                {
                    // Gives 100 to 3099 levels, beyond the MaxDepth of 64 that
                    // ProgressOracle.Parse allows, so the oracle reads nothing from such a file.
                    int depth = 100 + _random.Next(3000);
                    int at = InsertPoint(text);
                    if (at < 0) return ("arrays nested deep", Utf8(new string('[', depth) + new string(']', depth)));
                    return ($"{depth} deep at {at}", Utf8(text[..at] + "\"deep\":" + new string('[', depth) + new string(']', depth) + "," + text[at..]));
                }
            case 7:
                {
                    var garbage = new byte[1 + _random.Next(64)];
                    _random.NextBytes(garbage);
                    int at = b.Length == 0 ? 0 : _random.Next(b.Length);
                    return ($"{garbage.Length} garbage bytes at {at}", [.. b[..at], .. garbage, .. b[at..]]);
                }
            case 8:
                return ("BOM", [0xEF, 0xBB, 0xBF, .. b]);
            case 9:
                {
                    int at = InsertPoint(text);
                    if (at < 0) goto case 1;
                    var member = Members[_random.Next(Members.Length)];
                    return ($"{member} at {at}", Utf8(text[..at] + member + text[at..]));
                }
            case 10:
                {
                    if (b.Length < 2) goto case 8;
                    // The length is capped by what remains after start, so at least one byte and
                    // at most 40 go.
                    int start = _random.Next(b.Length), length = 1 + _random.Next(Math.Min(40, b.Length - start));
                    return ($"{length} bytes gone at {start}", [.. b[..start], .. b[Math.Min(b.Length, start + length)..]]);
                }
            case 11:
                {
                    // Earlier damage in the same case is discarded. Of these only {} is a complete
                    // object, which ProgressOracle.Parse reports as clean with no values.
                    var whole = new[] { "", " ", "null", "\"\"", "\"null\"", "[]", "42", "{\"a\":", "\u0000", "{}" };
                    var with = whole[_random.Next(whole.Length)];
                    return ($"whole file → '{with}'", Utf8(with));
                }
            default:
                {
                    var garbage = new byte[_random.Next(512)];
                    _random.NextBytes(garbage);
                    return ($"{garbage.Length} bytes of binary", garbage);
                }
        }
    }

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>Just after the first '{' (a member can go there), or -1.</summary>
    private static int InsertPoint(string s)
    {
        int brace = s.IndexOf('{');
        return brace < 0 ? -1 : brace + 1;
    }

    /// <summary>Spans of number literals outside strings.</summary>
    private static List<(int, int)> NumberSpans(string s)
    {
        var list = new List<(int, int)>();
        bool inString = false;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '"' && (i == 0 || s[i - 1] != '\\')) inString = !inString;
            if (inString || !(char.IsAsciiDigit(c) || c == '-')) continue;
            // A literal must begin with a digit or minus, so the e in true starts nothing, while
            // -1.5e3 is taken as one span.
            int j = i;
            while (j < s.Length && (char.IsAsciiDigit(s[j]) || s[j] is '-' or '.' or 'e' or 'E' or '+')) j++;
            list.Add((i, j - i));
            i = j;
        }
        return list;
    }

    /// <summary>Spans of string values (a string right after a colon), quotes included.</summary>
    private static List<(int, int)> StringValueSpans(string s)
    {
        var list = new List<(int, int)>();
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != ':') continue;
            int j = i + 1;
            while (j < s.Length && s[j] is ' ' or '\n' or '\r' or '\t') j++;
            // Keys follow a brace or comma rather than a colon, so they are passed over, as are
            // strings inside arrays.
            if (j >= s.Length || s[j] != '"') continue;
            int end = j + 1;
            while (end < s.Length && (s[end] != '"' || s[end - 1] == '\\')) end++;
            // A string cut off before its closing quote is left out, so a span never runs past the
            // text.
            if (end < s.Length) list.Add((j, end - j + 1));
        }
        return list;
    }

    /// <summary>Spans of object and array values after a colon, brackets included.</summary>
    private static List<(int, int)> ObjectValueSpans(string s)
    {
        var list = new List<(int, int)>();
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != ':') continue;
            int j = i + 1;
            while (j < s.Length && s[j] is ' ' or '\n' or '\r' or '\t') j++;
            if (j >= s.Length || s[j] is not ('{' or '[')) continue;
            // Both bracket kinds share one counter, and those inside strings are ignored. In
            // {"a":{"b":[1]}} the scan from 5 returns to zero at 13, giving (5, 9); the outer loop
            // then also finds the inner array at (10, 3).
            int depth = 0, end = j;
            bool inString = false;
            for (; end < s.Length; end++)
            {
                char c = s[end];
                if (c == '"' && s[end - 1] != '\\') inString = !inString;
                if (inString) continue;
                if (c is '{' or '[') depth++;
                else if (c is '}' or ']' && --depth == 0) break;
            }
            if (end < s.Length) list.Add((j, end - j + 1));
        }
        return list;
    }
}
