/*
 * Guards the panel's height in its fullest state. The test breaks seven pieces of a level, sets a
 * long status line, then selects the level and its pieces in turn, building the panel anew and
 * checking that no item falls below the window's bottom edge.
 */
using Ostrevane.Editor;
using Ostrevane.LevelFormat;

namespace Game.Tests.Editor;

/// <summary>The side panel as laid out for the editor's default 800-pixel-high window.</summary>
public class EditorPanelTests
{
    [Fact]
    public void ThePanelFitsTheDefaultWindowForEveryPieceWithFaultsAndAResultShown()
    {
        var level = EditorFixtures.Gate();
        for (int i = 0; i < 4; i++) level.gems[i].value = -1;
        level.walls.Add(new PlacedData());
        level.obstacles.Add(new ObstacleData { kind = "saw" });
        level.doors.Add(new DoorData { id = "nowhere" });
        using var run = new EditorRun(level);
        // Set directly rather than by saving; its seven matches the four gems and three added
        // pieces above.
        run.Session.Status = "Not saved: '07.json' is a game level and this level has 7 fault(s); save it as a draft instead.";
        foreach (var piece in run.Doc.Pieces().Select(p => (PieceRef?)p).Prepend(null))
        {
            run.Doc.Selection = piece;
            var panel = EditorPanel.Build(run.Session, EditorRun.Width, EditorRun.Height);
            // Y grows upwards from the bottom edge, so a lowest item at -12 means 12 pixels are
            // cut off.
            var lowest = panel.Items.Min(i => i.Y);
            Assert.True(lowest >= 0, $"with {piece?.ToString() ?? "the level"} selected the panel runs {-lowest} px past the bottom");
        }
    }
}
