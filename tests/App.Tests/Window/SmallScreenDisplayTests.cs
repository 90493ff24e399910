using System.Diagnostics;
using System.Text.Json;
using App.Tests.Content;

namespace App.Tests.Window;

/// <summary>
/// The real game on a small virtual screen of its own (1366 × 768, as a small laptop): the window fits with its title
/// bar, is centred, carries the game's icon, and the pre-game screen's buttons are on the screen. Keeps "window-shots/small-screen-*.png" (the whole screen).
/// </summary>
[Collection(WindowCollection.Name)]
public class SmallScreenDisplayTests
{
    [DisplayTheory("xvfb-run", "import", "xwininfo", "xprop")]
    [InlineData("first-start", 0, 0)]
    [InlineData("remembered-1080x1920", 1080, 1920)]
    public void DisplayTheWindowFitsASmallScreenWithItsButtonsOnIt(string name, int rememberedWidth, int rememberedHeight)
    {
        using var data = new TempDirectory();
        if (rememberedWidth > 0)
            File.WriteAllText(data.File("preferences.json"),
                $"{{\"int\":{{\"WINDOWWIDTHKEY\":\"{rememberedWidth}\",\"WINDOWHEIGHTKEY\":\"{rememberedHeight}\"}},\"float\":{{}},\"string\":{{}}}}");
        var shot = Path.Combine(AppContext.BaseDirectory, "window-shots", $"small-screen-{name}.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);
        var status = data.File("status.json");
        var geometry = data.File("geometry.txt");
        // On a screen of its own: start the game, wait for its pre-game screen, then shoot the whole screen and read the window's place.
        var script = $$"""
            OSTREVANE_STATUS_FILE='{{status}}' dotnet '{{AppProcess.Dll()}}' --data-dir '{{data.Path}}' >'{{data.File("out.txt")}}' 2>&1 &
            game=$!
            until grep -q '"state":"WaitingToStart"' '{{status}}' 2>/dev/null && grep -q 'Start Button' '{{status}}'; do
              kill -0 $game 2>/dev/null || exit 3
              sleep 0.05
            done
            import -window root '{{shot}}'
            xwininfo -name Ostrevane > '{{geometry}}'
            xprop -id "$(xdotool search --name '^Ostrevane$' | tail -1)" -f _NET_WM_ICON 32c -len 12 _NET_WM_ICON > '{{data.File("icon.txt")}}'
            kill $game
            """;
        var info = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1366x768x24", "bash", "-c", script }) info.ArgumentList.Add(a);
        using (var run = Process.Start(info)!)
        {
            var error = run.StandardError.ReadToEndAsync();
            Assert.True(run.WaitForExit(180_000), "the small screen's run did not end");
            Assert.True(File.Exists(geometry), $"no window geometry: {error.Result} {ReadOrEmpty(data.File("out.txt"))}");
        }

        var g = File.ReadAllLines(geometry).Select(l => l.Trim().Split(':', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0].Trim(), p => p[1].Trim());
        int x = int.Parse(g["Absolute upper-left X"]), y = int.Parse(g["Absolute upper-left Y"]);
        int w = int.Parse(g["Width"]), h = int.Parse(g["Height"]);
        Assert.Equal((382, 680), (w, h));
        Assert.True(y >= 40 && y + h <= 768, $"the window ({x}, {y}, {w} x {h}) leaves no title bar or runs off the 768-pixel screen");
        Assert.InRange(x, (1366 - w) / 2 - 1, (1366 - w) / 2 + 1);
        // Every button the pre-game screen offers lies inside the window, so on the screen.
        using var doc = JsonDocument.Parse(File.ReadAllText(status));
        var buttons = doc.RootElement.GetProperty("buttons").EnumerateArray().ToList();
        Assert.Contains(buttons, b => b.GetProperty("name").GetString() == "Start Button");
        foreach (var b in buttons)
            Assert.True(b.GetProperty("y").GetInt32() + b.GetProperty("h").GetInt32() <= h, $"{b.GetProperty("name").GetString()} is below the window");
        Assert.Contains($"Window: 382 x 680 at {x}, {y} in the work area 1366 x 768", File.ReadAllText(data.File("log.txt")));
        // The window carries the game's 256 × 256 icon, which task bars and switchers show.
        Assert.Contains("_NET_WM_ICON(CARDINAL) = 256, 256", File.ReadAllText(data.File("icon.txt")));
    }

    private static string ReadOrEmpty(string path) => File.Exists(path) ? File.ReadAllText(path) : "";
}
