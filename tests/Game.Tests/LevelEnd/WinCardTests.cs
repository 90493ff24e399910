/*
 * Wins a small level with one ally missed and checks the texts on the win card. The first test
 * runs to the prince's question, clicks the answer given by the theory, and waits for the card, so
 * both answers go through the same level and differ only in the cheer. The second calls
 * WinUI.StarResult directly and needs no game.
 */
using System.Numerics;

using Ostrevane.LevelEnd;
using Ostrevane.LevelFormat;
using Tovik;

namespace Game.Tests.LevelEnd;

/// <summary>The win card says what the stars ask on this level and how close the player came, and cheers the answer given.</summary>
public class WinCardTests
{
    [Theory]
    [InlineData(GameSignals.Decision.Good, "Well done!")]
    [InlineData(GameSignals.Decision.Bad, "Ouch! Rescued, the hard way.")]
    public void TheCardExplainsTheStarsAndCheersTheAnswer(GameSignals.Decision answer, string cheer)
    {
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip(l =>
        {
            // The heroine and the ally at x 0 make up the required 2, so the level is won. The
            // ally at x 2.8 is missed, which leaves the star goal of both allies 1 short.
            l.finish.requiredDwarfs = 2;
            l.allies.Add(new PlacedData { position = new Vector3(0f, 0f, 8f) });
            l.allies.Add(new PlacedData { position = new Vector3(2.8f, 0f, 20f) });
        }));
        var scenes = game.Session.Runtime.Scenes;
        game.Press();
        Assert.True(game.Until(() => scenes.FindFirst<PrinceUi>()?.IsAwaitingDecision == true, 15f));
        scenes.FindFirst<PrinceUi>()!.ButtonFor(answer)!.Click();
        var card = scenes.FindFirst<WinUI>()!;
        Assert.True(game.Until(() => card.view!.IsVisible, 15f));
        Assert.Equal(cheer, card.levelCompleteText!.Text);
        Assert.Equal("BRING ALL 2", card.starGoalText!.Text);
        Assert.Equal("YOU BROUGHT 1 — 1 SHORT", card.starResultText!.Text);
        Assert.True(card.starGoalPnl!.ActiveInHierarchy);
    }

    /// <summary>
    /// The wording turns on the difference: 12 - 10 gives 2 SHORT, while a difference of zero
    /// switches to the ALL form.
    /// </summary>
    [Theory]
    [InlineData(12, 12, "YOU BROUGHT ALL 12!")]
    [InlineData(10, 12, "YOU BROUGHT 10 — 2 SHORT")]
    [InlineData(0, 3, "YOU BROUGHT 0 — 3 SHORT")]
    public void TheResultLineSaysHowClose(int brought, int total, string line) => Assert.Equal(line, WinUI.StarResult(brought, total));
}
