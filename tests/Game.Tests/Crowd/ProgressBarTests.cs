/*
 * Compares the HUD bar with the leader's Z divided by the strip's 50 units, through a full run and
 * across a level reload. The harness steps after each wait so that the bar is read after another
 * frame.
 */
using System.Numerics;
using Ostrevane.LevelFormat;
using Tovik;

namespace Game.Tests.Crowd;

/// <summary>The HUD's bar follows the crowd's leader from the start line to the finish.</summary>
public class ProgressBarTests
{
    [Fact]
    public void TheBarFillsWithTheLeadersDistanceAndIsFullAtTheFinish()
    {
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip(l => l.allies.Add(new PlacedData { position = new Vector3(0f, 0f, 4f) })));
        var bar = game.Session.Runtime.Scenes.FindFirst<GameUI>()!.progressor;
        game.Press();
        game.Step();
        // One frame at speed 10 covers about 0.17 units, or 0.003 of the bar, which still rounds
        // to 0.00.
        Assert.Equal(0f, bar.Value, 2);

        Assert.True(game.Until(() => game.Crowd.Transform.Position.Z >= 25f, 5f));
        game.Step();
        Assert.InRange(bar.Value, 0.45f, 0.6f);
        // The leader is the member with the greatest Z, which may be an ally ahead of the crowd's
        // own transform; at Z 26 the bar reads 0.52.
        float expected = game.Crowd.CrowdEntities.Max(e => e.Transform.Position.Z) / 50f;
        Assert.Equal(expected, bar.Value, 2);

        Assert.True(game.Until(() => game.Count("CrossedWin") > 0, 5f));
        game.Step(2);
        Assert.Equal(1f, bar.Value);
        game.Seconds(2f);
        Assert.Equal(1f, bar.Value);
    }

    [Fact]
    public void ANewLevelStartsWithAnEmptyBar()
    {
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip());
        game.Press();
        Assert.True(game.Until(() => game.Crowd.Transform.Position.Z >= 20f, 5f));
        // A press held through a reload is ignored until it is let go, so it is released here for
        // the later Press to start the new level.
        game.Release();
        game.Session.SignalBus.Fire(new LevelLoadSameSignal());
        game.Step(3);
        // Looked up after the reload, which replaces the level's objects.
        var bar = game.Session.Runtime.Scenes.FindFirst<GameUI>()!.progressor;
        Assert.Equal(0f, bar.Value);
        game.Press();
        game.Step(10);
        Assert.InRange(bar.Value, 0.001f, 0.1f);
    }
}
