using Engine.Input;
using Engine.UI;
using Tovik;
using Key = Engine.Input.Key;

namespace App.Tests.Settings;

/// <summary>A whole level played without the mouse, headless: one held key runs, the answer and the win screen by focus.</summary>
public class KeyboardJourneyTests
{
    [Fact]
    public void Keyboard_Alone_WinsAnswersAndLeavesLevelOne()
    {
        using var temp = new TempDirectory();
        using var app = new AppHarness(temp.Path);
        app.Host.DesktopPointer = new DesktopPointer();
        var runtime = app.Session.Runtime;
        var focus = UiSystem.Of(runtime).Focus;
        var input = runtime.Input;
        string? Focused() => focus.Focused?.Name;

        // Holding Space runs straight through level 1 to the prince, whose answers take the focus.
        input.SetKey(Key.Space, true);
        Assert.True(app.Host.RunUntil(() => Focused() == "Good", 60 * 120), $"no answer to focus; focus on {Focused()}, state {app.Manager.GameState}");
        input.SetKey(Key.Space, false);
        app.Host.RunFrames(1);

        app.PressKey(Key.Right);
        Assert.Equal("Bad", Focused());
        app.PressKey(Key.Left);
        Assert.Equal("Good", Focused());
        app.PressKey(Key.Enter);
        Assert.True(app.Host.RunUntil(() => app.Manager.GameState == GameState.Complete, 60 * 30), "the answer did not complete the level");

        Assert.True(app.Host.RunUntil(() => Focused() == "Win Button", 60 * 30), $"the win screen's button did not take the focus; focus on {Focused()}");
        int loads = 0;
        app.Session.SignalBus.Subscribe<LevelLoadSignal>(() => loads++);
        app.Host.RunFrames(30);
        Assert.Equal(0, loads); // the win screen waits for its button
        app.PressKey(Key.Enter);
        Assert.True(app.Host.RunUntil(() => loads == 1, 60 * 10), "NEXT did not load the next level");
        Assert.Equal(2, app.Session.Storage.CurrentLevel);
    }
}
