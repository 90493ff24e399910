using Engine.Core;
using Engine.Rendering;
using Raylib_cs;

namespace Ostrevane.App;

/// <summary>
/// A message about the data folder (not saving, folder in use) kept on screen for the whole run, at the
/// top of the game area, so a player who started the game without a terminal still learns it. Not a
/// modal screen: it never takes input or stops time, and it is drawn over the splash video too.
/// </summary>
public sealed class NoticeBar(string? message)
{
    /// <summary>The message shown; null shows nothing. Set on the main thread.</summary>
    public string? Message { get; set; } = message;

    /// <summary>Draws the bar; an overlay of <see cref="GameFrameDrawer"/>, in game-area pixels.</summary>
    public void Draw(Runtime runtime, ScreenViewport viewport)
    {
        if (Message == null) return;
        int size = Math.Max(12, viewport.Width / 34);
        var lines = Wrap(Message, size, viewport.Width - 2 * size);
        int height = lines.Count * (size + 4) + size;
        Raylib.DrawRectangle(0, 0, viewport.Width, height, new Raylib_cs.Color(30, 20, 20, 215));
        for (int i = 0; i < lines.Count; i++)
            Raylib.DrawText(lines[i], size, size / 2 + i * (size + 4), size, new Raylib_cs.Color(255, 236, 200, 255));
    }

    private static List<string> Wrap(string text, int size, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureText(candidate, size) > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = candidate;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
