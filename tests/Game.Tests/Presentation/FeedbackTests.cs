/*
 * Fires signals at a FeedbackManager and checks which popups, haptics, feedback players and
 * particle bursts follow, and in what order. Build creates the scene, the confetti and the
 * manager; its players carry a Mark and its templates log when they are spawned. All of these
 * write to the one list in s.Log, so comparing that list checks order across the different kinds
 * of effect and also shows that nothing extra played.
 */
using System.Numerics;
using Engine.Feedback;
using Engine.Particles;
using Engine.Scenes;
using Ostrevane.Crowd;
using Tovik;

namespace Game.Tests.Presentation;

public class FeedbackTests
{
    private sealed class Mark(List<string> log, string name) : FeedbackEffect
    {
        public override void Play(FeedbackPlayer player) => log.Add("fb " + name);
    }

    private static (PresentationScene s, FeedbackManager fm) Build(bool haptics = true, bool templates = true)
    {
        var s = new PresentationScene(haptics);
        var confetti = new GameObject("Confetti", s.Scene);
        confetti.AddComponent<ConfettiTag>();
        // Kept from starting by itself, so that IsPlaying can turn true only through the win.
        confetti.AddComponent(new ParticleSystem { PlayOnAwake = false });
        var obj = new GameObject("Feedback", s.Scene);
        FeedbackPlayer Player(string name)
        {
            var p = new GameObject(name, obj.Transform).AddComponent<FeedbackPlayer>();
            p.Add(new Mark(s.Log, name));
            return p;
        }
        // The players and templates are set before the manager joins the scene, and one step runs
        // before a test fires its first signal.
        var fm = new FeedbackManager
        {
            collectFb = Player("collect"),
            clashFb = Player("clash"),
            punchFb = Player("punch"),
            kissFb = Player("kiss"),
            crossedWinFb = Player("crossedWin"),
            powerupCollectFb = Player("powerup"),
            obstacleDestroyFb = Player("obstacleDestroy"),
            currencyEffect = Burst("coin", s.Log),
            powerupCollectEffect = templates ? Burst("powerupBurst", s.Log) : null,
            obstacleDestroyEffect = templates ? Burst("breakBurst", s.Log) : null,
        };
        obj.AddComponent(fm);
        s.Step();
        return (s, fm);
    }

    /// <summary>
    /// The log entry is written inside the factory, so it appears once per spawned object and not
    /// when the template is created.
    /// </summary>
    private static Template Burst(string name, List<string> log) => new(name, scene =>
    {
        log.Add("burst " + name);
        return new GameObject(name, scene);
    });

    private static CrowdEntity Member(PresentationScene s, Vector3 at)
    {
        var obj = new GameObject("Member", s.Scene);
        obj.Transform.Position = at;
        return obj.AddComponent<CrowdEntity>();
    }

    [Fact]
    public void ACollectedMemberPopsPlusOneBeforeTheHapticAndTheFeedbackPlayer()
    {
        var (s, _) = Build();
        s.Bus.Fire(new GameSignals.EntityCollectSignal { CrowdEntity = Member(s, new Vector3(1, 0, 5)) });
        Assert.Equal(new[] { "popup +1", "haptic HeavyImpact", "fb collect" }, s.Log);
    }

    [Fact]
    public void AReactionOtherThanGoodOrBadPlaysNothing()
    {
        var (s, _) = Build();
        // The cast makes a value that is neither Good nor Bad. The Bad signal afterwards shows
        // that the manager was listening, so the empty log was not caused by a missing
        // subscription.
        s.Bus.Fire(new GameSignals.PlayerReactionSignal { Decision = (GameSignals.Decision)2 });
        Assert.Empty(s.Log);
        s.Bus.Fire(new GameSignals.PlayerReactionSignal { Decision = GameSignals.Decision.Bad });
        Assert.Equal(new[] { "haptic HeavyImpact", "fb punch" }, s.Log);
    }

    [Fact]
    public void EmptyTemplatesAreSkippedAndTheRestStillPlays()
    {
        var (s, _) = Build(templates: false);
        s.Bus.Fire(new GameSignals.PowerupActivateSignal { Position = Vector3.Zero });
        s.Bus.Fire(new GameSignals.ObstacleDestroySignal { Position = Vector3.Zero });
        // Both reactions keep their haptic and their player; only the burst entry is missing when
        // the template is null.
        Assert.Equal(new[] { "haptic HeavyImpact", "fb powerup", "haptic HeavyImpact", "fb obstacleDestroy" }, s.Log);
    }

    [Fact]
    public void WithHapticsOffEveryVisualEffectStillPlays()
    {
        var (s, _) = Build(haptics: false);
        s.Bus.Fire(new GameSignals.PowerupActivateSignal { Position = Vector3.Zero });
        // Both entities are null, so the clash reaction has to work without reading them.
        s.Bus.Fire(new GameSignals.EntityClashSignal { GoodEntity = null!, BadEntity = null!, CollisionPoint = Vector3.One });
        s.Bus.Fire(new CurrencyAddPopupSignal { WorldPosition = Vector3.Zero, CurrencyValue = 1 });
        // The order differs by signal: the powerup's player comes before its burst, and the coin
        // has a burst but no player entry.
        Assert.Equal(new[] { "fb powerup", "burst powerupBurst", "fb clash", "burst coin" }, s.Log);
    }

    [Fact]
    public void AWinPlaysTheConfettiAndASuccessHaptic()
    {
        var (s, _) = Build();
        var confetti = s.Scene.FindFirst<ConfettiTag>()!.GetComponent<ParticleSystem>()!;
        // Subscribed after Build, this handler records the confetti's state while the signal is
        // being delivered, so the manager must have started it by then and not on a later frame.
        s.Bus.Subscribe<LevelCompleteSignal>(() => s.Log.Add(confetti.IsPlaying ? "confetti playing" : "confetti still"));
        s.Bus.Fire(new LevelCompleteSignal());
        Assert.Equal(new[] { "haptic Success", "confetti playing" }, s.Log);
        Assert.True(confetti.IsPlaying);
    }

    [Fact]
    public void EachCurrencySignalGivesOneBurstAndOneMediumHaptic()
    {
        var (s, _) = Build();
        for (int i = 0; i < 3; i++) s.Bus.Fire(new CurrencyAddPopupSignal { WorldPosition = Vector3.Zero, CurrencyValue = 1 });
        Assert.Equal(3, s.Log.Count(l => l == "burst coin"));
        Assert.Equal(3, s.Log.Count(l => l == "haptic MediumImpact"));
        // The burst comes before its haptic, and the counts show that signals fired in quick
        // succession are not merged.
        Assert.Equal("burst coin", s.Log[0]);
    }
}
