using System.Numerics;

using Ostrevane.LevelEnd;
using Tovik;
using Xunit.Abstractions;

namespace Game.Tests.LevelEnd;

/// <summary>
/// The finish plays in full the first time; after that a press skips to the Good/Bad question and a press after
/// the answer skips to the win card. Timed on level 1 from the press at the start to the question and from the
/// answer to NEXT, in seconds as the player waits them (frames at 60 per second; skipping speeds game time up), holding the finger straight (level 1 needs no steering).
/// </summary>
public class FinishSkipTests
{
    private readonly ITestOutputHelper _output;

    public FinishSkipTests(ITestOutputHelper output) => _output = output;

    private sealed record Timing(float StartToQuestion, float LineToQuestion, float AnswerToNext);

    /// <summary>Plays level 1; with <paramref name="skip"/> taps the screen once after the line and once after the answer.</summary>
    private static Timing Play(bool seenBefore, bool skip)
    {
        var run = GameHarness.ForShippedLevel(1);
        run.Session.Storage.FinishSeen = seenBefore;
        var clock = run.Session.Runtime.Time;
        var scenes = run.Session.Runtime.Scenes;
        var spot = new Vector2(540, 500);
        run.Host.PointerDown(GameHarness.Finger);
        float Now() => clock.FrameCount / 60f;
        float start = Now(), line = float.NaN, question = float.NaN, answer = float.NaN, next = float.NaN;
        bool crossed = false;
        run.Session.SignalBus.Subscribe<CrossedWinSignal>(() => crossed = true);
        for (int frame = 0; frame < 60 * 120 && float.IsNaN(next); frame++)
        {
            run.Host.Step();
            if (crossed && float.IsNaN(line))
            {
                line = Now();
                run.Host.PointerUp(GameHarness.Finger);
                run.Host.Step();
                if (skip) Tap(run, spot);
            }
            var prince = scenes.FindFirst<PrinceUi>();
            if (float.IsNaN(question) && prince?.IsAwaitingDecision == true)
            {
                question = Now();
                prince.ButtonFor(GameSignals.Decision.Good)!.Click();
                answer = Now();
                run.Host.Step();
                if (skip) Tap(run, spot);
            }
            var win = scenes.FindFirst<WinUI>();
            if (!float.IsNaN(answer) && win is { view: { IsVisible: true }, winButton: { } b } && b.GameObject.ActiveInHierarchy) next = Now();
        }
        Assert.False(float.IsNaN(next), "NEXT never showed");
        run.Host.Step();
        Assert.Equal(1f, clock.TimeScale);
        Assert.True(run.Session.Storage.FinishSeen);
        return new Timing(question - start, question - line, next - answer);
    }

    private static void Tap(GameHarness run, Vector2 at)
    {
        run.Host.PointerDown(at);
        run.Host.Step();
        run.Host.PointerUp(at);
    }

    [Fact]
    public void AfterTheFirstFinishAPressSkipsToTheQuestionAndAnotherToTheWinCard()
    {
        var full = Play(seenBefore: false, skip: false);
        var firstTime = Play(seenBefore: false, skip: true);
        var skipped = Play(seenBefore: true, skip: true);
        _output.WriteLine($"full: start to Good/Bad {full.StartToQuestion:0.0} s (line to Good/Bad {full.LineToQuestion:0.0} s), Good to NEXT {full.AnswerToNext:0.0} s");
        _output.WriteLine($"skipped: start to Good/Bad {skipped.StartToQuestion:0.0} s (line to Good/Bad {skipped.LineToQuestion:0.0} s), Good to NEXT {skipped.AnswerToNext:0.0} s");

        // The first finish ever seen plays in full, presses or not.
        Assert.Equal(full.LineToQuestion, firstTime.LineToQuestion, 1);
        Assert.Equal(full.AnswerToNext, firstTime.AnswerToNext, 1);
        Assert.True(skipped.LineToQuestion < full.LineToQuestion / 3f, $"line to question: {skipped.LineToQuestion} s skipped, {full.LineToQuestion} s full");
        Assert.True(skipped.AnswerToNext < full.AnswerToNext / 3f, $"answer to NEXT: {skipped.AnswerToNext} s skipped, {full.AnswerToNext} s full");
    }
}
