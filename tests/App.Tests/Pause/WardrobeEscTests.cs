using Ostrevane;
using Tovik;
using Key = Engine.Input.Key;

namespace App.Tests.Pause;

/// <summary>Esc while the wardrobe is open is the wardrobe's: it closes the screen and does not pause the game.</summary>
public class WardrobeEscTests
{
    [Fact]
    public void EscClosesTheWardrobeWithoutPausingAndTheNextEscPauses()
    {
        using var app = new AppHarness(Directory.CreateTempSubdirectory("wardrobe-esc").FullName);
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
}
