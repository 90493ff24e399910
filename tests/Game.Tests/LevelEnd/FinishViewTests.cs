using Engine.Cameras;
using Game.Tests.Crowd;
using Ostrevane.LevelEnd;
using Ostrevane.LevelObjects;
using Tovik;

namespace Game.Tests.LevelEnd;

/// <summary>What stands between the end camera and the finish: the FINISH ribbon goes once crossed, and the camera stays past it.</summary>
public class FinishViewTests
{
    [Fact]
    public void TheRibbonIsCutAtTheCrossingAndTheEndCameraNeverComesBackBehindTheLine()
    {
        var level = GameHarness.CrowdStrip();
        var game = GameHarness.ForCrowd(level);
        var scenes = game.Session.Runtime.Scenes;
        var banner = scenes.FindFirst<FinishBanner>()!;
        var camera = scenes.FindFirst<VirtualCamera>()!;
        float line = level.finish.z;
        game.Press();
        Assert.True(game.Until(() => game.Count("CrossedWin") > 0, 10f));
        Assert.True(banner.IsCut);
        game.Seconds(0.5f);
        Assert.False(banner.GameObject.ActiveInHierarchy);

        // From the moment the camera has passed the line, through the decision, the reaction and the win arc.
        Assert.True(game.Until(() => camera.State.RawPosition.Z > line, 3f), "the end camera never passed the finish line");
        Assert.True(game.Until(() => scenes.FindFirst<PrinceUi>()?.IsAwaitingDecision == true, 10f));
        scenes.FindFirst<PrinceUi>()!.ButtonFor(GameSignals.Decision.Bad)!.Click();
        for (int i = 0; i < 60 * 12; i++)
        {
            game.Step();
            Assert.True(camera.State.RawPosition.Z > line, $"frame {i}: the camera at z {camera.State.RawPosition.Z} is back behind the line at {line}");
        }
        Assert.Equal(1, game.Count("Complete"));
    }
}
