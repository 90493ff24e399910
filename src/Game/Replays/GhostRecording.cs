/*
 * Turns a level's best run into a replay file and back. ToFile packs the start state, score and
 * path fingerprint into text header values and passes the input frames on as they are; From checks
 * and unpacks the same values. The two must change together: the number and order of the
 * space-separated parts under each key are a contract between them. GhostKeeper creates the record
 * when a win sets a new best score.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Replays;

namespace Ostrevane.Replays;

/// <summary>
/// The best run of one level as a replay file: how its level began, its score, a fingerprint of the heroine's path
/// and the input of every frame from the level's load to its win. The layout is in docs/replays.md.
/// </summary>
public sealed record GhostRecording(GhostStart Start, int Score, string PathDigest, int PathPoints, IReadOnlyList<InputFrame> Frames)
{
    /// <summary>
    /// Numbers are written and read in one fixed culture, so a file does not depend on the
    /// machine's decimal separator.
    /// </summary>
    private static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    /// <summary>The run as a replay file of build <paramref name="build"/>.</summary>
    public ReplayFile ToFile(string build)
    {
        var s = Start;
        var c = s.Clock;
        var header = new List<KeyValuePair<string, string>>
        {
            new(GhostKeys.GHOST, "1"),
            new(ReplayKeys.BUILD, build),
            new(ReplayKeys.SEED, s.Seed.ToString(Ci)),
            new(ReplayKeys.LEVEL, s.Level.ToString(Ci)),
            new(ReplayKeys.HOST, s.FromWindow ? "window" : "headless"),
            new(GhostKeys.SCORE, Score.ToString(Ci)),
            new(GhostKeys.FINISH_SEEN, s.FinishSeen ? "1" : "0"),
            new(GhostKeys.CLOCK, $"{F(c.Time)} {F(c.RealtimeSinceStartup)} {c.FrameCount.ToString(Ci)} {F(c.FixedCarry)}"),
            new(GhostKeys.SCREEN, $"{s.ScreenWidth.ToString(Ci)} {s.ScreenHeight.ToString(Ci)}"),
            new(GhostKeys.POINTER, $"{(s.PointerHeld ? 1 : 0)} {F(s.Pointer.X)} {F(s.Pointer.Y)} {(s.PointerFromFinger ? 1 : 0)}"),
            new(GhostKeys.PATH, $"{PathDigest} {PathPoints.ToString(Ci)}"),
        };
        // Index 4 puts the day between level and host, so it shifts if entries are added above.
        // From looks values up by key and does not rely on the position.
        if (s.Daily is { } day) header.Insert(4, new(GhostKeys.DAILY, day.ToString("yyyy-MM-dd", Ci)));
        return new ReplayFile(header, Frames);
    }

    /// <summary>
    /// Reads a ghost from a replay file named <paramref name="name"/>; throws <see cref="ReplayException"/> naming the
    /// file and the fault when it is no ghost, comes from another build than <paramref name="build"/>, or lacks a value.
    /// </summary>
    public static GhostRecording From(ReplayFile file, string name, string build)
    {
        if (file[GhostKeys.GHOST] != "1") throw new ReplayException($"Ghost '{name}' is a replay, not the recording of one level's best run.");
        string recorded = file[ReplayKeys.BUILD] ?? "none";
        // Checked before the other values, so a file from another build is reported as that and
        // not as a missing value. A file without a build reads as "none".
        if (recorded != build)
            throw new ReplayException($"Ghost '{name}' was recorded by build {recorded}; this is build {build}, which may play it differently.");
        string[] Values(string key, int count)
        {
            // A missing key becomes an empty text with zero parts and so fails the count like a
            // malformed one. For example "1920 1080" passes for a count of 2, while "1920" throws.
            var parts = (file[key] ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return parts.Length == count ? parts : throw new ReplayException($"Ghost '{name}' has no readable '{key}' ({count} values).");
        }
        int Int(string text, string key) =>
            int.TryParse(text, NumberStyles.Integer, Ci, out int v) ? v : throw new ReplayException($"Ghost '{name}' has no whole number for '{key}'.");
        // Parsing alone would accept "NaN" and infinities, so finiteness is tested as well.
        float Float(string text, string key) =>
            float.TryParse(text, NumberStyles.Float, Ci, out float v) && float.IsFinite(v) ? v : throw new ReplayException($"Ghost '{name}' has no number for '{key}'.");
        bool Bit(string text, string key) => text switch { "1" => true, "0" => false, _ => throw new ReplayException($"Ghost '{name}' has no 0 or 1 for '{key}'.") };

        int level = Int(Values(ReplayKeys.LEVEL, 1)[0], ReplayKeys.LEVEL);
        if (level < 1) throw new ReplayException($"Ghost '{name}' names level {level}, which does not exist.");
        // The parts are taken by position, in the order ToFile writes them: time, real time, frame
        // count, carried physics time.
        var clock = Values(GhostKeys.CLOCK, 4);
        var screen = Values(GhostKeys.SCREEN, 2);
        var pointer = Values(GhostKeys.POINTER, 4);
        var path = Values(GhostKeys.PATH, 2);
        // Any host other than "window" counts as headless, and screen sizes below 1 are raised to
        // 1 instead of being refused.
        var start = new GhostStart(
            level,
            Int(Values(ReplayKeys.SEED, 1)[0], ReplayKeys.SEED),
            Values(ReplayKeys.HOST, 1)[0] == "window",
            Bit(Values(GhostKeys.FINISH_SEEN, 1)[0], GhostKeys.FINISH_SEEN),
            new RuntimeClock(Float(clock[0], GhostKeys.CLOCK), Float(clock[1], GhostKeys.CLOCK), Int(clock[2], GhostKeys.CLOCK), Float(clock[3], GhostKeys.CLOCK)),
            Math.Max(1, Int(screen[0], GhostKeys.SCREEN)), Math.Max(1, Int(screen[1], GhostKeys.SCREEN)),
            Bit(pointer[0], GhostKeys.POINTER), new Vector2(Float(pointer[1], GhostKeys.POINTER), Float(pointer[2], GhostKeys.POINTER)), Bit(pointer[3], GhostKeys.POINTER));
        // An absent day is valid and means an ordinary level's run; a day that is present but
        // unreadable throws.
        DateOnly? daily = null;
        if (file[GhostKeys.DAILY] is string dayText)
            daily = DateOnly.TryParseExact(dayText, "yyyy-MM-dd", Ci, DateTimeStyles.None, out var day) ? day
                : throw new ReplayException($"Ghost '{name}' has no date for '{GhostKeys.DAILY}'.");
        start = start with { Daily = daily };
        int points = Int(path[1], GhostKeys.PATH);
        // GhostKeeper does not keep a run whose path has no points, so a count below 1 is refused
        // here.
        if (points < 1) throw new ReplayException($"Ghost '{name}' has an empty path.");
        return new GhostRecording(start, Int(Values(GhostKeys.SCORE, 1)[0], GhostKeys.SCORE), path[0], points, file.Frames);
    }

    /// <summary>
    /// "R" writes enough digits for the parse in From to give back the same float, so the clock and
    /// pointer survive the trip through text unrounded.
    /// </summary>
    private static string F(float f) => f.ToString("R", Ci);
}
