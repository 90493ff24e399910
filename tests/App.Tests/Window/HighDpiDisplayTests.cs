using System.Diagnostics;
using App.Tests.Content;
using Raylib_cs;

namespace App.Tests.Window;

/// <summary>
/// The real game on a virtual screen of its own whose content scale is 2 (Xft.dpi 192, as a high-DPI laptop reports
/// it): the window is measured in pixels there, and the game's own screenshot holds the whole window at exactly those
/// pixels. Keeps "window-shots/high-dpi.png".
/// </summary>
[Collection(WindowCollection.Name)]
public class HighDpiDisplayTests
{
    [DisplayFact("xvfb-run", "xrdb")]
    public void Screenshot_ContentScaleTwo_HoldsTheWholeWindowAtItsPixels()
    {
        using var data = new TempDirectory();
        var shot = Path.Combine(AppContext.BaseDirectory, "window-shots", "high-dpi.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);
        // The server keeps the resource when xrdb disconnects (-noreset); the game reads it when its window opens.
        // A fixed step makes the last of the frames the same state however busy the machine is.
        var script = $$"""
            echo 'Xft.dpi: 192' | xrdb -nocpp -merge || exit 4
            dotnet '{{AppProcess.Dll()}}' --data-dir '{{data.Path}}' --window 400x712 --fixed-step --frames 240 --screenshot '{{shot}}' >'{{data.File("out.txt")}}' 2>&1
            """;
        var info = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-noreset -screen 0 1280x1024x24", "bash", "-c", script }) info.ArgumentList.Add(a);
        using (var run = Process.Start(info)!)
        {
            var error = run.StandardError.ReadToEndAsync();
            Assert.True(run.WaitForExit(180_000), "the high-DPI screen's run did not end");
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {error.Result} {ReadOrEmpty(data.File("out.txt"))}");
        }

        var log = File.ReadAllText(data.File("log.txt"));
        Assert.Contains("Window: 400 x 712", log);
        Assert.Contains("content scale 2.", log);
        Assert.Contains("GameManager: Level Loaded", log);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((400, 712), (image.Width, image.Height));
            Assert.True(BlackShare(image) < 0.2, $"{BlackShare(image):P0} of the shot is black: it holds more than the window drew");
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static double BlackShare(Image image)
    {
        int black = 0, all = 0;
        for (int y = 0; y < image.Height; y += 4)
            for (int x = 0; x < image.Width; x += 4, all++)
            {
                var p = Raylib.GetImageColor(image, x, y);
                if (p.R + p.G + p.B < 12) black++;
            }
        return (double)black / all;
    }

    private static string ReadOrEmpty(string path) => File.Exists(path) ? File.ReadAllText(path) : "";
}
