using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Engine.Input;
using Engine.Storage;

namespace Engine.Replays;

/// <summary>
/// A recorded run as a small text file: a header of named values (what the game needs to start the same
/// way), the frame marks, the frames, and a checksum line over everything before it. The layout is
/// written down in docs/replays.md. Floats are written in their shortest exact form, so a read file steps
/// the very same frame times and pointer positions.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>First line of every replay of this format.</summary>
    public const string FORMAT = "replay 1";
    /// <summary>Most frames a replay may hold (a day of play at 60 frames per second): a larger count is a damaged or hostile file, not a run.</summary>
    public const int MAX_FRAMES = 60 * 60 * 60 * 24;
    private static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    public ReplayFile(IReadOnlyList<KeyValuePair<string, string>> header, IReadOnlyList<InputFrame> frames, IReadOnlyList<int>? marks = null)
    {
        Header = header;
        Frames = frames;
        Marks = marks ?? Array.Empty<int>();
    }

    /// <summary>Named values in file order (seed, level, build, ...); names are single words.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Header { get; }
    public IReadOnlyList<InputFrame> Frames { get; }
    /// <summary>Frame indices where something began (a level).</summary>
    public IReadOnlyList<int> Marks { get; }

    /// <summary>The header value named <paramref name="name"/>, or null.</summary>
    public string? this[string name] => Header.FirstOrDefault(h => h.Key == name).Value;

    /// <summary>The text of the file.</summary>
    public string ToText()
    {
        var body = new StringBuilder();
        body.Append(FORMAT).Append('\n');
        foreach (var (key, value) in Header) body.Append(key).Append(' ').Append(value).Append('\n');
        foreach (int mark in Marks) body.Append("mark ").Append(mark.ToString(Ci)).Append('\n');
        for (int i = 0; i < Frames.Count; i++)
        {
            var frame = Frames[i];
            if (frame.Events.Count == 0)
            {
                // Runs of frames without input and with one frame time take one line.
                int run = 1;
                while (i + run < Frames.Count && Frames[i + run].Events.Count == 0 && Frames[i + run].DeltaTime.Equals(frame.DeltaTime)) run++;
                body.Append("r ").Append(run.ToString(Ci)).Append(' ').Append(F(frame.DeltaTime)).Append('\n');
                i += run - 1;
                continue;
            }
            body.Append("f ").Append(F(frame.DeltaTime));
            foreach (var e in frame.Events) AppendEvent(body, e);
            body.Append('\n');
        }
        string text = body.ToString();
        return text + "sha256 " + Checksum(text) + "\n";
    }

    /// <summary>Writes the file atomically (a crash never leaves half a replay under the name).</summary>
    public void Save(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        AtomicFile.WriteAllText(path, ToText());
    }

    /// <summary>Reads a replay; a missing, unreadable, damaged or foreign file throws <see cref="ReplayException"/> naming the file and the fault.</summary>
    public static ReplayFile Load(string path)
    {
        string text;
        try { text = Engine.Storage.DataFile.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayException($"Replay '{path}' cannot be read: {e.Message}");
        }
        return Parse(text, path);
    }

    /// <summary>Parses the text of a replay; <paramref name="name"/> is used in messages.</summary>
    public static ReplayFile Parse(string text, string name)
    {
        var lines = text.Replace("\r\n", "\n").Split('\n');
        int count = lines.Length;
        while (count > 0 && lines[count - 1].Length == 0) count--;
        if (count == 0 || lines[0] != FORMAT)
            throw new ReplayException($"Replay '{name}' is not a replay of this game (its first line should be \"{FORMAT}\").");
        var last = lines[count - 1];
        if (!last.StartsWith("sha256 ", StringComparison.Ordinal))
            throw new ReplayException($"Replay '{name}' is cut short: its checksum line is missing.");
        var body = string.Join("\n", lines, 0, count - 1) + "\n";
        if (!string.Equals(Checksum(body), last[7..].Trim(), StringComparison.OrdinalIgnoreCase))
            throw new ReplayException($"Replay '{name}' is damaged: its checksum does not match its contents.");

        var header = new List<KeyValuePair<string, string>>();
        var marks = new List<int>();
        var frames = new List<InputFrame>();
        for (int n = 1; n < count - 1; n++)
        {
            var line = lines[n];
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            try
            {
                switch (parts.Length > 0 ? parts[0] : "")
                {
                    case "r":
                        int run = int.Parse(parts[1], Ci);
                        float dt = ParseF(parts[2]);
                        if (run < 1 || parts.Length != 3) throw new FormatException();
                        if (run > MAX_FRAMES - frames.Count) throw TooLong(name, n);
                        // One record serves the whole run of empty frames.
                        var empty = new InputFrame(dt, Array.Empty<InputEvent>());
                        for (int k = 0; k < run; k++) frames.Add(empty);
                        break;
                    case "f":
                        if (frames.Count >= MAX_FRAMES) throw TooLong(name, n);
                        frames.Add(new InputFrame(ParseF(parts[1]), ParseEvents(parts)));
                        break;
                    case "mark":
                        marks.Add(int.Parse(parts[1], Ci));
                        break;
                    default:
                        if (parts.Length < 2 || frames.Count > 0) throw new FormatException();
                        header.Add(new(parts[0], line[(parts[0].Length + 1)..]));
                        break;
                }
            }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException or OverflowException or ArgumentException)
            {
                throw new ReplayException($"Replay '{name}', line {n + 1}: cannot read \"{(line.Length > 60 ? line[..60] + "..." : line)}\".");
            }
        }
        return new ReplayFile(header, frames, marks);
    }

    private static ReplayException TooLong(string name, int line) =>
        new($"Replay '{name}', line {line + 1}: more than {MAX_FRAMES} frames, longer than any recorded run.");

    private static List<InputEvent> ParseEvents(string[] p)
    {
        var events = new List<InputEvent>();
        int i = 2;
        while (i < p.Length)
        {
            switch (p[i])
            {
                case "S": events.Add(new InputEvent(InputEventKind.Screen, Width: int.Parse(p[i + 1], Ci), Height: int.Parse(p[i + 2], Ci))); i += 3; break;
                case "P" or "F": events.Add(new InputEvent(InputEventKind.Pointer, Bit(p[i + 1]), new Vector2(ParseF(p[i + 2]), ParseF(p[i + 3])), Finger: p[i] == "F")); i += 4; break;
                case "K": events.Add(new InputEvent(InputEventKind.Key, Bit(p[i + 2]), Key: ParseKey(p[i + 1]))); i += 3; break;
                case "T": events.Add(new InputEvent(InputEventKind.KeyPress, Key: ParseKey(p[i + 1]))); i += 2; break;
                case "W": events.Add(new InputEvent(InputEventKind.Scroll, Amount: ParseF(p[i + 1]))); i += 2; break;
                default: throw new FormatException();
            }
        }
        return events;
    }

    private static void AppendEvent(StringBuilder b, InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.Screen: b.Append(" S ").Append(e.Width.ToString(Ci)).Append(' ').Append(e.Height.ToString(Ci)); break;
            case InputEventKind.Pointer: b.Append(e.Finger ? " F " : " P ").Append(e.Held ? '1' : '0').Append(' ').Append(F(e.Position.X)).Append(' ').Append(F(e.Position.Y)); break;
            case InputEventKind.Key: b.Append(" K ").Append(e.Key).Append(' ').Append(e.Held ? '1' : '0'); break;
            case InputEventKind.KeyPress: b.Append(" T ").Append(e.Key); break;
            case InputEventKind.Scroll: b.Append(" W ").Append(F(e.Amount)); break;
        }
    }

    private static bool Bit(string s) => s switch { "1" => true, "0" => false, _ => throw new FormatException() };

    private static Key ParseKey(string s) =>
        Enum.TryParse<Key>(s, ignoreCase: false, out var k) && Enum.IsDefined(k) && !int.TryParse(s, out _) ? k : throw new FormatException();

    private static string F(float f) => f.ToString("R", Ci);

    private static float ParseF(string s)
    {
        float f = float.Parse(s, NumberStyles.Float, Ci);
        return float.IsFinite(f) ? f : throw new FormatException();
    }

    private static string Checksum(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}
