using System.Diagnostics;
using App.Tests.Content;

namespace App.Tests.Window;

/// <summary>A test that needs a display and the image tools: skipped with a message where they are missing.</summary>
public sealed class DisplayWithToolsFactAttribute : FactAttribute
{
    public DisplayWithToolsFactAttribute()
    {
        if (Display.SkipReason("convert", "tesseract") is { } why) Skip = why;
    }
}

/// <summary>
/// The real game in a window over a data folder it cannot save to: the one-line notice stays at the top of the
/// screen. Keeps the screenshot under "notice-shots".
/// </summary>
[Collection(WindowCollection.Name)]
public class NoticeBarDisplayTests
{
    [DisplayWithToolsFact]
    public void DisplayAFolderThatCannotBeSavedToIsNamedOnScreen()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "notice-shots");
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "not-saving.png");
        File.Delete(shot);
        using var temp = new TempDirectory();
        var data = temp.Path;
        Directory.CreateDirectory(Path.Combine(data, "preferences.json"));

        var run = AppProcess.Run(new[] { "--data-dir", data, "--window", "540x960", "--frames", "90", "--screenshot", shot });

        Assert.True(run.Code == 0, $"exit {run.Code}: {run.Error}");
        Assert.True(File.Exists(shot));
        var top = Path.Combine(dir, "not-saving-top.png");
        Exec("convert", $"\"{shot}\" -crop 540x56+0+0 -resize 300% \"{top}\"");
        // The bar's pixel font reads back unevenly, and OCR splits words at random ("pr efere"): compare without
        // spaces; these words come through reliably.
        var text = string.Concat(Exec("tesseract", $"\"{top}\" -").ToLowerInvariant().Where(c => !char.IsWhiteSpace(c)));
        Assert.Contains("preferences", text);
        Assert.Contains("folder", text);
    }

    private static string Exec(string file, string args)
    {
        using var p = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(20000);
        return output;
    }
}
