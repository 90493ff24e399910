/*
 * Checks that CrowdScore turns collect and clash signals on the bus into points in the storage's
 * CurrentScore, with a ScoreUpdateSignal for each rise.
 */
using Ostrevane.Content.Score;
using Tovik;

namespace Game.Tests.Content;

public class CrowdScoreTests
{
    [Fact]
    public void AlliesAndClashesRaiseTheLevelScoreAndTheHudHearsEachRise()
    {
        var s = new GameContentScene();
        var updates = s.Record<ScoreUpdateSignal>();
        s.Object("Score").AddComponent<CrowdScore>();
        s.Storage.CurrentScore = 0;
        // Cleared after the reset, so the count of 3 below covers only the three signals fired
        // from here on: 10 + 5 + 10 = 25.
        updates.Clear();

        s.Bus.Fire(new GameSignals.EntityCollectSignal());
        Assert.Equal(10, s.Storage.CurrentScore);
        s.Bus.Fire(new GameSignals.EntityClashSignal());
        Assert.Equal(15, s.Storage.CurrentScore);
        s.Bus.Fire(new GameSignals.EntityCollectSignal());
        Assert.Equal(25, s.Storage.CurrentScore);
        Assert.Equal(3, updates.Count);
        Assert.Equal(25, s.Storage.HighScore);
    }

    [Fact]
    public void PerLevelValuesApplyAndADisabledScoreCountsNothing()
    {
        var s = new GameContentScene();
        var score = s.Object("Score").AddComponent<CrowdScore>();
        // Set after the component is added and still applied, because the values are used when a
        // signal arrives: 3 + 1 = 4.
        score.pointsPerAlly = 3;
        score.pointsPerClash = 1;
        s.Storage.CurrentScore = 0;
        s.Bus.Fire(new GameSignals.EntityCollectSignal());
        s.Bus.Fire(new GameSignals.EntityClashSignal());
        Assert.Equal(4, s.Storage.CurrentScore);

        // Disabling must stop the counting without losing the 4 points already stored.
        score.Enabled = false;
        s.Bus.Fire(new GameSignals.EntityCollectSignal());
        Assert.Equal(4, s.Storage.CurrentScore);
    }
}
