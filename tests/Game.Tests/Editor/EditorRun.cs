/*
 * Runs a real editor session without a window and offers the actions of a user: click, drag,
 * press, type. Input is set on the host or the session, and `Step` then runs a frame that reads
 * it, so an action without a following `Step` has no effect yet. Files go to a temporary folder
 * owned by the run, which is why a run must be disposed.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Ostrevane.Editor;
using Ostrevane.LevelFormat;

namespace Game.Tests.Editor;

/// <summary>The editor on a headless host at a landscape screen size, driven with a scripted mouse and keys.</summary>
internal sealed class EditorRun : IDisposable
{
    public const int Width = 1280, Height = 800;

    private readonly TempDirectory _folder = new();

    /// <summary>
    /// Builds the folders, then the session, then the host on the session's runtime. Without a save
    /// path, a free user path in the temporary folder is used. The fixed seed keeps runs alike, and
    /// three frames pass before a test acts.
    /// </summary>
    public EditorRun(LevelData level, string? savePath = null)
    {
        Root = _folder.Path;
        var shipped = Path.Combine(Root, "content", "levels");
        Directory.CreateDirectory(shipped);
        var files = new LevelFiles(shipped, Path.Combine(Root, "data"));
        Session = EditorSession.Open(new EditorOptions { Level = level, SavePath = savePath ?? files.FreeUserPath("test"), Files = files, Seed = 3 });
        Host = new HeadlessHost(Session.Game.Runtime, screenWidth: Width, screenHeight: Height);
        Host.RunFrames(3);
    }

    public string Root { get; }
    public EditorSession Session { get; }
    public HeadlessHost Host { get; }
    public LevelDocument Doc => Session.Document;
    /// <summary>
    /// Looked up on each use rather than kept, because an edit can replace the scene and its
    /// controller with it.
    /// </summary>
    public EditorController Controller => Session.Game.Runtime.Scenes.FindFirst<EditorController>()!;

    /// <summary>One frame; the editor's one-off input (wheel, typed text) lasts for it.</summary>
    public void Step()
    {
        Host.Step();
        // Must come after the host's step: clearing first would drop the wheel or typed text
        // before the frame has read it.
        Session.Input.EndFrame();
    }

    public void Frames(int n) { for (int i = 0; i < n; i++) Step(); }

    /// <summary>
    /// A point behind the camera has no screen position, so the test stops here instead of clicking
    /// somewhere meaningless.
    /// </summary>
    public Vector2 ScreenOf(Vector3 world) => Controller.ScreenOf(world) ?? throw new InvalidOperationException($"{world} is behind the camera");

    public void Click(Vector2 at)
    {
        // Press and release fall in separate frames, so the editor sees both.
        Host.PointerDown(at);
        Step();
        Host.PointerUp(at);
        Step();
    }

    public void ClickPanel(string id)
    {
        var item = Session.Panel?.Find(id) ?? throw new InvalidOperationException($"no panel item '{id}'; items: {string.Join(", ", Session.Panel?.Items.Select(i => i.Id).Where(i => i != "") ?? [])}");
        Click(item.Centre);
        Step(); // the rebuilt scene goes live
    }

    /// <summary>Presses the left button at <paramref name="from"/>, moves to <paramref name="to"/> over a few frames and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 6)
    {
        Host.PointerDown(from);
        Step();
        // The cast avoids integer division, which would give 0 until the last step. With 6 frames
        // the pointer moves by sixths and is exactly at the target before the release.
        for (int i = 1; i <= frames; i++) { Host.PointerMove(Vector2.Lerp(from, to, i / (float)frames)); Step(); }
        Host.PointerUp(to);
        Step();
        Step();
    }

    public void Press(params Key[] keys)
    {
        var input = Session.Game.Runtime.Input;
        // All keys go down before the frame runs, so Ctrl and Z arrive as one chord; the second
        // step lets the editor see them released, ready for the next press.
        foreach (var k in keys) input.SetKey(k, true);
        Step();
        foreach (var k in keys) input.SetKey(k, false);
        Step();
    }

    public void Type(string text)
    {
        Session.Input.Typed = text;
        Step();
    }

    public void Dispose()
    {
        // The session goes first, while the folder its paths point into still exists.
        Session.Dispose();
        _folder.Dispose();
    }
}
