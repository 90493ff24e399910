/*
 * Checks the debug panel on a headless host: the order of its rows, the values it shows, and
 * clicks on its buttons inside the running game. Two tests open a bare panel through Open, one
 * with the framework's options and one with a fixture made of ties and a throwing getter. The
 * third goes through the whole app, where the level options join the list. Row order is compared
 * twice, once with the view's own list and once with the positions of the drawn rectangles, so a
 * list that is right but laid out wrongly still fails.
 */
using App.Tests.Pause;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;
using Ostrevane.Debug;
using Quorvalle.Debug;
using Quorvalle.Lite.Utils;
using Tovik;
using Key = Engine.Input.Key;

namespace App.Tests.Debug;

public class DebugPanelTests
{
    /// <summary>
    /// Options declared out of order, with equal priorities, a null category and a getter that
    /// throws, to exercise sorting and error display together.
    /// </summary>
    private sealed class FixtureOptions : IDebugOptionsContainer
    {
        public IReadOnlyList<DebugOption> Options { get; } = new[]
        {
            DebugOption.Button("b", "Zeta", 5, () => { }),
            DebugOption.ReadOnly("a", null, 9, () => "seen"),
            DebugOption.Button("c", "Zeta", 1, () => { }),
            DebugOption.ReadOnly("d", "Alpha", 1, () => throw new InvalidOperationException("broken getter")),
            DebugOption.Button("e", "Alpha", 1, () => { }),
        };
    }

    /// <summary>
    /// Installs the panel, checks that it starts hidden, and opens it with F1. A pressed key takes
    /// effect in the next step, so callers need the returned host to send more input.
    /// </summary>
    private static (DebugPanel panel, HeadlessHost host) Open(IDebugOptionsContainer options)
    {
        var runtime = new Runtime();
        var panel = DebugPanel.Install(runtime, options);
        var host = new HeadlessHost(runtime);
        host.Step();
        Assert.False(panel.View.Root.ActiveInHierarchy);
        runtime.Input.PressKey(Key.F1);
        host.Step();
        Assert.True(panel.IsOpen);
        Assert.True(panel.View.Root.ActiveInHierarchy);
        return (panel, host);
    }

    /// <summary>The captions of the panel's rows as drawn, top to bottom.</summary>
    private static List<string> DrawnRows(DebugPanel panel) =>
        panel.View.Root.GetComponentsInChildren<UiRect>()
            .Where(r => r.GameObject.Name.StartsWith("Category ", StringComparison.Ordinal) || r.GameObject.Name.StartsWith("Option ", StringComparison.Ordinal))
            .OrderByDescending(r => r.WorldRect().Center.Y)
            .Select(r => r.GameObject.Name.StartsWith("Category ", StringComparison.Ordinal) ? r.GameObject.Name["Category ".Length..] : r.GameObject.Name.Split(' ')[2])
            .ToList();

    /// <summary>
    /// Finds the option's row by the end of its object name and reads the text of its "Value"
    /// child. The leading space makes the whole last word match, so "Score" does not also pick
    /// "HighScore"; Single throws when no row or several rows match.
    /// </summary>
    private static string ValueOf(DebugPanel panel, string option) =>
        panel.View.Root.GetComponentsInChildren<UiRect>().Single(r => r.GameObject.Name.EndsWith(" " + option, StringComparison.Ordinal))
            .Transform.Find("Value")!.GameObject.GetComponent<UiText>()!.Text;

    [Fact]
    public void FrameworkOptions_Listed_AreByCategoryInPriorityOrderTopToBottom()
    {
        var (panel, host) = Open(new DebugOptions());
        string[] expected =
        {
            "General", "VersionNumber", "BuildNumber",
            "Framework Lite Utils", "RemoveAllSavedData",
            "Analytics Utils", "SendGameStartEvent", "SendGameCompletedEvent", "SendGameFailedEvent", "SendCustomEvent", "SendCustomEventWithValue",
        };
        Assert.Equal(expected, panel.View.Rows);
        Assert.Equal(expected, DrawnRows(panel));
        Assert.Equal(BuildNumberContainer.Instance.BuildNumber.ToString(), ValueOf(panel, "BuildNumber"));
        // The 11 rows are 3 categories and 8 options; the two under General only show a value,
        // which leaves 6 buttons.
        Assert.Equal(6, panel.View.Buttons.Count);

        host.Runtime.Input.PressKey(Key.F1);
        host.Step();
        Assert.False(panel.IsOpen);
        Assert.False(panel.View.Root.ActiveInHierarchy);
    }

    [Fact]
    public void Categories_TiedOnPriorityOrFailingValue_SortByNameAndShowTheErrorInsteadOfBreakingThePanel()
    {
        var (panel, host) = Open(new FixtureOptions());
        // Lower priorities come first: in Zeta, c with 1 precedes b with 5. In Alpha, d and e
        // share 1 and stand in name order. The option with a null category goes under the default
        // one, last here with priority 9.
        string[] expected = { "Alpha", "d", "e", "Zeta", "c", "b", DebugPanelView.DEFAULT_CATEGORY, "a" };
        Assert.Equal(expected, panel.View.Rows);
        Assert.Equal(expected, DrawnRows(panel));
        host.RunFrames(2);
        Assert.Equal("seen", ValueOf(panel, "a"));
        // Only the exception's type is shown, not its "broken getter" message, and the other rows
        // keep their values.
        Assert.Equal("error: InvalidOperationException", ValueOf(panel, "d"));
    }

    [Fact]
    public void LevelOperations_InTheGame_FollowTheFrameworksAndAClickRunsOneWithoutReachingTheGame()
    {
        using var temp = new TempDirectory();
        using var app = new AppHarness(temp.Path);
        var panel = app.Overlays.Debug;
        app.PressKey(Key.F1);
        Assert.True(panel.IsOpen);
        var rows = panel.View.Rows;
        // The level options must start right after the last framework row. If that row were
        // missing, IndexOf would give -1 and the check would read row 0, which belongs to another
        // category.
        Assert.Equal(LevelDebugOptions.CATEGORY, rows[rows.IndexOf("SendCustomEventWithValue") + 1]);
        Assert.Equal("Level", rows[rows.IndexOf(LevelDebugOptions.CATEGORY) + 1]);
        Assert.Equal(DrawnRows(panel), rows);

        // The score is compared with its value before the click, so the test does not depend on
        // where a new game starts.
        int score = app.Session.Storage.CurrentScore;
        var increase = panel.View.Buttons.Single(b => b.Key.Name == nameof(LevelManager.Sim_IncreaseScore)).Value;
        app.Click(increase);
        Assert.Equal(score + LevelDebugOptions.SCORE_STEP, app.Session.Storage.CurrentScore);
        // A tap on the game starts the level, so a click that leaked through the panel would show
        // up here as Running.
        Assert.Equal(GameState.WaitingToStart, app.Manager.GameState);
        // The stored score changes with the click, but the panel's text is read only after another
        // frame has been drawn.
        app.Host.RunFrames(1);
        Assert.Equal((score + LevelDebugOptions.SCORE_STEP).ToString(), ValueOf(panel, "Score"));
        Assert.Equal("WaitingToStart", ValueOf(panel, "GameState"));

        app.Click(panel.View.Buttons.Single(b => b.Key.Name == nameof(LevelManager.Sim_LevelStart)).Value);
        Assert.Equal(GameState.Running, app.Manager.GameState);
        app.Click(panel.View.Close);
        Assert.False(panel.IsOpen);
        // Closing the panel must also give the pointer back, or the game would stay without its
        // input.
        Assert.False(app.Session.Runtime.Input.PointerCaptured);
    }
}
