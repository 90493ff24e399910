using System.Numerics;
using Engine.UI;
using Ostrevane.LevelEnd;
using Ostrevane.LevelFormat;
using Tovik;

namespace Game.Tests.Crowd;

/// <summary>The goal reads the same everywhere: members with the heroine among them, against the members the finish needs.</summary>
public class GoalReadoutTests
{
    [Fact]
    public void TheHudThePreGameScreenTheIndicatorAndTheWinCardCountTheSameMembers()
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

        // Before the start: the pre-game screen names the goal, the indicator shows nobody arrived yet.
        Assert.Equal("BRING 3 TO THE FINISH", pre.goalText!.Text);
        Assert.True(pre.goalPnl!.ActiveInHierarchy);
        Assert.Equal("0/3", indicator.requiredText!.Text);

        game.Press();
        game.Step();
        Assert.Equal("1/3", hud.entityText.Text);
        Assert.Equal("NEED 3", hud.entityGoalText!.Text);
        Assert.Equal(UiStyle.Ink, hud.entityGoalImg!.Color);

        Assert.True(game.Until(() => game.Crowd.CrowdEntities.Count == 2, 3f));
        game.Step();
        Assert.Equal("2/3", hud.entityText.Text);
        Assert.Equal(UiStyle.Ink, hud.entityGoalImg.Color);

        Assert.True(game.Until(() => game.Crowd.CrowdEntities.Count == 3, 3f));
        game.Step();
        Assert.Equal(UiStyle.Go, hud.entityGoalImg.Color);
        Assert.True(hud.entityTickImg.Enabled);

        // At the finish the indicator counts the same three, and so does the win card.
        Assert.True(game.Until(() => scenes.FindFirst<PrinceUi>()?.IsAwaitingDecision == true, 15f));
        Assert.Equal("3/3", indicator.requiredText.Text);
        scenes.FindFirst<PrinceUi>()!.ButtonFor(GameSignals.Decision.Good)!.Click();
        var card = scenes.FindFirst<FinalScoreUI>()!;
        Assert.True(game.Until(() => card.entityText.Text == "x3", 10f), "the win card says " + card.entityText.Text);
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
