/*
 * Lets the bot play whole levels and checks the run-out's presentation, both during play and on
 * the win card. The first test installs a per-frame callback before Play, so its label checks run
 * throughout the level; floors, ribbon and card are examined after the run has completed. The
 * second test plays a level that ends at the prince and expects the multiplier panel to stay
 * hidden.
 */
using Engine.Rendering;
using Game.Tests.Autoplay;
using Ostrevane.Crowd;
using Ostrevane.LevelObjects;
using Tovik;

namespace Game.Tests.Levels;

/// <summary>A run-out as the player sees it: labels only where nothing stands, floors above the track, the multiplier on the win card.</summary>
public class RunOutViewTests
{
    [Fact]
    public void TheLabelsKeepClearOfTheGateAndTheCrowdAndTheWinCardNamesTheMultiplier()
    {
        using var bot = GameHarness.WithBot(seed: 5);
        bot.Session.Storage.CurrentLevel = 8;
        var scenes = bot.Session.Runtime.Scenes;
        StageLabelsView? view = null;
        int framesOnStages = 0;
        bot.AfterFrame = _ =>
        {
            view ??= scenes.FindFirst<StageLabelsView>();
            var stages = scenes.FindFirst<StagesGenerator>();
            var crowd = scenes.FindFirst<PlayerCrowd>();
            // Frames where the view, the stages or the crowd is missing are skipped, which is why
            // the frame count is asserted after the run.
            if (view == null || stages == null || crowd == null || stages.StageLevelBlocks.Count == 0) return;
            // The foremost member sets the distance, so a label must go once the leader comes
            // within the clearance, wherever the rest of the crowd is.
            float lead = crowd.CrowdEntities.Max(e => e.Transform.Position.Z);
            foreach (var block in stages.StageLevelBlocks)
            {
                var label = block.stageText;
                if (!label.Enabled) continue;
                Assert.True(view.Crossed, $"label {label.Text} shown before the crowd passed the gate");
                Assert.True(label.Transform.Position.Z - lead >= view.clearance, $"label {label.Text} at z {label.Transform.Position.Z} over the crowd led at {lead}");
            }
            if (view.Crossed) framesOnStages++;
        };
        var lines = bot.Play(1, 120f);
        Assert.Contains(" Complete ", Assert.Single(lines));
        // Without this, a run that never got to the stages would pass the label checks without
        // testing them.
        Assert.True(framesOnStages > 30, "the crowd never ran on the stages");
        Assert.False(scenes.FindFirst<FinishBanner>(includeInactive: true)!.GameObject.ActiveInHierarchy, "the BONUS ribbon is still up");

        // Each stage floor lies above the track's surface, not in it.
        foreach (var block in scenes.FindFirst<StagesGenerator>()!.StageLevelBlocks)
        {
            var floor = block.meshRenderer;
            // Half the world scale added to the centre gives the top: a floor centred at y 0 needs
            // a Y scale of at least 0.04 to pass.
            float top = floor.Transform.Position.Y + floor.Transform.LossyScale.Y / 2f;
            Assert.True(top >= 0.02f, $"stage X{block.Multiplier} floor top at {top}");
        }

        int multiplier = bot.Session.Storage.ScoreMultiplier;
        Assert.True(multiplier >= 1);
        var win = scenes.FindFirst<WinUI>()!;
        // The card appears only after a configured delay, so the test runs slightly past it before
        // reading the panel.
        bot.Host.RunSeconds(bot.Session.GameSettings.visualSettings.showWinUIAfter + 0.2f);
        Assert.True(win.multiplierPnl!.ActiveInHierarchy);
        Assert.Equal($"BONUS X{multiplier}", win.multiplierText!.Text);
    }

    [Fact]
    public void AWinAtThePrinceShowsNoMultiplier()
    {
        using var bot = GameHarness.WithBot(seed: 5);
        bot.Session.Storage.CurrentLevel = 1;
        Assert.Contains(" Complete ", Assert.Single(bot.Play(1, 120f)));
        bot.Host.RunSeconds(bot.Session.GameSettings.visualSettings.showWinUIAfter + 0.2f);
        Assert.False(bot.Session.Runtime.Scenes.FindFirst<WinUI>()!.multiplierPnl!.ActiveInHierarchy);
    }
}
