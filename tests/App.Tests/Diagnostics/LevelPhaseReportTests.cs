/*
 * Takes one level from waiting to running to failed and, at each point, compares the status JSON
 * and the wanted music with the phase expected there.
 */
using System.Text.Json;
using Engine.Audio;
using Engine.Rendering;
using Ostrevane.App.Diagnostics;
using Ostrevane.Audio;
using Tovik;

namespace App.Tests.Diagnostics;

/// <summary>The status file and the music read the game's one level phase as a level is waited for, played and lost.</summary>
public class LevelPhaseReportTests
{
    /// <summary>
    /// Describes the status in memory, without the file, and returns its two phase fields as a pair
    /// so one assertion covers both. GetProperty throws if either field is missing.
    /// </summary>
    private static (string State, string Phase) Status(AppHarness app)
    {
        using var doc = JsonDocument.Parse(GameStatus.Describe(app.Session.Runtime, ScreenViewport.Fit(540, 960, 9f / 16f), app.Session.Storage));
        return (doc.RootElement.GetProperty("state").GetString()!, doc.RootElement.GetProperty("phase").GetString()!);
    }

    [Fact]
    public void StatusAndMusic_ThroughALevel_FollowTheLevelPhase()
    {
        using var dir = new TempDirectory();
        using var app = new AppHarness(dir.Path);
        var music = app.Session.Runtime.Scenes.FindFirst<MusicDirector>() ?? throw new InvalidOperationException("no music director");

        Assert.Equal(("WaitingToStart", "WaitingToStart"), Status(app));
        Assert.Equal(MusicRecipes.Menu, music.Wanted);

        app.Tap();
        Assert.Equal(("Running", "Running"), Status(app));
        Assert.Equal(MusicRecipes.Play, music.Wanted);

        app.Manager.Sim_LevelFail();
        // The failure is set directly on the manager, so a frame is run before the status and the
        // music are read.
        app.Host.RunFrames(1);
        Assert.Equal(("Fail", "Fail"), Status(app));
        Assert.Equal(MusicRecipes.Menu, music.Wanted);
    }
}
