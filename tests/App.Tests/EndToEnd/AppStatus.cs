using System.Text.Json;

namespace App.Tests.EndToEnd;

/// <summary>What the app's status file said at one moment.</summary>
internal sealed record AppStatus(int Frame, float Time, string Scene, string State, int Level, int Currency, float? RunnerX, float? RunnerZ,
    bool Settled, bool MouseDown, IReadOnlyDictionary<string, (int x, int y, int w, int h)> Buttons)
{
    /// <summary>Reads the file; null while it is missing (the writes are atomic, so it is never half written).</summary>
    public static AppStatus? Read(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (IOException) { return null; }
        using var doc = JsonDocument.Parse(text);
        return From(doc.RootElement);
    }

    /// <summary>The status in a parsed document.</summary>
    public static AppStatus From(JsonElement root)
    {
        var buttons = new Dictionary<string, (int, int, int, int)>();
        if (root.TryGetProperty("buttons", out var list))
            foreach (var b in list.EnumerateArray())
                buttons[b.GetProperty("name").GetString()!] = (b.GetProperty("x").GetInt32(), b.GetProperty("y").GetInt32(), b.GetProperty("w").GetInt32(), b.GetProperty("h").GetInt32());
        bool hasRunner = root.TryGetProperty("runner", out var runner) && runner.ValueKind == JsonValueKind.Object;
        return new AppStatus(root.GetProperty("frame").GetInt32(), root.TryGetProperty("time", out var t) ? t.GetSingle() : 0f,
            root.GetProperty("scene").GetString()!, root.GetProperty("state").GetString()!,
            root.TryGetProperty("level", out var level) ? level.GetInt32() : 0, root.TryGetProperty("currency", out var c) ? c.GetInt32() : 0,
            hasRunner ? runner.GetProperty("x").GetSingle() : null, hasRunner ? runner.GetProperty("z").GetSingle() : null,
            root.GetProperty("settled").GetBoolean(), root.TryGetProperty("mouseDown", out var mouse) && mouse.GetBoolean(), buttons);
    }

    /// <summary>Centre of a visible button in window pixels.</summary>
    public (int x, int y) Centre(string button)
    {
        var (x, y, w, h) = Buttons[button];
        return (x + w / 2, y + h / 2);
    }
}
