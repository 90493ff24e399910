/*
 * Plays short crowd strips to a loss and checks what the player is then shown. Each test has
 * GameHarness.CrowdStrip build a level holding just the obstacle, guard or allies that bring the
 * loss, then presses to start and steps the game until the lose view is visible, where the cause
 * and tip are read. Two tests leave that path: the camera test stops at the Fail signal and
 * compares heights, and the last one fires the fail signal itself without a run.
 */
using System.Numerics;

using Ostrevane.LevelEnd;
using Ostrevane.LevelFormat;
using Tovik;

namespace Game.Tests.LevelEnd;

/// <summary>The lose screen says what happened and by how much, with a tip chosen from the cause.</summary>
public class FailCauseTests
{
    /// <summary>
    /// Reads the texts only after the view has become visible, within a limit of 20. It presses
    /// nothing, so the caller must already have started the run or fired the fail signal.
    /// </summary>
    private static (string cause, string tip) LoseScreen(GameHarness game)
    {
        var lose = game.Session.Runtime.Scenes.FindFirst<LoseUI>()!;
        Assert.True(game.Until(() => lose.view.IsVisible, 20f), "the lose screen never opened");
        return (lose.causeText!.Text, lose.tipText!.Text);
    }

    [Fact]
    public void AHeroineRunIntoABlockIsKnockedOutByABlock()
    {
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip(l => l.obstacles.Add(new ObstacleData { kind = "block", position = new Vector3(0f, 0f, 10f), size = new Vector3(2f, 1f, 1f) })));
        game.Press();
        var (cause, tip) = LoseScreen(game);
        Assert.Equal("KNOCKED OUT BY A BLOCK", cause);
        Assert.NotEqual("", tip);
    }

    [Fact]
    public void TheCameraRisesOverTheHeroineWhenSheFallsSoTheBlockDoesNotHideHer()
    {
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip(l => l.obstacles.Add(new ObstacleData { kind = "block", position = new Vector3(0f, 0f, 10f), size = new Vector3(2f, 2f, 1f) })));
        var camera = Engine.Rendering.Camera.FindMain(game.Session.Runtime)!;
        game.Press();
        Assert.True(game.Until(() => game.Count("Fail") > 0, 5f));
        // Baseline taken as soon as the fail is counted, before the camera has had time to rise;
        // 1.5 seconds later the height over the heroine must exceed it by more than 1.
        float runHeight = camera.Transform.Position.Y - game.Heroine.Transform.Position.Y;
        game.Seconds(1.5f);
        var heroine = game.Heroine.Transform.Position;
        var onScreen = camera.WorldToScreenPoint(heroine);
        Assert.InRange(onScreen.X, 0f, camera.PixelWidth);
        Assert.InRange(onScreen.Y, 0f, camera.PixelHeight);
        Assert.True(camera.Transform.Position.Y - heroine.Y > runHeight + 1f, "the camera stayed at its running height");
        // Looking down steeply: the camera is closer to above her than behind her.
        Assert.True(heroine.Z - camera.Transform.Position.Z < camera.Transform.Position.Y - heroine.Y);
    }

    [Fact]
    public void AHeroineAloneMetByAGuardIsCaughtByTheGuards()
    {
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip(l => l.enemies.Add(new PlacedData { position = new Vector3(0f, 0f, 10f) })));
        game.Press();
        var (cause, tip) = LoseScreen(game);
        Assert.Equal("CAUGHT BY THE GUARDS", cause);
        Assert.NotEqual("", tip);
    }

    [Fact]
    public void TooFewAtTheFinishSaysHowManyArrivedOfHowManyAndTurnsTheSignRed()
    {
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip(l =>
        {
            // This number includes the heroine, so 4 means three allies. The two allies at x 2.5
            // and -2.5 stand aside of the straight run this test makes.
            l.finish.requiredDwarfs = 4;
            l.allies.Add(new PlacedData { position = new Vector3(0f, 0f, 8f) });
            l.allies.Add(new PlacedData { position = new Vector3(2.5f, 0f, 16f) });
            l.allies.Add(new PlacedData { position = new Vector3(-2.5f, 0f, 24f) });
        }));
        var indicator = game.Session.Runtime.Scenes.FindFirst<PrinceHolder>()!.FinishIndicator!;
        game.Press();
        var (cause, _) = LoseScreen(game);
        // One ally of the three was met on the centre line; three were needed besides the heroine.
        Assert.Equal("1 OF 3 ARRIVED — 3 NEEDED", cause);
        // The sign counts the heroine while the cause line leaves her out: one ally and herself
        // give 2 against the 4 required.
        Assert.Equal("2/4", indicator.requiredText!.Text);
        Assert.Equal(indicator.shortfallColor, indicator.meshRenderer!.Material!.Color);
    }

    [Fact]
    public void ALossThatSaysNoCauseKeepsTheShortLine()
    {
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip());
        // The signal is fired without a cause, and the level was never started by a press.
        game.Bus.Fire(new LevelFailSignal());
        // The tuple comparison also demands an empty tip, where a known cause must bring a
        // non-empty one.
        Assert.Equal((LoseUI.DEFAULT_CAUSE, ""), LoseScreen(game));
    }
}
