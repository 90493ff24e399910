/*
 * Covers the start, win and lose screens: which signals their buttons fire, what they display and
 * when they appear. Tests put level data into Storage, fire a level signal on the bus, let
 * simulated time pass and then read the views. Signals sent by the screens are counted through bus
 * subscriptions made before the action under test. Buttons are driven either by Click or by
 * pointer input through the host, which also tests hit detection and input consumption.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.UI;
using Tovik;

namespace Kit.Tests.UI;

public class ScreenTests
{
    [Fact]
    public void StartButtonAfterATouchStartDoesNothing()
    {
        var f = new UiFixture();
        int starts = 0;
        f.Bus.Subscribe<LevelStartSignal>(() => starts++);
        var pre = f.Find<PreGameUI>();
        f.Bus.Fire(new LevelStartSignal());
        f.Bus.Fire(new LevelStartSignal());
        Assert.Equal(2, starts);
        Assert.Equal(UiViewState.Hiding, pre.view.State);
        // The view is already hiding, so the click must not add a third start to the two fired
        // above.
        pre.startButton.Click();
        Assert.Equal(2, starts);
    }

    [Fact]
    public void StartButtonClicksOnReleaseOverItAndConsumesThePress()
    {
        var f = new UiFixture();
        int starts = 0;
        f.Bus.Subscribe<LevelStartSignal>(() => starts++);
        var button = f.Find<PreGameUI>().startButton;
        // The center is in canvas units, while the host takes screen points, hence the
        // CanvasToScreen calls below.
        var center = UiFixture.CenterOf(button);
        var ui = UiSystem.Of(f.Runtime);

        // Pressed on the button, released elsewhere: no click.
        f.Host.PointerDown(ui.CanvasToScreen(center)); f.Host.Step();
        Assert.True(UiInput.Of(f.Runtime).ConsumedThisFrame);
        Assert.True(button.IsPressed);
        f.Host.PointerUp(ui.CanvasToScreen(new Vector2(540, 1500))); f.Host.Step();
        Assert.Equal(0, starts);

        // Pressed and released over it: one click, on the release frame.
        f.Host.PointerDown(ui.CanvasToScreen(center)); f.Host.Step();
        Assert.Equal(0, starts);
        f.Host.PointerUp(ui.CanvasToScreen(center)); f.Host.Step();
        Assert.Equal(1, starts);

        // A press away from any button is gameplay's.
        f.Host.PointerDown(ui.CanvasToScreen(new Vector2(540, 1000))); f.Host.Step();
        Assert.False(UiInput.Of(f.Runtime).ConsumedThisFrame);
    }

    [Fact]
    public void ARunKeyWithTheMouseRestingOnAButtonRunsAndPressesNothing()
    {
        var f = new UiFixture();
        f.Host.DesktopPointer = new Engine.Input.DesktopPointer();
        var button = f.Find<PreGameUI>().startButton;
        var ui = UiSystem.Of(f.Runtime);
        bool space = false;
        // The lambda captures the variable, not its value, so changing space before a Step sets
        // the key state for that frame.
        f.Host.BeforeFrame = input => input.SetKey(Engine.Input.Key.Space, space);
        // The mouse rests on the button, released; Space is the player's finger.
        f.Host.PointerUp(ui.CanvasToScreen(UiFixture.CenterOf(button)));

        space = true; f.Host.Step();
        Assert.True(f.Runtime.Input.PointerHeld, "the key press reaches gameplay");
        Assert.False(button.IsPressed);
        Assert.False(UiInput.Of(f.Runtime).ConsumedThisFrame);
        int clicks = 0;
        // Added after the press frame, so it counts a click raised by the release.
        button.AddListener(() => clicks++);
        space = false; f.Host.Step();
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Three stars need the full total: 19 of 20 (0.95) gives two. The step from two to one lies
    /// between 17 of 20 (0.85) and 16 of 20 (0.80), and an empty level, 0 of 0, still gives one.
    /// </summary>
    [Theory]
    [InlineData(20, 20, 3)]
    [InlineData(19, 20, 2)]
    [InlineData(17, 20, 2)]
    [InlineData(16, 20, 1)]
    [InlineData(0, 0, 1)]
    public void StarsFollowTheShareOfMembers(int entities, int total, int stars) =>
        Assert.Equal(stars, WinUI.StarsFor(entities, total));

    [Fact]
    public void WinScreenShowsTheLevelJustCompletedFillsStarsAndThenShowsTheButton()
    {
        var f = new UiFixture();
        f.Storage.CurrentLevel = 7;
        f.Storage.TotalEntities = 20;
        // 20 of 20 is a full share, which is what makes three stars the expected count below.
        f.Storage.CurrentEntity = 20;
        f.Storage.CurrentScore = 135;
        int next = 0;
        f.Bus.Subscribe<LevelLoadNextSignal>(() => next++);
        var win = f.Find<WinUI>();
        f.Bus.Fire(new LevelCompleteSignal());
        f.Frames(2);
        Assert.Equal("LEVEL 7 COMPLETE", win.levelText.Text);
        // The button starts inactive and must be active once the 2.2 s below have passed, by which
        // time the stars are full too.
        Assert.False(win.winButton!.GameObject.ActiveSelf);
        f.Seconds(2.2f);
        Assert.True(win.winButton.GameObject.ActiveSelf);
        var stars = win.starManager.Stars.Cast<Star>().ToList();
        Assert.Equal(3, stars.Count);
        Assert.All(stars, s => Assert.Equal(1f, s.starFill.FillAmount));
        var final = f.Find<FinalScoreUI>();
        Assert.Equal("x20", final.entityText.Text);
        Assert.Equal("135", final.scoreText.Text);
        win.winButton.Click();
        Assert.Equal(1, next);
        Assert.False(win.view!.IsVisible);
    }

    /// <summary>
    /// The expected count is score / 10 rounded down, with a ceiling of 20: 9 gives 0, 135 gives
    /// 13, and 5000 would give 500 but stops at 20.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(135, 13)]
    [InlineData(5000, 20)]
    public void CoinsFollowTheScore(int score, int coins)
    {
        var f = new UiFixture();
        var final = f.Find<FinalScoreUI>();
        int landed = 0;
        f.Bus.Subscribe<CurrencyUpdateSignal>(() => landed++);
        final.CollectCoins(score, 10);
        f.Frames(1);
        // Coins are recognised by object name and by having the final score view as parent, so
        // renaming or reparenting them breaks this count.
        Assert.Equal(coins, f.Scene.FindAll<UiImage>().Count(i => i.GameObject.Name == "Coin" && i.Transform.Parent == final.Transform));
        f.Seconds(1.6f);
        // One CurrencyUpdateSignal arrives per coin, and by then the coin objects are gone from
        // the view.
        Assert.Equal(coins, landed);
        Assert.Equal(0, f.Scene.FindAll<UiImage>().Count(i => i.GameObject.Name == "Coin" && i.Transform.Parent == final.Transform));
    }

    [Fact]
    public void ShowStarsOnADisabledManagerDoesNothing()
    {
        var f = new UiFixture();
        var stars = f.Find<WinUI>().starManager;
        stars.Enabled = false;
        stars.ShowStars(2, 0.5f);
        f.Seconds(1.2f);
        Assert.All(stars.Stars.Cast<Star>(), s => Assert.Equal(0f, s.starFill.FillAmount));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FailReloadsAtOnceWithInstantRestartElseOpensTheLoseScreen(bool instant)
    {
        // The setting is changed through configure, so it is in place before the UI scene loads.
        var f = new UiFixture(configure: x => x.General.levelSettings.instantRestart = instant);
        f.Storage.CurrentLevel = 4;
        int same = 0;
        f.Bus.Subscribe<LevelLoadSameSignal>(() => same++);
        var lose = f.Find<LoseUI>();
        f.Bus.Fire(new LevelFailSignal());
        // No frame has run since the signal, so an instant restart must fire the reload inside the
        // Fire call itself.
        Assert.Equal(instant ? 1 : 0, same);
        f.Seconds(2.6f);
        Assert.Equal(!instant, lose.view.IsVisible);
        if (instant) return;
        Assert.Equal("LEVEL 4 FAIL", lose.levelCompleteText.Text);
        Assert.True(lose.loadNextButton.GameObject.ActiveSelf);
        f.Seconds(0.4f);
        // Tap sends real pointer input, so the button must be reachable at its canvas position,
        // not merely respond to Click.
        f.Tap(UiFixture.CenterOf(lose.loadNextButton));
        Assert.Equal(1, same);
    }
}
