/*
 * Runs one crowd over a key at z 6 and then a two-second powerup at z 14, reading the HUD panels
 * as each is reached. The waits poll with a time limit, so the test relies on the order of the
 * pickups along the track and not on exact frames.
 */
using System.Numerics;
using Ostrevane.LevelFormat;
using Ostrevane.UI;

namespace Game.Tests.Presentation;

/// <summary>The HUD shows the keys the crowd carries and how long the boost still lasts.</summary>
public class RunReadoutTests
{
    [Fact]
    public void Readouts_KeyAndBoostTaken_ShowTheKeyCountAndAnEmptyingBar()
    {
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip(l =>
        {
            l.keys.Add(new KeyData { id = "a", position = new Vector3(0f, 0.5f, 6f) });
            l.pickups.Add(new PickupData { kind = "powerup", position = new Vector3(0f, 0f, 14f), duration = 2f });
        }));
        var readouts = game.Session.Runtime.Scenes.FindFirst<RunReadouts>()!;
        game.Step();
        Assert.False(readouts.keysPnl!.ActiveSelf);
        Assert.False(readouts.boostPnl!.ActiveSelf);
        game.Press();
        Assert.True(game.Until(() => readouts.keysPnl.ActiveSelf, 5f), "the key chip never showed");
        Assert.Equal("KEY x1", readouts.keysText!.Text);
        Assert.True(game.Until(() => readouts.boostPnl.ActiveSelf, 5f), "the boost bar never showed");
        game.Step(2);
        float first = readouts.boostFill!.FillAmount;
        game.Seconds(0.5f);
        // After half a second the bar must have lost at least 0.1 of its fill without being empty
        // yet.
        Assert.InRange(readouts.boostFill.FillAmount, 0.01f, first - 0.1f);
        Assert.True(game.Until(() => !readouts.boostPnl.ActiveSelf, 3f), "the boost bar stayed after the boost");
    }
}
