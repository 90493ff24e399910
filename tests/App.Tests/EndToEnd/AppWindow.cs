using System.Diagnostics;
using System.Text.Json;

namespace App.Tests.EndToEnd;

/// <summary>
/// The app in a window of its own process, driven as a player would with xdotool and watched through its
/// status file: every wait is for a state the game reports ("the pre-game screen", "the screens settled",
/// "ten more frames drawn"), never for a stretch of wall time, so a loaded machine only makes a test slower.
/// A wait fails when the app exits or the time limit runs out, with the last status and the app's output.
/// </summary>
internal sealed class AppWindow : IDisposable
{
    /// <summary>
    /// Each wait's limit is a guard against a hang, not an expectation of speed: a busy machine drawing a fixed-step
    /// game a few frames a second plays it several times slower, so every limit a test names is stretched by this.
    /// </summary>
    public const double Patience = 3;

    private readonly AppProcess _app;

    private AppWindow(AppProcess app, string statusPath, string window)
    {
        _app = app;
        StatusPath = statusPath;
        Window = window;
    }

    /// <summary>The status file the app writes.</summary>
    public string StatusPath { get; }
    /// <summary>The X window id, for xdotool and import.</summary>
    public string Window { get; }

    /// <summary>Starts the app on <paramref name="dataDir"/> (status file "status.json" in it) and waits for the window named <paramref name="title"/>.</summary>
    public static AppWindow Open(string dataDir, string title = "Ostrevane", params string[] extraArgs)
    {
        var statusPath = Path.Combine(dataDir, "status.json");
        var app = AppProcess.Start(new[] { "--data-dir", dataDir }.Concat(extraArgs),
            new Dictionary<string, string?> { ["OSTREVANE_STATUS_FILE"] = statusPath });
        try
        {
            string? Search()
            {
                var (code, output) = XTool.Run("xdotool", $"search --name \"^{title}$\"");
                return code == 0 ? output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() : null;
            }
            var window = Poll(Search, 90, $"the window '{title}' to open", app, () => "none");
            return new AppWindow(app, statusPath, window);
        }
        catch
        {
            app.Dispose();
            throw;
        }
    }

    public bool HasExited => _app.HasExited;

    /// <summary>The last of what the app printed.</summary>
    public string Tail() => _app.Tail();

    /// <summary>The status the app wrote last, as the game reports it.</summary>
    public AppStatus? Status() => Raw() is { } raw ? AppStatus.From(raw) : null;

    /// <summary>Waits for a status that meets <paramref name="condition"/>; returns it.</summary>
    public AppStatus Until(Func<AppStatus, bool> condition, double seconds, string what) =>
        AppStatus.From(UntilRaw(s => condition(AppStatus.From(s)), seconds, what));

    /// <summary>Waits for a status (as written, for the editor's own fields) that meets <paramref name="condition"/>.</summary>
    public JsonElement UntilRaw(Func<JsonElement, bool> condition, double seconds, string what) =>
        Poll(() => Raw() is { } s && condition(s) ? (object)s : null, seconds, what, _app, LastText) is JsonElement e ? e : default;

    /// <summary>Waits until the screens have settled (nothing that will end still moves) in a state that meets <paramref name="condition"/>.</summary>
    public AppStatus UntilSettled(Func<AppStatus, bool> condition, double seconds, string what) =>
        Until(s => s.Settled && condition(s), seconds, what + ", settled");

    /// <summary>Waits until the app has drawn <paramref name="frames"/> more frames than the last status said (the game ran on that long).</summary>
    public AppStatus Frames(int frames)
    {
        int from = Raw()?.GetProperty("frame").GetInt32() ?? 0;
        return Until(s => s.Frame >= from + frames, 30, $"{frames} more frames after frame {from}");
    }

    /// <summary>Saves the window's pixels as <paramref name="path"/>; returns the path.</summary>
    public string Shot(string path)
    {
        Assert.True(XTool.Shot(Window, path), $"screenshot {Path.GetFileName(path)} failed");
        return path;
    }

    /// <summary>Moves the mouse to (<paramref name="x"/>, <paramref name="y"/>) in the window; the next frames see it there.</summary>
    public void MoveTo(int x, int y) => XTool.Run("xdotool", $"mousemove --window {Window} {x} {y}");

    /// <summary>
    /// Presses the left button once the window has read it up, and waits until it has read it down: a press sent while
    /// a release is still unread would land in the same read, and the game would never see the button go down.
    /// </summary>
    public void Press()
    {
        Until(s => !s.MouseDown, 20, "the window to read the mouse button up");
        XTool.Run("xdotool", "mousedown 1");
        Until(s => s.MouseDown, 20, "the window to read the mouse button down");
    }

    /// <summary>Lets the left button go and waits until the window has read it up.</summary>
    public void Release()
    {
        XTool.Run("xdotool", "mouseup 1");
        Until(s => !s.MouseDown, 20, "the window to read the mouse button up");
    }

    /// <summary>Lets the left button go without waiting (for finally blocks; the next <see cref="Press"/> waits for it).</summary>
    public static void LetGo() => XTool.Run("xdotool", "mouseup 1");

    /// <summary>A click that frames see whole: the mouse is seen over the spot, the button read down and held two frames, then read up.</summary>
    public void Click(int x, int y)
    {
        MoveTo(x, y);
        Frames(2);
        Press();
        Frames(2);
        Release();
    }

    /// <summary>Clicks the centre of a button the status lists.</summary>
    public void Click(AppStatus status, string button)
    {
        var (x, y) = status.Centre(button);
        Click(x, y);
    }

    /// <summary>Kills the app if it still runs.</summary>
    public void Dispose() => _app.Dispose();

    private JsonElement? Raw()
    {
        try { return JsonDocument.Parse(File.ReadAllText(StatusPath)).RootElement.Clone(); }
        // Missing before the first write; the writes are atomic, so never half written.
        catch (Exception e) when (e is IOException or JsonException) { return null; }
    }

    private string LastText()
    {
        try { return File.ReadAllText(StatusPath); }
        catch (IOException) { return "none"; }
    }

    private static T Poll<T>(Func<T?> probe, double seconds, string what, AppProcess app, Func<string> last) where T : class
    {
        seconds *= Patience;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var value = probe();
            if (value != null) return value;
            if (app.HasExited) Assert.Fail($"the app exited while waiting for {what}: {app.Tail()}");
            Thread.Sleep(20);
        }
        Assert.Fail($"timed out after {seconds} s waiting for {what} (last status: {last()}): {app.Tail()}");
        return null!;
    }
}
