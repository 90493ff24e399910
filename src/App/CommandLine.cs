/*
 * Turns the argument array into an AppOptions record and passes it to a callback whose result
 * becomes the exit code. Invoke parses with the command that Build makes; parse errors end the run
 * there, before the root action starts. Otherwise the action reads the values, then checks seed,
 * crowd size, render quality and window size in that order, stopping at the first fault.
 * RunModes.Refusal judges the options as a whole last, and only then does the callback run.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Ostrevane.Demo;
using Ostrevane.Settings;

namespace Ostrevane.App;

/// <summary>Parses the app's options. Every usage error is one line naming the option, the value and what is allowed, and exit code 2.</summary>
public static class CommandLine
{
    /// <summary>Exit code of every usage error.</summary>
    public const int UsageError = ExitCodes.Usage;
    /// <summary>
    /// Both limits also go into the help text and error message of --window, so the wording follows
    /// WindowPreferences when its range changes.
    /// </summary>
    public const int MinWindowSide = WindowPreferences.MinSide;
    public const int MaxWindowSide = WindowPreferences.MaxSide;

    /// <summary>
    /// The option objects made here are captured by the action, which uses them as keys to look up
    /// the parsed values. The callback runs only after every check has passed.
    /// </summary>
    public static RootCommand Build(Func<AppOptions, int> run)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window or GPU, as fast as possible." };
        var frames = Count("--frames", "Exit after N frames.");
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences, saves and logs (default: the per-user data folder)." };
        // Read as text, not as a number, because "random" is allowed too; the action converts it.
        var seed = new Option<string?>("--seed") { Description = "Seed for everything random, so a run can be repeated (default 1); \"random\" draws a new one and logs it." };
        var window = new Option<string?>("--window") { Description = $"Window size as WIDTHxHEIGHT, each from {MinWindowSide} to {MaxWindowSide} (default 540x960)." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG file (use with --frames)." };
        var scene = new Option<string?>("--scene") { Description = "Open a demo scene instead of the game: render-demo, input-demo, figures, crowd-stress." };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the bot play." };
        var levels = Count("--levels", "With --autoplay: play N levels, then exit.");
        var haptics = new Option<bool>("--haptics") { Description = "Turn on the haptics stand-in (a small screen shake)." };
        var fixedStep = new Option<bool>("--fixed-step") { Description = "In a window, step the game by 1/60 s each frame however long a frame takes to draw (a driven run on a slow machine)." };
        var bench = new Option<bool>("--bench") { Description = "Play a fixed level with a fixed seed and print frame-time figures." };
        var members = Count("--members", "Crowd size of the crowd stress level: with --scene crowd-stress, or with --bench to measure it instead of level 1.");
        var editor = new Option<string?>("--editor") { Description = "Open the level editor: 'new', a level number (content/levels/NN.json) or a level file." };
        var quality = new Option<string?>("--render-quality") { Description = "Render quality for this run: low, medium, high or ultra (default: the settings screen's; the bench: the renderer's default, drawn like high)." };
        var level = new Option<string?>("--level") { Description = "Play this level file (for example one saved by the editor) instead of the game's levels." };
        var record = new Option<string?>("--record") { Description = "Record the run (seed, level, settings, every frame's input) to FILE on exit." };
        var replay = new Option<string?>("--replay") { Description = "Play back a run recorded with --record (headless or in a window)." };

        // The parser knows only the options listed here, so a new one must be added to this list
        // as well as read in the action.
        var root = new RootCommand("Ostrevane — lead the crowd, free the prince.")
        {
            headless, frames, dataDir, seed, window, screenshot, scene, autoplay, levels, haptics, fixedStep, bench, members, editor, level, record, replay, quality,
        };
        VersionAction.Install(root);
        root.SetAction(result =>
        {
            // Seed, RenderQuality and the window size keep the record's defaults here; each is
            // filled in below once its text has been checked.
            var options = new AppOptions
            {
                Headless = result.GetValue(headless),
                Frames = result.GetValue(frames),
                DataDir = result.GetValue(dataDir),
                Screenshot = result.GetValue(screenshot),
                Scene = result.GetValue(scene),
                Autoplay = result.GetValue(autoplay),
                Levels = result.GetValue(levels),
                Haptics = result.GetValue(haptics),
                FixedStep = result.GetValue(fixedStep),
                Bench = result.GetValue(bench),
                Members = result.GetValue(members),
                Editor = result.GetValue(editor),
                Level = result.GetValue(level),
                Record = result.GetValue(record),
                Replay = result.GetValue(replay),
            };
            // Null means the option was left out, and Seed then stays null so that the code using
            // it can choose its own default.
            var seedText = result.GetValue(seed);
            if (seedText != null)
            {
                if (!TryParseSeed(seedText, out int s))
                    return AppConsole.Usage($"--seed expects a whole number from {int.MinValue} to {int.MaxValue}, or \"random\"; got '{seedText}'.");
                options = options with { Seed = s };
            }
            // Given, a crowd has at least one member (0 would quietly mean "not given").
            bool membersGiven = result.Tokens.Any(t => t.Type == TokenType.Option && t.Value == "--members");
            // Leaving the option out also yields 0 but passes, since the lower bound applies only
            // when the option was typed.
            if ((membersGiven && options.Members < 1) || options.Members > Ostrevane.Demo.CrowdStressLevel.MaxMembers)
                return AppConsole.Usage($"--members expects a whole number from 1 to {Ostrevane.Demo.CrowdStressLevel.MaxMembers}; got {options.Members}.");
            // Spaces around the name and its case do not matter: " High " is accepted as high.
            var qualityText = result.GetValue(quality);
            if (qualityText != null)
            {
                // One name only: the enum parser would also take "low,high" (and combine the two) or a number.
                if (!Enum.GetNames<RenderQuality>().Contains(qualityText.Trim(), StringComparer.OrdinalIgnoreCase)
                    || !Enum.TryParse<RenderQuality>(qualityText.Trim(), ignoreCase: true, out var q))
                    return AppConsole.Usage($"--render-quality expects low, medium, high or ultra; got '{qualityText}'.");
                options = options with { RenderQuality = q };
            }
            var size = result.GetValue(window);
            if (size != null)
            {
                if (!TryParseSize(size, out int w, out int h))
                    return AppConsole.Usage($"--window expects WIDTHxHEIGHT with each side from {MinWindowSide} to {MaxWindowSide}, for example 540x960; got '{size}'.");
                // The flag tells a typed 540x960 from the default, which has the same numbers.
                options = options with { WindowWidth = w, WindowHeight = h, WindowSizeGiven = true };
            }
            // Holds the option names as typed, because values alone cannot show what was given:
            // "--frames 0" leaves Frames at 0, just as omitting it does, but puts "--frames" in
            // this set.
            var given = new HashSet<string>(result.Tokens.Where(t => t.Type == TokenType.Option).Select(t => t.Value), StringComparer.Ordinal);
            // Null means the combination is accepted; otherwise the text is printed as the usage
            // error.
            var fault = RunModes.Refusal(options, given);
            return fault != null ? AppConsole.Usage(fault) : run(options);
        });
        return root;
    }

    /// <summary>Parses and runs; parse errors are printed once each, with exit code 2.</summary>
    public static int Invoke(Func<AppOptions, int> run, string[] args)
    {
        // Parsing runs the custom parsers of the count options but not the action, so a bad count
        // is already among the errors checked next.
        var parsed = Build(run).Parse(args);
        if (parsed.Errors.Count == 0) return parsed.Invoke();
        // Distinct keeps the same message from being printed twice when several errors carry it.
        foreach (var message in parsed.Errors.Select(e => e.Message).Distinct()) AppConsole.Error(message);
        AppConsole.Error("Run with --help to see every option.");
        return UsageError;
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
        // A sign and surrounding spaces are allowed, so "-5" works, while "1.5", an empty text or
        // 2147483648 (one above the largest int) returns false.
        return int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out seed);
    }

    /// <summary>
    /// Use the sizes only when this returns true: "540xabc" returns false but leaves width at 540.
    /// </summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        // Both are set up front because the && chain below can stop before either out argument is
        // assigned.
        width = height = 0;
        // Lower-casing lets "540X960" split too; "540x960x2" gives three parts and is refused.
        var parts = text.ToLowerInvariant().Split('x');
        // NumberStyles.None takes digits only, so "+540", "-540" and "540 x960" fail. The range
        // check comes last, when both sides hold parsed numbers.
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && WindowPreferences.IsInRange(width, height);
    }

    /// <summary>A count: a whole number from 0 up; anything else is refused with the option and the value named.</summary>
    private static Option<int> Count(string name, string description) => new(name)
    {
        Description = description,
        CustomParser = result =>
        {
            // The last token is used; with none, the empty text fails the parse below and is
            // reported as ''.
            var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
            // The sign is allowed so that "+5" gives 5; "-5" parses as well but is turned away by
            // the check for 0 or more.
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= 0) return value;
            // The added error makes Invoke stop before the action, so the 0 returned next is not
            // taken for a real count.
            result.AddError($"{name} expects a whole number from 0 to {int.MaxValue}; got '{text}'.");
            return 0;
        },
    };
}
