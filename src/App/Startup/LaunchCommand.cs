namespace Ostrevane.App.Startup;

/// <summary>How this process was started, as a command a player can type again (under a virtual display, say).</summary>
public static class LaunchCommand
{
    /// <summary>The command that started this process, with its arguments.</summary>
    public static string Describe()
    {
        var all = Environment.GetCommandLineArgs();
        return Describe(AppContext.BaseDirectory, Environment.ProcessPath, all.Length > 0 ? all[0] : "", all.Skip(1).ToArray(), Environment.CurrentDirectory);
    }

    /// <summary>
    /// <c>dotnet run --project src/App --</c> from a source checkout (the build output sits under the project),
    /// <c>dotnet Ostrevane.dll</c> when the dotnet host runs the assembly, else the published executable; then the same arguments.
    /// </summary>
    internal static string Describe(string baseDirectory, string? processPath, string entry, IReadOnlyList<string> args, string currentDirectory)
    {
        string start;
        if (FindProjectFolder(baseDirectory) is { } project)
        {
            var relative = Path.GetRelativePath(currentDirectory, project);
            start = "dotnet run --project " + Quote(relative.StartsWith("..", StringComparison.Ordinal) ? project : relative) + (args.Count > 0 ? " --" : "");
        }
        else if (processPath != null && Path.GetFileNameWithoutExtension(processPath) == "dotnet")
        {
            start = "dotnet " + Quote(entry);
        }
        else
        {
            start = Quote(processPath ?? entry);
        }
        return args.Count == 0 ? start : start + " " + string.Join(" ", args.Select(Quote));
    }

    /// <summary>The App project's folder above a build output (bin/CONFIG/TFM/), or null for a published folder.</summary>
    internal static string? FindProjectFolder(string baseDirectory)
    {
        var dir = new DirectoryInfo(baseDirectory);
        for (int up = 0; up < 4 && dir != null; up++, dir = dir.Parent)
            if (dir.Name == "bin" && dir.Parent is { } parent && File.Exists(Path.Combine(parent.FullName, "App.csproj"))) return parent.FullName;
        return null;
    }

    /// <summary>Quotes a word for a POSIX shell when it holds anything but plain characters.</summary>
    private static string Quote(string text) =>
        text.Length > 0 && text.All(c => char.IsAsciiLetterOrDigit(c) || "-_./=:+,@%".Contains(c)) ? text : "'" + text.Replace("'", "'\\''") + "'";
}
