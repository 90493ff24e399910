using Engine.Audio;
using Engine.Diagnostics;
using Engine.Feedback;
using Engine.Rendering;
using Engine.UI;
using Ostrevane.Boot;
using Quorvalle.Lite.AntiPattern;
using Quorvalle.Platform;
using Raylib_cs;
using Tovik;

namespace Ostrevane.App;

/// <summary>The game in a window, as a player starts it: splash, levels, UI, sound.</summary>
public static class WindowGame
{
    public const string SOUND_MUTED_KEY = "SOUNDMUTEDKEY";

    public static int Run(AppOptions options, string dataDir)
    {
        GameSession session;
        try
        {
            session = GameComposition.Create(new GameStartOptions { DataDirectory = dataDir, Seed = options.Seed, Haptics = options.Haptics });
        }
        catch (SettingsException e)
        {
            Log.Error(e.Message);
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        var runtime = session.Runtime;
        var sounds = new SoundBank { Muted = session.Preferences.GetInt(SOUND_MUTED_KEY) == 1 };
        runtime.SetService<ISoundPlayer>(sounds);
        UiSystem.Of(runtime).WorldToScreen = world =>
        {
            var camera = Camera.FindMain(runtime);
            if (camera == null) return null;
            var p = camera.WorldToScreenPoint(world);
            return p.Z <= 0f ? null : new System.Numerics.Vector2(p.X, p.Y);
        };
        var focus = session.Project.Container.TryResolve<FrameworkEnvironment>()?.Focus;

        // With --autoplay the bot's finger replaces the mouse; it reports each level end on the console.
        using var bot = options.Autoplay ? new AutoplayBot(session, Console.Out) : null;
        var host = new WindowHost(runtime, options.WindowWidth, options.WindowHeight)
        {
            CreateDrawer = device =>
            {
                sounds.OpenDevice(GameSoundRecipes.All);
                return new GameFrameDrawer(device);
            },
            BeforeStep = _ => focus?.Report(Raylib.IsWindowFocused()),
            AfterFrame = _ => session.Preferences.Save(),
        };
        if (bot != null)
        {
            host.ScriptedPointer = _ => { var p = bot.NextPointer(); return (p.Held, p.Position); };
            if (options.Levels > 0) host.Finished = _ => bot.LevelsPlayed >= options.Levels;
        }
        try
        {
            return host.Run(options.Frames, options.Screenshot);
        }
        finally
        {
            GlobalAccess.NotifyQuitting();
            session.Preferences.Save();
            sounds.Dispose();
        }
    }
}
