namespace Tovik;

public partial class GameGestureUI
{
    /// <summary>The gesture hint to show; None hides it.</summary>
    public enum GestureType { None = 0, Cursor = 1, Tap = 2, Drag = 3, SwipeUp = 4, SwipeDown = 5, SwipeLeft = 6, SwipeRight = 7 }
}
