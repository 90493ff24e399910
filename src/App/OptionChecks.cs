using Ostrevane.Demo;

namespace Ostrevane.App;

/// <summary>Options that parse on their own but cannot apply together (or at all): each is reported rather than ignored.</summary>
public static class OptionChecks
{
    /// <summary>The first usage error of <paramref name="options"/>, in one line, or null. <paramref name="given"/> holds the option names on the command line.</summary>
    public static string? Find(AppOptions options, IReadOnlySet<string> given)
    {
        if (options.Screenshot != null && string.IsNullOrWhiteSpace(options.Screenshot))
            return $"--screenshot expects a file name for the PNG; got '{options.Screenshot}'.";
        if (options.Screenshot != null && OutputPath.Problem("--screenshot", options.Screenshot, ".png") is { } shot) return shot;
        if (options.Record != null && OutputPath.Problem("--record", options.Record, null) is { } record) return record;
        foreach (var (name, value) in new[] { ("--level", options.Level), ("--replay", options.Replay), ("--editor", options.Editor) })
            if (value != null && string.IsNullOrWhiteSpace(value)) return $"{name} expects {(name == "--editor" ? "'new', a level number or a level file" : "a file")}; got '{value}'.";
        foreach (var (name, value) in new[] { ("--level", options.Level), ("--replay", options.Replay), ("--editor", options.Editor) })
            if (value != null && OutputPath.FileAbove(value) is { } file) return $"{name} '{value}' cannot be read: '{file}' is a file, not a folder.";
        if (options.Screenshot != null && options.Headless)
            return "--screenshot saves a frame of the window; it cannot be used with --headless, which draws nothing.";
        if (options.Screenshot != null && options.Frames == 0)
            return "--screenshot needs --frames N (N from 1), the frame to save.";
        bool stress = options.Scene == Ostrevane.Demo.CrowdStressLevel.Name;
        var scenes = Program.SceneNames.ToList();
        if (options.Scene != null && !scenes.Contains(options.Scene))
            return $"--scene expects one of: {string.Join(", ", scenes)}; got '{options.Scene}'.";
        // The crowd stress level is played by the bot and runs headless too; the other demo scenes only draw.
        if (options.Scene != null && !stress && options.Headless)
            return $"--scene {options.Scene} opens a demo scene in a window; it cannot be used with --headless.";
        if (given.Contains("--members") && !stress && !options.Bench)
            return $"--members N sizes the crowd stress level; it needs --scene {Ostrevane.Demo.CrowdStressLevel.Name} or --bench.";
        if (given.Contains("--levels") && !options.Autoplay)
            return "--levels N counts the levels the bot plays; it needs --autoplay.";
        if (options.Replay != null && options.Record != null)
            return "--replay plays a recorded run back; it cannot record one at the same time (--record).";
        // A replay is the whole input of its run: nothing else may feed the game or choose what it plays.
        foreach (var (name, set) in new[] { ("--autoplay", options.Autoplay), ("--seed", given.Contains("--seed")), ("--scene", options.Scene != null),
                     ("--bench", options.Bench), ("--editor", options.Editor != null), ("--level", options.Level != null) })
            if (options.Replay != null && set) return $"--replay takes the seed, level and input from its file; it cannot be used with {name}.";
        if (options.Record != null && (options.Scene != null || options.Bench || options.Editor != null))
            return "--record records a game run; it cannot be used with --scene, --bench or --editor.";
        if (options.DataDir != null && string.IsNullOrWhiteSpace(options.DataDir))
            return $"--data-dir expects a folder; got '{options.DataDir}'.";
        if (options.DataDir != null && File.Exists(options.DataDir))
            return $"--data-dir '{options.DataDir}' is a file, not a folder.";
        if (options.DataDir != null && OutputPath.FileAbove(options.DataDir) is { } above)
            return $"--data-dir '{options.DataDir}' cannot be a folder: '{above}' is a file.";
        return null;
    }
}
