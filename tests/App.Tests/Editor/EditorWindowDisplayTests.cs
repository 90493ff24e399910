using System.Text.Json;
using App.Tests.Content;
using App.Tests.EndToEnd;
using Ostrevane.App.Editor;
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
    public void Editor_DesignerUsesTheMouse_BuildsTestPlaysAndSavesANewLevel()
    {
        var shots = Path.Combine(AppContext.BaseDirectory, "editor-shots");
        Directory.CreateDirectory(shots);
        foreach (var old in Directory.GetFiles(shots, "*.png")) File.Delete(old);
        using var data = new TempDirectory();
        using var app = AppWindow.Open(data.Path, EditorWindow.TITLE, "--editor", "new", "--window", "1280x800", "--seed", "4");
        JsonElement Until(Func<JsonElement, bool> condition, double seconds, string what) => app.UntilRaw(condition, seconds, what);
        (int x, int y) At(JsonElement s, string group, string id)
        {
            Assert.True(s.GetProperty(group).TryGetProperty(id, out var p), $"'{id}' is not in the status' {group}");
            return (p[0].GetInt32(), p[1].GetInt32());
        }
        int Count(JsonElement s, string section) => s.GetProperty("counts").GetProperty(section).GetInt32();
        string Shot(string name) => app.Shot(Path.Combine(shots, name + ".png"));
        void Click((int x, int y) p) => app.Click(p.x, p.y);

        var first = Until(s => s.GetProperty("panel").TryGetProperty("place:Spinner", out _), 60, "the editor's panel");
        Shot("1-new");

        // Two spinners from the palette, placed with clicks on the track.
        Click(At(first, "panel", "place:Spinner"));
        Until(s => s.GetProperty("panel").TryGetProperty("place:Spinner", out _), 5, "the palette tool");
        Click((330, 430));
        var placed = Until(s => Count(s, "obstacles") == 1, 20, "the first spinner");
        Click(At(placed, "panel", "place:Spinner"));
        Click((520, 300));
        placed = Until(s => Count(s, "obstacles") == 2 && s.GetProperty("selection").GetString() == "obstacles[1]", 20, "the second spinner");
        Shot("2-placed");

        // Drag the first spinner towards the other side of the lane, one step a frame.
        var from = At(placed, "pieces", "obstacles[0]");
        app.MoveTo(from.x, from.y);
        app.Frames(2);
        app.Press();
        app.Frames(2);
        for (int i = 1; i <= 10; i++) { app.MoveTo(from.x + i * 12, from.y - i * 6); app.Frames(1); }
        app.Frames(2);
        app.Release();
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
        var playing = Until(s => s.GetProperty("mode").GetString() != "BotPlaying"
            || (s.GetProperty("runner").ValueKind == JsonValueKind.Object && s.GetProperty("runner").GetProperty("z").GetSingle() > 10f), 60, "the bot's crowd on its way");
        Assert.Equal("BotPlaying", playing.GetProperty("mode").GetString());
        Shot("5-testplay");
        var back = Until(s => s.GetProperty("mode").GetString() == "Editing" && s.GetProperty("result").ValueKind == JsonValueKind.String, 180, "the test-play to end");
        Until(s => s.GetProperty("mode").GetString() == "Editing" && s.GetProperty("settled").GetBoolean(), 20, "the editor back and settled");
        Shot("6-result");

        // Ctrl held in the frames where S is pressed.
        XTool.Run("xdotool", "keydown ctrl");
        app.Frames(2);
        XTool.Run("xdotool", "key s");
        app.Frames(2);
        XTool.Run("xdotool", "keyup ctrl");
        var saved = Until(s => !s.GetProperty("dirty").GetBoolean(), 10, "the save");
        var file = saved.GetProperty("savePath").GetString()!;
        Assert.StartsWith(Path.Combine(data.Path, "levels"), file);
        var level = LevelFile.Parse(File.ReadAllText(file), file, GameLevelObjects.CreateRegistry());
        Assert.Single(level.obstacles);
        Assert.Equal("spinner", level.obstacles[0].kind);
        Shot("7-saved");
        Assert.Equal("Complete", back.GetProperty("outcome").GetString());

        var play = AppProcess.Run("--level", file, "--headless", "--autoplay", "--levels", "1", "--seed", "2", "--data-dir", data.Path);
        Assert.True(play.Code == 0, play.Output + play.Error);
        Assert.Contains("level 1 Complete", play.Output);
    }
}
