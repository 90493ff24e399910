using System.Globalization;
using System.Text;
using System.Text.Json;

namespace TestSupport.Fuzzing;

/// <summary>
/// The player's progress as a careful reader finds it in a preferences file, read without the game's code:
/// level, wallet and high score, and the owned wardrobe ids. A file is clean when every value is usable.
/// </summary>
public sealed record ProgressOracle(int? Level, int? Wallet, int? HighScore, IReadOnlySet<string>? Owned, bool Clean)
{
    public const string LevelKey = "LEVELKEY";
    public const string WalletKey = "CURRENCYKEY";
    public const string HighScoreKey = "HIGHSCOREKEY";
    public const string OwnedKey = "WARDROBEOWNEDKEY";
    private const int MaxValue = 999_999_999;

    private static readonly Encoding Strict = new UTF8Encoding(false, true);

    /// <summary>
    /// Reads the file at <paramref name="path"/>; a file that is not there or not a plain file (a folder, a broken
    /// link) gives nothing and counts as damaged. Never called on a pipe: its caller knows where it put one.
    /// </summary>
    public static ProgressOracle Read(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.LinkTarget != null && info.ResolveLinkTarget(true) is not FileInfo { Exists: true } || (info.Attributes & FileAttributes.Directory) != 0)
                return new(null, null, null, null, false);
            if (info.Length > 16 * 1024 * 1024) return new(null, null, null, null, false);
            var bytes = File.ReadAllBytes(path);
            return Parse(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(null, null, null, null, false);
        }
    }

    /// <summary>Reads the bytes of a preferences file.</summary>
    public static ProgressOracle Parse(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        int? level = null, wallet = null, high = null;
        HashSet<string>? owned = null;
        bool clean = true;
        try
        {
            using var doc = JsonDocument.Parse(span.ToArray(), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 64 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return new(null, null, null, null, false);
            foreach (var section in doc.RootElement.EnumerateObject())
            {
                var name = Text(() => section.Name);
                if (name is not ("int" or "float" or "string") || section.Value.ValueKind != JsonValueKind.Object) { clean = false; continue; }
                foreach (var entry in section.Value.EnumerateObject())
                {
                    var key = Text(() => entry.Name);
                    var value = entry.Value;
                    string? raw = value.ValueKind == JsonValueKind.String ? Text(() => value.GetString()!)
                        : value.ValueKind == JsonValueKind.Number && name != "string" ? value.GetRawText() : null;
                    if (key == null || raw == null) { clean = false; continue; }
                    if (name == "int")
                    {
                        if (!long.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole))
                        {
                            // Whole numbers beyond the range, written as 1e39, are read as the nearest one.
                            if (double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var big) && Math.Abs(big) >= int.MaxValue && big == Math.Floor(big))
                                whole = big < 0 ? int.MinValue : int.MaxValue;
                            else { clean = false; continue; }
                        }
                        if (whole is < int.MinValue or > int.MaxValue) { clean = false; whole = whole < 0 ? int.MinValue : int.MaxValue; }
                        int v = (int)whole;
                        switch (key)
                        {
                            case LevelKey: level = Math.Clamp(v, 1, MaxValue); break;
                            case WalletKey: wallet = Math.Clamp(v, 0, MaxValue); break;
                            case HighScoreKey: high = Math.Clamp(v, 0, MaxValue); break;
                        }
                    }
                    else if (name == "float")
                    {
                        if (!float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f)) clean = false;
                    }
                    else if (key == OwnedKey)
                    {
                        owned = raw.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToHashSet(StringComparer.Ordinal);
                    }
                }
            }
        }
        catch (JsonException)
        {
            return new(null, null, null, null, false);
        }
        return new(level, wallet, high, owned, clean);
    }

    /// <summary>
    /// What a run must keep at least: each value the damaged file holds in a usable form, and for a damaged file
    /// what it lost, from the last clean file <paramref name="backup"/>.
    /// </summary>
    public static ProgressOracle Expected(ProgressOracle file, ProgressOracle backup)
    {
        if (file.Clean) return file;
        return new(file.Level ?? backup.Level, file.Wallet ?? backup.Wallet, file.HighScore ?? backup.HighScore, file.Owned ?? backup.Owned, false);
    }

    /// <summary>What of <paramref name="expected"/> is missing in <paramref name="after"/> (a run may only add: levels, coins, looks); null when nothing.</summary>
    public static string? Missing(ProgressOracle expected, ProgressOracle after)
    {
        if (expected.Level is int l && !(after.Level >= l)) return $"level {l} became {After(after.Level)}";
        if (expected.Wallet is int w && !(after.Wallet >= w)) return $"wallet {w} became {After(after.Wallet)}";
        if (expected.HighScore is int h && !(after.HighScore >= h)) return $"high score {h} became {After(after.HighScore)}";
        if (expected.Owned is { } owned && owned.FirstOrDefault(id => after.Owned?.Contains(id) != true) is { } lost) return $"owned look '{Short(lost)}' was lost";
        return null;
    }

    private static string After(int? value) => value?.ToString(CultureInfo.InvariantCulture) ?? "nothing";

    private static string Short(string text) => text.Length <= 40 ? text : text[..40] + "…";

    /// <summary>The text, or null when it is not valid text (invalid bytes were replaced, or half a character).</summary>
    private static string? Text(Func<string> read)
    {
        try
        {
            var text = read();
            if (text.Contains('\uFFFD')) return null;
            Strict.GetByteCount(text);
            return text;
        }
        catch (Exception e) when (e is InvalidOperationException or EncoderFallbackException)
        {
            return null;
        }
    }
}
