/*
 * Exercises the popup, message and gesture widgets of the UI scene on a headless UiFixture. Each
 * test shows something, by a direct ShowPopup call or by firing a signal on the bus, then advances
 * simulated time and reads the widget's fields. The popup tests go through Make, which also
 * replaces the world-to-screen mapping. Timing matters here, since the expected states hold only
 * after the simulated seconds given.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Tovik;

namespace Kit.Tests.UI;

public class PopupTests
{
    private static (UiFixture f, GamePopupUI popups) Make(Action<UiFixture>? configure = null)
    {
        var f = new UiFixture(configure: configure);
        // Dropping Z makes a world position its own screen position, so popup placement needs no
        // camera.
        UiSystem.Of(f.Runtime).WorldToScreen = w => new Vector2(w.X, w.Y);
        return (f, f.Find<GamePopupUI>());
    }

    [Fact]
    public void APopupPastTheLastSlotTakesOverSlotZeroAtOnce()
    {
        var (f, p) = Make();
        int slots = p.popupTexts.Length;
        // Fills each slot once, so the next popup has no unused slot left.
        for (int i = 0; i < slots; i++) p.ShowPopup(new Vector3(100 + i, 100, 0), "+" + i, Color.White, GamePopupUI.PopupAnimation.MoveUpAndFade);
        f.Frames(5);
        p.ShowPopup(new Vector3(700, 800, 0), "new", Color.Red, GamePopupUI.PopupAnimation.MoveUpAndFade);
        Assert.Equal("new", p.popupTexts[0].Text);
        Assert.Equal(Color.Red, p.popupTexts[0].Color);
        Assert.Equal(1f, p.popupCgs[0].Alpha);
        // After the wrap the index names the slot that comes next: slot 0 was just reused, so it
        // reads 1.
        Assert.Equal(1, p.LastIndex);
    }

    [Fact]
    public void ScalePopHidesItsOwnSlotNotTheNextOne()
    {
        var (f, p) = Make();
        p.ShowPopup(Vector3.Zero, "pop", Color.White, GamePopupUI.PopupAnimation.ScalePop);
        p.ShowPopup(Vector3.Zero, "next", Color.White, (GamePopupUI.PopupAnimation)3);
        f.Seconds(1.7f);
        Assert.Equal(0f, p.popupCgs[0].Alpha);
        Assert.Equal(Vector3.Zero, p.popupTexts[0].Transform.LocalScale);
        Assert.Equal(1f, p.popupCgs[1].Alpha); // an unknown animation leaves the popup shown
    }

    [Fact]
    public void PopupsOffChangeNothing()
    {
        var (_, p) = Make(x => x.Settings.visualSettings.showPopup = false);
        p.ShowPopup(Vector3.Zero, "+1", Color.White, GamePopupUI.PopupAnimation.MoveUpAndFade);
        Assert.Equal(0, p.LastIndex);
        Assert.Equal("", p.popupTexts[0].Text);
    }

    [Fact]
    public void TheFirstScheduledHideHidesTheMessage()
    {
        var f = new UiFixture();
        var ui = f.Find<GameMessageUI>();
        f.Bus.Fire(new GameMessageSignal { Message = "one", TextColor = Color.White });
        f.Seconds(1f);
        f.Bus.Fire(new GameMessageSignal { Message = "two", TextColor = Color.White });
        Assert.Equal("two", ui.message.Text);
        // At 2.05 s after "one", but just 1.05 s after "two", the view is already hiding: a second
        // message does not push back the hide scheduled by the first.
        f.Seconds(1.05f);
        Assert.Equal(UiViewState.Hiding, ui.view.State);
    }

    [Fact]
    public void GestureNoneHidesAndSwipeUpRisesThenClears()
    {
        var f = new UiFixture();
        var g = f.Find<GameGestureUI>();
        f.Bus.Fire(new GameGestureSignal { GestureType = GameGestureUI.GestureType.Cursor, ScreenPosition = new Vector3(300, 400, 0) });
        Assert.True(g.spriteRenderer.Enabled);
        Assert.Equal(UiPicture.Hand, g.spriteRenderer.Picture);
        f.Bus.Fire(new GameGestureSignal { GestureType = GameGestureUI.GestureType.None });
        Assert.False(g.spriteRenderer.Enabled);
        f.Bus.Fire(new GameGestureSignal { GestureType = GameGestureUI.GestureType.SwipeUp, ScreenPosition = new Vector3(300, 400, 0) });
        float y0 = g.spriteRenderer.Transform.Position.Y;
        f.Seconds(0.6f);
        // The rise is 200 units from the height read right after the signal, compared to two
        // decimals.
        Assert.Equal(y0 + 200f, g.spriteRenderer.Transform.Position.Y, 2);
        Assert.Equal(UiPicture.None, g.spriteRenderer.Picture);
        // A finished swipe clears the picture but leaves the renderer enabled, whereas
        // GestureType.None disables it.
        Assert.True(g.spriteRenderer.Enabled);
    }
}
