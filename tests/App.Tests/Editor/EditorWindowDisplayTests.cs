using System.Diagnostics;
using System.Text;
using System.Text.Json;
using App.Tests.Content;
using App.Tests.EndToEnd;
using Ostrevane.LevelFormat;
using Ostrevane.LevelObjects;

namespace App.Tests.Editor;

/// <summary>
/// The editor in its own process and a real window, used with the mouse and keys through xdotool:
/// a new level, a piece placed from the palette, dragged, a second one deleted, a bot test-play,
/// Ctrl+S, and the saved file played with --level. The editor's status file says where its panel
/// items and pieces are. Each step's screenshot is kept under "editor-shots".
/// </summary>
[Collection(WindowCollection.Name)]
public class EditorWindowDisplayTests
{
    [DisplayFact("xdotool", "import")]
    public void ADesignerBuildsTestPlaysAndSavesANewLevelWithTheMouse()
    {
        var shots = Path.Combine(AppContext.BaseDirectory, "editor-shots");
        Directory.CreateDirectory(shots);
        foreach (var old in Directory.GetFiles(shots, "*.png")) File.Delete(old);
        var data = Directory.CreateTempSubdirectory("editor-window").FullName;
        var statusPath = Path.Combine(data, "status.json");
        using var app = new Process { StartInfo = AppStart(statusPath, "--editor", "new", "--data-dir", data, "--window", "1280x800", "--seed", "4") };
        var output = new StringBuilder();
        app.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        app.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        app.Start();
        app.BeginOutputReadLine();
        app.BeginErrorReadLine();
        try
        {
            string Tail() { lock (output) return output.ToString(); }
            JsonElement Until(Func<JsonElement, bool> condition, double seconds, string what)
            {
                var clock = Stopwatch.StartNew();
                string last = "none";
                while (clock.Elapsed.TotalSeconds < seconds)
                {
                    Assert.False(app.HasExited, $"the editor exited while waiting for {what}: {Tail()}");
                    try
                    {
                        if (File.Exists(statusPath))
                        {
                            last = File.ReadAllText(statusPath);
                            var s = JsonDocument.Parse(last).RootElement;
                            if (condition(s)) return s;
                        }
                    }
                    catch (Exception e) when (e is IOException or JsonException) { }
                    Thread.Sleep(50);
                }
                Assert.Fail($"timed out after {seconds} s waiting for {what}; last status: {last}; output: {Tail()}");
                return default;
            }
            (int x, int y) At(JsonElement s, string group, string id)
            {
                Assert.True(s.GetProperty(group).TryGetProperty(id, out var p), $"'{id}' is not in the status' {group}");
                return (p[0].GetInt32(), p[1].GetInt32());
            }
            int Count(JsonElement s, string section) => s.GetProperty("counts").GetProperty(section).GetInt32();

            var first = Until(s => s.GetProperty("panel").TryGetProperty("place:Spinner", out _), 60, "the editor's panel");
            string window = XTool.Run("xdotool", "search --name \"^Ostrevane Editor$\"").output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
            string Shot(string name)
            {
                var path = Path.Combine(shots, name + ".png");
                Assert.True(XTool.Shot(window, path), $"screenshot {name} failed");
                return path;
            }
            void Click((int x, int y) p) => XTool.Click(window, p.x, p.y);
            Shot("1-new");

            // Two spinners from the palette, placed with clicks on the track.
            Click(At(first, "panel", "place:Spinner"));
            Until(s => s.GetProperty("panel").TryGetProperty("place:Spinner", out _), 5, "the palette tool");
            Click((330, 430));
            var placed = Until(s => Count(s, "obstacles") == 1, 20, "the first spinner");
            Click(At(placed, "panel", "place:Spinner"));
            Thread.Sleep(300);
            Click((520, 300));
            placed = Until(s => Count(s, "obstacles") == 2 && s.GetProperty("selection").GetString() == "obstacles[1]", 20, "the second spinner");
            Shot("2-placed");

            // Drag the first spinner towards the other side of the lane.
            var from = At(placed, "pieces", "obstacles[0]");
            XTool.Run("xdotool", $"mousemove --window {window} {from.x} {from.y}");
            Thread.Sleep(200);
            XTool.Run("xdotool", "mousedown 1");
            for (int i = 1; i <= 10; i++) { XTool.Run("xdotool", $"mousemove --window {window} {from.x + i * 12} {from.y - i * 6}"); Thread.Sleep(80); }
            Thread.Sleep(300);
            XTool.Run("xdotool", "mouseup 1");
            var moved = Until(s => s.GetProperty("undo").GetInt32() == 3 && s.GetProperty("selection").GetString() == "obstacles[0]", 20, "the drag to land");
            var to = At(moved, "pieces", "obstacles[0]");
            Assert.True(to.x > from.x + 60, $"the spinner did not follow the mouse: from {from} to {to}");
            Shot("3-moved");

            // Select the second spinner with a click and delete it with the Delete key.
            Click(At(moved, "pieces", "obstacles[1]"));
            Until(s => s.GetProperty("selection").GetString() == "obstacles[1]", 10, "the second spinner selected");
            XTool.Run("xdotool", "key Delete");
            var deleted = Until(s => Count(s, "obstacles") == 1, 10, "the delete");
            Assert.Empty(deleted.GetProperty("faults").EnumerateArray());
            Shot("4-deleted");

            // The bot test-plays the level through the game and the editor comes back with the result.
            Click(At(deleted, "panel", "button:Bot"));
            Until(s => s.GetProperty("mode").GetString() == "BotPlaying", 10, "the test-play to start");
            Thread.Sleep(4000);
            Shot("5-testplay");
            var back = Until(s => s.GetProperty("mode").GetString() == "Editing" && s.GetProperty("result").ValueKind == JsonValueKind.String, 180, "the test-play to end");
            Thread.Sleep(800);
            Shot("6-result");

            XTool.Run("xdotool", "keydown ctrl");
            Thread.Sleep(300);
            XTool.Run("xdotool", "key s");
            Thread.Sleep(300);
            XTool.Run("xdotool", "keyup ctrl");
            var saved = Until(s => !s.GetProperty("dirty").GetBoolean(), 10, "the save");
            var file = saved.GetProperty("savePath").GetString()!;
            Assert.StartsWith(Path.Combine(data, "levels"), file);
            var level = LevelFile.Parse(File.ReadAllText(file), file, GameLevelObjects.CreateRegistry());
            Assert.Single(level.obstacles);
            Assert.Equal("spinner", level.obstacles[0].kind);
            Shot("7-saved");
            Assert.Equal("Complete", back.GetProperty("outcome").GetString());

            var play = Process.Start(AppStart(null, "--level", file, "--headless", "--autoplay", "--levels", "1", "--seed", "2", "--data-dir", data))!;
            var played = play.StandardOutput.ReadToEnd();
            Assert.True(play.WaitForExit(120_000));
            Assert.True(play.ExitCode == 0, played + play.StandardError.ReadToEnd());
            Assert.Contains("level 1 Complete", played);
        }
        finally
        {
            if (!app.HasExited) { app.Kill(entireProcessTree: true); app.WaitForExit(5000); }
        }
    }

    private static ProcessStartInfo AppStart(string? statusFile, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(AppDll());
        foreach (var a in args) info.ArgumentList.Add(a);
        if (statusFile != null) info.Environment["OSTREVANE_STATUS_FILE"] = statusFile;
        return info;
    }

    private static string AppDll()
    {
        var baseDir = new DirectoryInfo(AppContext.BaseDirectory);
        string tfm = baseDir.Name, config = baseDir.Parent!.Name;
        for (var dir = baseDir; dir != null; dir = dir.Parent)
        {
            var dll = Path.Combine(dir.FullName, "src", "App", "bin", config, tfm, "Ostrevane.dll");
            if (File.Exists(dll)) return dll;
        }
        throw new FileNotFoundException("The built app (src/App/bin/.../Ostrevane.dll) was not found above " + baseDir.FullName);
    }
}
