using System.CommandLine;

namespace Ostrevane.App;

/// <summary>Parses the app's options.</summary>
public static class CommandLine
{
    public static RootCommand Build(Func<AppOptions, int> run)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window or GPU, as fast as possible." };
        var frames = new Option<int>("--frames") { Description = "Exit after N frames." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences, saves and logs (default: the per-user data folder)." };
        var seed = new Option<string?>("--seed") { Description = "Seed for everything random, so a run can be repeated (default 1); \"random\" draws a new one and logs it." };
        var window = new Option<string?>("--window") { Description = "Window size as WIDTHxHEIGHT (default 540x960)." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG file (use with --frames)." };
        var scene = new Option<string?>("--scene") { Description = "Open a demo scene instead of the game: render-demo, input-demo, figures." };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the bot play." };
        var levels = new Option<int>("--levels") { Description = "With --autoplay: play N levels, then exit." };
        var haptics = new Option<bool>("--haptics") { Description = "Turn on the haptics stand-in (a small screen shake)." };
        var bench = new Option<bool>("--bench") { Description = "Play a fixed level with a fixed seed and print frame-time figures." };
        var record = new Option<string?>("--record") { Description = "Record the run (seed, level, settings, every frame's input) to FILE on exit." };
        var replay = new Option<string?>("--replay") { Description = "Play back a run recorded with --record (headless or in a window)." };

        var root = new RootCommand("Ostrevane — lead the crowd, free the prince.")
        {
            headless, frames, dataDir, seed, window, screenshot, scene, autoplay, levels, haptics, bench, record, replay,
        };
        root.SetAction(result =>
        {
            var options = new AppOptions
            {
                Headless = result.GetValue(headless),
                Frames = Math.Max(0, result.GetValue(frames)),
                DataDir = result.GetValue(dataDir),
                Screenshot = result.GetValue(screenshot),
                Scene = result.GetValue(scene),
                Autoplay = result.GetValue(autoplay),
                Levels = Math.Max(0, result.GetValue(levels)),
                Haptics = result.GetValue(haptics),
                Bench = result.GetValue(bench),
                Record = result.GetValue(record),
                Replay = result.GetValue(replay),
            };
            var seedText = result.GetValue(seed);
            if (seedText != null)
            {
                if (!TryParseSeed(seedText, out int s))
                {
                    Console.Error.WriteLine($"--seed expects a whole number or \"random\"; got '{seedText}'.");
                    return 2;
                }
                options = options with { Seed = s };
            }
            var size = result.GetValue(window);
            if (size != null)
            {
                if (!TryParseSize(size, out int w, out int h))
                {
                    Console.Error.WriteLine($"--window expects WIDTHxHEIGHT, for example 540x960; got '{size}'.");
                    return 2;
                }
                options = options with { WindowWidth = w, WindowHeight = h, WindowSizeGiven = true };
            }
            return run(options);
        });
        return root;
    }

    /// <summary>A whole number, or "random" for a seed nobody chose (logged, so the run can be repeated).</summary>
    public static bool TryParseSeed(string text, out int seed)
    {
        if (string.Equals(text, "random", StringComparison.OrdinalIgnoreCase))
        {
            seed = Engine.Randomness.RandomSource.NewSeed();
            Engine.Diagnostics.Log.Info($"Seed {seed} drawn at random.");
            return true;
        }
        return int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out seed);
    }

    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], out width) && int.TryParse(parts[1], out height)
            && width is >= 160 and <= 8192 && height is >= 160 and <= 8192;
    }
}
