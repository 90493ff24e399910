using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Feedback;
using Engine.Rendering;
using Engine.UI;
using Ostrevane.Boot;
using Ostrevane.Editor;
using Raylib_cs;

namespace Ostrevane.App.Editor;

/// <summary>
/// The level editor in a window (<c>--editor new|N|FILE</c>): the whole window is the editor; a
/// test-play shows the game's portrait area as the player sees it, with the game's sounds.
/// </summary>
public static class EditorWindow
{
    public const string TITLE = "Ostrevane Editor";
    public const int DefaultWidth = 1280, DefaultHeight = 800;

    public static int Run(AppRun run)
    {
        var options = run.Options;
        var start = EditorStart.Resolve(options.Editor!, run.DataDir, options.Seed, out var error);
        if (start == null)
        {
            Log.Error(error!);
            return ExitCodes.Usage;
        }
        // A level that cannot be read is named before --headless is refused.
        if (options.Headless && RunModes.Of(RunMode.Editor).HeadlessRefusal(options) is { } refusal) return AppConsole.Usage(refusal);
        using var session = EditorSession.Open(start);
        Log.Info($"Editor: editing '{start.Level.name}', saving to {start.SavePath}");
        var runtime = session.Game.Runtime;
        using var sounds = new SoundBank();
        runtime.SetService<ISoundPlayer>(sounds);
        GameComposition.MapWorldToScreen(runtime);
        var overlay = new EditorOverlay(session);
        var status = Diagnostics.StatusFile.FromEnvironment();
        WindowHost? hostRef = null;
        // While editing the mouse alone is the pointer (the arrow keys pan the view); the bot's finger
        // replaces it when the bot plays. A designer's test-play uses the game's own mouse and keyboard finger.
        Func<Runtime, (bool, Vector2)> editorPointer = _ =>
        {
            if (session.Mode == EditorMode.BotPlaying)
            {
                var p = session.Bot.NextPointer();
                return (p.Held, p.Position);
            }
            return (Raylib.IsMouseButtonDown(MouseButton.Left), hostRef!.Viewport.WindowToScreen(Raylib.GetMousePosition()));
        };
        var host = new WindowHost(runtime, options.WindowSizeGiven ? options.WindowWidth : DefaultWidth, options.WindowSizeGiven ? options.WindowHeight : DefaultHeight, TITLE)
        {
            ExitOnEscape = false,
            ViewportOf = EditingViewport,
            ScriptedPointer = editorPointer,
            ScriptedPointerIsMouse = true,
            CreateDrawer = device =>
            {
                sounds.OpenDevice(GameSoundRecipes.All);
                return new EditorFrameDrawer(new GameFrameDrawer(device), overlay);
            },
            BeforeStep = _ =>
            {
                FeedEditorInput(session, hostRef!);
                hostRef!.ScriptedPointer = session.Mode == EditorMode.Playing ? null : editorPointer;
                hostRef.ScriptedPointerIsMouse = session.Mode == EditorMode.Editing;
            },
            // The close button with unsaved changes asks to save, discard or cancel first.
            CloseGuard = session.AskToClose,
            AfterFrame = _ =>
            {
                session.Input.EndFrame();
                if (session.CloseAgreed) hostRef!.RequestClose();
                status?.AfterFrame(() => EditorStatus.Describe(session, hostRef!.Viewport, status.Frames, Raylib.IsMouseButtonDown(MouseButton.Left)));
            },
        };
        hostRef = host;
        using var signals = StopSignals.Watch(host.RequestClose);
        try
        {
            return host.Run(run.Frames, options.Screenshot);
        }
        finally
        {
            // Ended by a signal (or a frame count) with changes nobody answered for: they are kept as a draft, never lost.
            if (session.Document.Dirty && !session.CloseAgreed)
            {
                var path = session.SavePath;
                if (session.SaveDraft()) Log.Warning($"Editor: closed with unsaved changes to '{session.Document.Level.name}'; they are kept as the draft {session.SavePath}.");
                else Log.Warning($"Editor: closed with unsaved changes to '{session.Document.Level.name}' ({path}); they could not be kept: {session.Status}");
            }
        }
    }

    /// <summary>The 3D view: the window left of the panel.</summary>
    private static ScreenViewport EditingViewport(int width, int height) =>
        new(0, 0, Math.Max(160, width - (int)EditorPanel.Width), Math.Max(1, height));

    private static void FeedEditorInput(EditorSession session, WindowHost host)
    {
        // Editing shows the level beside the panel; a test-play the game's own portrait area.
        host.ViewportOf = session.Mode == EditorMode.Editing ? EditingViewport : null;
        var input = session.Input;
        input.PanHeld = Raylib.IsMouseButtonDown(MouseButton.Right) || Raylib.IsMouseButtonDown(MouseButton.Middle);
        input.Wheel += Raylib.GetMouseWheelMove();
        var typed = new System.Text.StringBuilder(input.Typed);
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) typed.Append(char.ConvertFromUtf32(c));
        input.Typed = typed.ToString();
    }
}
