/*
 * Checks that a change of team colours reaches objects already in the scene. The pad test puts the
 * finish sign in a met or unmet state through PrinceHolder.CheckRequirement, waits for its tween,
 * then switches TeamColors and reads the same material again. The marker test does the same with
 * the heroine's indicator texture. Both set the choice on the running game's TeamColors and finish
 * on Standard.
 */
using Game.Tests.Crowd;
using Ostrevane.Avatar;
using Ostrevane.LevelEnd;

namespace Game.Tests.LevelEnd;

/// <summary>The finish pad follows the player's team colours, at once and also on a pad already showing its state.</summary>
public class FinishPadColoursTests
{
    [Theory]
    [InlineData(3, true)]
    [InlineData(0, false)]
    public void ThePadSwitchesToTheSafeColourOfItsStateAtOnce(int count, bool met)
    {
        // With 2 required, the counts 3 and 0 used below fall on either side of the limit.
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip(l => l.finish.requiredDwarfs = 2));
        var holder = game.Session.Runtime.Scenes.FindFirst<PrinceHolder>()!;
        holder.CheckRequirement(count, null);
        // The colour is tweened, so it is compared only after 0.6 seconds; an earlier read could
        // catch a blend.
        game.Seconds(0.6f);
        var pad = holder.FinishIndicator!;
        var material = pad.meshRenderer!.Material!;
        // Kept before any switch, so that the last assertion can tell that the pad's own colours
        // came back.
        var own = (pad.satisfiedColor, pad.disSatisfiedColor);
        Assert.Equal(met ? own.satisfiedColor : own.disSatisfiedColor, material.Color);

        TeamColors.Of(game.Session.Runtime).Set(TeamColorChoice.ColorBlindSafe);
        // No frame runs after Set, so the material must have changed within that call.
        Assert.Equal(met ? TeamColors.SatisfiedOf(TeamColorChoice.ColorBlindSafe) : TeamColors.UnsatisfiedOf(TeamColorChoice.ColorBlindSafe), material.Color);

        // The next check tweens to the safe colour of the new state.
        holder.CheckRequirement(met ? 0 : 3, null);
        game.Seconds(0.6f);
        Assert.Equal(met ? TeamColors.UnsatisfiedOf(TeamColorChoice.ColorBlindSafe) : TeamColors.SatisfiedOf(TeamColorChoice.ColorBlindSafe), material.Color);

        // Back to standard: the pad's own colours return.
        TeamColors.Of(game.Session.Runtime).Set(TeamColorChoice.Standard);
        // The second check reversed the state, hence the swapped colours: the case that began as
        // met now expects the unsatisfied one.
        Assert.Equal(met ? own.disSatisfiedColor : own.satisfiedColor, material.Color);
    }

    [Fact]
    public void AMemberJoiningWithTheSafeChoiceWearsTheSafeMarker()
    {
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip(l => { }));
        TeamColors.Of(game.Session.Runtime).Set(TeamColorChoice.ColorBlindSafe);
        var heroine = game.Crowd.MainEntity!.GetComponent<IndicatorEntity>()!;
        heroine.Activate();
        var visual = heroine.Visuals.Count > 0 ? heroine.Visuals[0] : heroine.GetComponentInChildren<IndicatorVisuals>()!;
        Assert.Same(IndicatorTextures.ActiveSafe, visual.Renderer!.GetMaterialForDraw(0)!.MainTexture);
        TeamColors.Of(game.Session.Runtime).Set(TeamColorChoice.Standard);
        Assert.Same(heroine.activeTexture, visual.Renderer.GetMaterialForDraw(0)!.MainTexture);
    }
}
