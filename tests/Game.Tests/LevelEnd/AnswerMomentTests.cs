using System.Numerics;
using Engine.Particles;
using Game.Tests.Crowd;
using Ostrevane.Cameras;
using Ostrevane.LevelEnd;
using Ostrevane.LevelFormat;
using Tovik;

namespace Game.Tests.LevelEnd;

/// <summary>Good and Bad end the same way but read apart: she turns to him and steps up, and each answer lands with its own burst.</summary>
public class AnswerMomentTests
{
    [Theory]
    [InlineData(GameSignals.Decision.Good, "Hearts")]
    [InlineData(GameSignals.Decision.Bad, "PunchStars")]
    public void TheHeroineTurnsToThePrinceStepsUpAndHerAnswerLandsWithItsOwnBurst(GameSignals.Decision decision, string burst)
    {
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip(l =>
        {
            l.finish.z = 3f;
            l.finish.requiredDwarfs = 2;
            l.crowd.members.Add(new CrowdMemberData { kind = "ally", offset = new Vector3(0.7f, 0f, -0.8f) });
        }));
        var scenes = game.Session.Runtime.Scenes;
        game.Press();
        Assert.True(game.Until(() => scenes.FindFirst<PrinceUi>()?.IsAwaitingDecision == true, 8f));
        game.Release();
        var heroine = game.Heroine.Transform;
        var prince = scenes.FindFirst<PrinceHolder>()!.PrinceAnimation!.Transform;
        // Knocked off her line, as a walk from the side leaves her: the answer must still face him.
        heroine.Rotation = Engine.MathX.FromEuler(0f, 70f, 0f);
        int before = scenes.FindAll<ParticleSystem>().Count(p => p.GameObject.Name.StartsWith(burst, StringComparison.Ordinal));

        scenes.FindFirst<PrinceUi>()!.ButtonFor(decision)!.Click();
        game.Step();
        var towards = Vector3.Normalize((prince.Position - heroine.Position) with { Y = 0f });
        Assert.True(Vector3.Dot(heroine.Forward, towards) > 0.99f, "she does not face the prince");
        game.Seconds(0.4f);
        float gap = Vector3.Distance(prince.Position with { Y = 0f }, heroine.Position with { Y = 0f });
        Assert.InRange(gap, 0.95f, 1.15f);
        int after = scenes.FindAll<ParticleSystem>().Count(p => p.GameObject.Name.StartsWith(burst, StringComparison.Ordinal));
        // The kiss also has the burst it starts with; the landing adds one of its own.
        int expected = decision == GameSignals.Decision.Good ? 2 : 1;
        Assert.True(after >= before + expected, $"{after - before} {burst} bursts by the time the answer landed");
        Assert.Contains(scenes.FindFirst<CameraRig>()!.State, new[] { "Boost", "Win" });

        Assert.True(game.Until(() => game.Count("Complete") > 0, 4f));
        game.Seconds(3f);
        Assert.Equal(1, game.Count("Complete"));
        Assert.Equal(0, game.Count("Fail"));
    }
}
