using System.Numerics;
using Engine.UI;
using Ostrevane.LevelEnd;
using Ostrevane.LevelFormat;
using Tovik;

namespace Game.Tests.Crowd;

/// <summary>
/// The goal reads the same everywhere: the HUD, its NEED chip, the pre-game screen and the win card count
/// allies (the heroine left out); the finish sign counts members with the heroine and says so.
/// </summary>
public class GoalReadoutTests
{
    [Fact]
    public void TheHudThePreGameScreenAndTheWinCardCountAlliesAndTheSignSaysItCountsTheHeroine()
    {
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip(l =>
        {
            l.finish.requiredDwarfs = 3;
            l.allies.Add(new PlacedData { position = new Vector3(0f, 0f, 8f) });
            l.allies.Add(new PlacedData { position = new Vector3(0f, 0f, 16f) });
        }));
        var scenes = game.Session.Runtime.Scenes;
        var pre = scenes.FindFirst<PreGameUI>()!;
        var hud = scenes.FindFirst<GameUI>()!;
        var indicator = scenes.FindFirst<PrinceHolder>()!.FinishIndicator!;

        // Before the start: two allies to bring; the sign shows nobody arrived yet, heroine counted.
        Assert.Equal("BRING 2 ALLIES", pre.goalText!.Text);
        Assert.True(pre.goalPnl!.ActiveInHierarchy);
        Assert.Equal("0/3", indicator.requiredText!.Text);
        Assert.Equal(FinishIndicator.UnitCaption, indicator.unitText!.Text);
        Assert.Equal((0, 2), (game.Storage.CurrentEntity, game.Storage.TotalEntities));

        game.Press();
        game.Step();
        Assert.Equal("0/2", hud.entityText.Text);
        Assert.Equal("NEED 2 ALLIES", hud.entityGoalText!.Text);
        Assert.Equal(UiStyle.Ink, hud.entityGoalImg!.Color);

        Assert.True(game.Until(() => game.Crowd.CrowdEntities.Count == 2, 3f));
        game.Step();
        Assert.Equal("1/2", hud.entityText.Text);
        Assert.Equal(UiStyle.Ink, hud.entityGoalImg.Color);

        Assert.True(game.Until(() => game.Crowd.CrowdEntities.Count == 3, 3f));
        game.Step();
        Assert.Equal(UiStyle.Go, hud.entityGoalImg.Color);
        Assert.True(hud.entityTickImg.Enabled);

        // At the finish the sign counts the heroine and both allies; the win card the two allies.
        Assert.True(game.Until(() => scenes.FindFirst<PrinceUi>()?.IsAwaitingDecision == true, 15f));
        Assert.Equal("3/3", indicator.requiredText.Text);
        scenes.FindFirst<PrinceUi>()!.ButtonFor(GameSignals.Decision.Good)!.Click();
        var card = scenes.FindFirst<FinalScoreUI>()!;
        Assert.True(game.Until(() => card.entityText.Text == "x2", 10f), "the win card says " + card.entityText.Text);
    }

    [Theory]
    [InlineData(1, "REACH THE FINISH", "NEED 0 ALLIES")]
    [InlineData(2, "BRING 1 ALLY", "NEED 1 ALLY")]
    [InlineData(8, "BRING 7 ALLIES", "NEED 7 ALLIES")]
    public void TheGoalIsWordedInAllies(int requiredMembers, string preGame, string chip)
    {
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip(l => l.finish.requiredDwarfs = requiredMembers));
        var scenes = game.Session.Runtime.Scenes;
        Assert.Equal(preGame, scenes.FindFirst<PreGameUI>()!.goalText!.Text);
        game.Press();
        game.Step();
        Assert.Equal(chip, scenes.FindFirst<GameUI>()!.entityGoalText!.Text);
    }

    [Fact]
    public void ALevelWithoutAGoalShowsNone()
    {
        var game = new GameHarness();
        var pre = game.Session.Runtime.Scenes.FindFirst<PreGameUI>()!;
        Assert.False(pre.goalPnl!.ActiveInHierarchy);
        game.Tap();
        Assert.False(game.Session.Runtime.Scenes.FindFirst<GameUI>()!.entityGoalImg!.GameObject.ActiveInHierarchy);
    }
}
