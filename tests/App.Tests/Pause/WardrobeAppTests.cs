using Ostrevane.Wardrobes;
using Tovik;
using Key = Engine.Input.Key;

namespace App.Tests.Pause;

/// <summary>The wardrobe in the app with its overlays and sounds: Esc is the wardrobe's while it is open, a purchase is heard.</summary>
public class WardrobeAppTests
{
    [Fact]
    public void Wardrobe_Esc_ClosesItWithoutPausingAndTheNextEscPauses()
    {
        using var temp = new TempDirectory();
        using var app = new AppHarness(temp.Path);
        var screen = app.Session.Runtime.Scenes.FindFirst<WardrobeScreen>()!;
        app.Click(screen.openButton!);
        Assert.True(screen.IsOpen);
        Assert.Equal(GameState.WaitingToStart, app.Manager.GameState);

        app.PressKey(Key.Escape);
        Assert.False(screen.IsOpen);
        Assert.False(app.Overlays.Pause.IsPaused);
        Assert.Equal(1f, app.Session.Runtime.Time.TimeScale);

        app.PressKey(Key.Escape);
        Assert.True(app.Overlays.Pause.IsPaused);
    }

    [Fact]
    public void Wardrobe_Purchase_PlaysItsSoundUnlessTooDear()
    {
        using var temp = new TempDirectory();
        using var app = new AppHarness(temp.Path);
        app.Session.Storage.Currency = 150;
        // As the window host does: the game's sounds go to the bank.
        app.Session.Runtime.SetService<Engine.Feedback.ISoundPlayer>(app.Sounds);
        var screen = app.Session.Runtime.Scenes.FindFirst<WardrobeScreen>()!;
        app.Click(screen.openButton!);
        app.Click(screen.actionButton);
        Assert.Equal(40, app.Session.Storage.Currency);
        Assert.Equal("powerup", app.Sounds.History[^1]);
        int heard = app.Sounds.History.Count;
        screen.Select(screen.cells.FindIndex(c => c.Item.Price > 40));
        app.PressKey(Key.Enter);
        Assert.Equal(40, app.Session.Storage.Currency);
        Assert.DoesNotContain("powerup", app.Sounds.History.Skip(heard));
    }
}
