using System.Text.Json;

namespace App.Tests.EndToEnd;

/// <summary>What the app's status file said at one moment.</summary>
internal sealed record AppStatus(int Frame, string Scene, string State, int Level, int Currency, float? RunnerX, float? RunnerZ,
    IReadOnlyDictionary<string, (int x, int y, int w, int h)> Buttons)
{
    /// <summary>Reads the file; null while it is missing (the writes are atomic, so it is never half written).</summary>
    public static AppStatus? Read(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (IOException) { return null; }
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        var buttons = new Dictionary<string, (int, int, int, int)>();
        foreach (var b in root.GetProperty("buttons").EnumerateArray())
            buttons[b.GetProperty("name").GetString()!] = (b.GetProperty("x").GetInt32(), b.GetProperty("y").GetInt32(), b.GetProperty("w").GetInt32(), b.GetProperty("h").GetInt32());
        bool hasRunner = root.TryGetProperty("runner", out var runner);
        return new AppStatus(root.GetProperty("frame").GetInt32(), root.GetProperty("scene").GetString()!, root.GetProperty("state").GetString()!,
            root.GetProperty("level").GetInt32(), root.GetProperty("currency").GetInt32(),
            hasRunner ? runner.GetProperty("x").GetSingle() : null, hasRunner ? runner.GetProperty("z").GetSingle() : null, buttons);
    }

    /// <summary>Centre of a visible button in window pixels.</summary>
    public (int x, int y) Centre(string button)
    {
        var (x, y, w, h) = Buttons[button];
        return (x + w / 2, y + h / 2);
    }
}
