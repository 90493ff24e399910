/*
 * Drives a single image as the touch hint. A GameGestureSignal is passed to UpdateGesture, which
 * converts the screen point to canvas units, moves the image there and picks its picture. Each
 * call replaces the previous hint, as there is no queue. The showGestures setting is checked both
 * in Awake, which deactivates the image object, and in UpdateGesture, which then returns early.
 */
using System.Numerics;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Engine.Tweens;
using Engine.UI;

namespace Tovik;

/// <summary>The finger pictogram that shows where and how to touch.</summary>
public partial class GameGestureUI : Component
{
    [Inject] private SignalBus _signalBus = null!;
    [Inject] private GameSettings _gameSettings = null!;

    public UiPicture cursorSprite = UiPicture.Hand;
    public UiPicture tapSprite = UiPicture.Tap;
    public UiPicture dragSprite = UiPicture.Drag;
    public UiPicture swipeSprite = UiPicture.Swipe;
    /// <summary>The on-screen hint itself.</summary>
    public UiImage spriteRenderer = null!;

    protected override void Awake()
    {
        if (!_gameSettings.visualSettings.showGestures) spriteRenderer.GameObject.SetActive(false);
        // Starts with no hint; when gestures are off this returns at once, the object being
        // inactive already.
        UpdateGesture(GestureType.None, Vector3.Zero);
    }

    protected override void OnEnable() => ListenWhileEnabled<GameGestureSignal>(_signalBus, GestureUpdateSignal);

    private void GestureUpdateSignal(GameGestureSignal s) => UpdateGesture(s.GestureType, s.ScreenPosition);

    /// <summary>Shows the hint of <paramref name="gestureType"/> at a screen point (pixels, origin bottom left); None hides it.</summary>
    public void UpdateGesture(GestureType gestureType, Vector3 screenPosition)
    {
        if (!_gameSettings.visualSettings.showGestures) return;
        var ui = UiSystem.Of(Runtime);
        var at = new Vector3(ui.ScreenToCanvas(new Vector2(screenPosition.X, screenPosition.Y)), 0f);
        var t = spriteRenderer.Transform;
        t.Position = at;
        // Enabled before the switch because an earlier None turned the image off; the None case
        // turns it off again.
        spriteRenderer.Enabled = true;
        switch (gestureType)
        {
            case GestureType.None: spriteRenderer.Picture = UiPicture.None; spriteRenderer.Enabled = false; break;
            case GestureType.Cursor: spriteRenderer.Picture = cursorSprite; break;
            case GestureType.Tap: spriteRenderer.Picture = tapSprite; break;
            case GestureType.Drag: spriteRenderer.Picture = dragSprite; break;
            // These three directions share one still picture; only SwipeUp is animated.
            case GestureType.SwipeDown:
            case GestureType.SwipeLeft:
            case GestureType.SwipeRight: spriteRenderer.Picture = swipeSprite; break;
            case GestureType.SwipeUp:
                spriteRenderer.Picture = swipeSprite;
                t.Position = at;
                // Rises 200 canvas units in half a second, for example from Y 300 to 500, then
                // clears the picture and leaves the image enabled.
                t.MoveYTo(t.Position.Y + 200f, 0.5f).OnComplete(() => spriteRenderer.Picture = UiPicture.None);
                break;
        }
    }
}
