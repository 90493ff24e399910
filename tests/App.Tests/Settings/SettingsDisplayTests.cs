using System.Diagnostics;
using App.Tests.Content;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Storage;
using Ostrevane.App;
using Ostrevane.Avatar;
using Ostrevane.Boot;
using Ostrevane.Bot;
using Ostrevane.Level;
using Raylib_cs;
using Tovik;

namespace App.Tests.Settings;

/// <summary>
/// The settings screen and the colour-blind-safe team colours in a real window. Keys come from xdotool, so
/// the window's own keyboard path opens the screen. Keeps the screenshots under "settings-shots".
/// </summary>
[Collection(WindowCollection.Name)]
public class SettingsDisplayTests
{
    private const string Title = "Settings Display";
    private static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "settings-shots");
    // Where the crowd's markers are shot on level 5: past the start, ahead of the first block.
    private const float CrowdShotZ = 20f;

    [DisplayFact]
    public void Settings_KeysInTheWindow_OpenFromThePauseMenuAndStepAVolume()
    {
        Directory.CreateDirectory(Shots);
        var shot = Path.Combine(Shots, "settings-screen.png");
        File.Delete(shot);
        using var temp = new TempDirectory();
        using var app = AppHarness.ForWindow(temp.Path, seed: 2);
        var (session, overlays) = (app.Session, app.Overlays);
        // Esc pauses; four downs reach SETTINGS; Return opens it; two downs and a left lower the music.
        // One key per step: on a loaded machine two keys sent together can land in one frame, where they count once.
        var steps = new Queue<string>(["Escape", "Down", "Down", "Down", "Down", "Return", "Down", "Down", "Left"]);
        Process? tool = null;
        int frame = 0, idle = 0;
        bool ready = false;
        var clock = Stopwatch.StartNew();
        var host = new WindowHost(session.Runtime, 540, 960, Title)
        {
            ExitOnEscape = false,
            CreateDrawer = device => new GameFrameDrawer(device),
            Opened = h => overlays.Applier.Attach(h),
            BeforeStep = rt =>
            {
                // The keys start once the level waits for its first touch with its screens settled; each step
                // then starts once the last one has been sent and a few frames have seen it.
                ++frame;
                if (!ready && !(ready = rt.Scenes.FindFirst<LevelManager>()?.GameState == GameState.WaitingToStart && Motion.Of(rt).Settled)) return;
                if (tool is { HasExited: false }) { idle = 0; return; }
                if (++idle < 5 || steps.Count == 0) return;
                tool?.Dispose();
                tool = Keys(steps.Dequeue());
            },
            // Ends when every key has been seen; two minutes without that is a failure, not a wait.
            Finished = _ => (steps.Count == 0 && tool is { HasExited: true } && idle > 10) || clock.Elapsed > TimeSpan.FromMinutes(2),
        };
        using var log = Engine.Diagnostics.Log.Capture();
        Assert.Equal(0, host.Run(0, shot));
        tool?.Dispose();
        Assert.True(steps.Count == 0, $"{steps.Count} key steps were never sent in {frame} frames");
        Assert.True(overlays.Settings.IsOpen, $"the settings screen did not open; log: {string.Join(" | ", log.Messages)}");
        Assert.Equal(6, overlays.Applier.Current.MusicVolume);
        Assert.Equal(6, new PreferencesStore(session.Preferences.Path!).GetInt(PreferenceKeys.MUSIC_VOLUME));
        Assert.True(Colours(shot) > 200, "the shot looks empty");
    }

    [DisplayFact]
    public void TeamColours_SafeChoice_DrawTheCrowdsMarkersBlue()
    {
        Directory.CreateDirectory(Shots);
        var counts = new Dictionary<TeamColorChoice, (int Safe, int Standard)>();
        foreach (var choice in new[] { TeamColorChoice.Standard, TeamColorChoice.ColorBlindSafe })
        {
            var shot = Path.Combine(Shots, $"team-colours-{choice}.png");
            File.Delete(shot);
            using var temp = new TempDirectory();
            var dir = temp.Path;
            var prefs = new PreferencesStore(Path.Combine(dir, "preferences.json"));
            prefs.SetInt(PreferenceKeys.PALETTE, (int)choice);
            prefs.SetInt("LEVELKEY", 5);
            prefs.Save();
            using var app = AppHarness.ForWindow(dir, seed: 3, withSounds: false);
            var session = app.Session;
            using var bot = new AutoplayBot(session, TextWriter.Null);
            var clock = Stopwatch.StartNew();
            var host = new WindowHost(session.Runtime, 540, 960, Title)
            {
                // A step of fixed length: the crowd is where it is by game time, not by how fast a busy machine draws.
                FixedFrameTime = 1f / 60f,
                CreateDrawer = device => new GameFrameDrawer(device),
                ScriptedPointer = _ => { var p = bot.NextPointer(); return (p.Held, p.Position); },
                // The shot is taken once the bot's crowd is well on its way; a minute without that is a failure.
                Finished = rt => rt.Scenes.FindFirst<IAutoplayRunner>()?.Position.Z >= CrowdShotZ || clock.Elapsed > TimeSpan.FromMinutes(1),
            };
            Assert.Equal(0, host.Run(0, shot));
            Assert.True(session.Runtime.Scenes.FindFirst<IAutoplayRunner>()?.Position.Z >= CrowdShotZ, $"the bot's crowd never reached z {CrowdShotZ}");
            counts[choice] = (Near(shot, TeamColors.CrowdOf(TeamColorChoice.ColorBlindSafe)), Near(shot, TeamColors.CrowdOf(TeamColorChoice.Standard)));
        }
        Assert.True(counts[TeamColorChoice.ColorBlindSafe].Safe > 300, $"safe blue pixels: {counts[TeamColorChoice.ColorBlindSafe]}");
        Assert.True(counts[TeamColorChoice.ColorBlindSafe].Standard < 30, $"mint left with the safe choice: {counts[TeamColorChoice.ColorBlindSafe]}");
        Assert.True(counts[TeamColorChoice.Standard].Standard > 300, $"standard mint pixels: {counts[TeamColorChoice.Standard]}");
    }

    // Pixels within a small distance of the colour (lit markers are flat: unlit material).
    private static int Near(string png, Engine.Rendering.Color c)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            int n = 0;
            for (int y = 0; y < image.Height; y += 2)
                for (int x = 0; x < image.Width; x += 2)
                {
                    var p = Raylib.GetImageColor(image, x, y);
                    if (Math.Abs(p.R - c.R8) + Math.Abs(p.G - c.G8) + Math.Abs(p.B - c.B8) < 40) n++;
                }
            return n;
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static int Colours(string png)
    {
        using var p = Process.Start(new ProcessStartInfo("convert", $"\"{png}\" -format %k info:") { RedirectStandardOutput = true });
        var text = p!.StandardOutput.ReadToEnd();
        p.WaitForExit(5000);
        return int.TryParse(text.Trim(), out int n) ? n : int.MaxValue;
    }

    // Presses of one key inside one frame count once: xdotool runs beside the frame loop (not waited for) and
    // its delay keeps each press in a frame of its own.
    private static Process Keys(string keys) =>
        Process.Start(new ProcessStartInfo("xdotool", $"search --name \"{Title}\" windowfocus --sync %1 key --delay 200 {keys}")
        { RedirectStandardError = true, RedirectStandardOutput = true })!;
}
