namespace Engine.UI;

/// <summary>The pictures the UI draws itself, as vectors, crisp at any size.</summary>
public enum UiPicture
{
    /// <summary>No picture: nothing is drawn.</summary>
    None,
    /// <summary>A plain rectangle with the image's corner radius.</summary>
    Panel,
    Circle,
    Coin,
    StarEmpty,
    StarFilled,
    Tick,
    Hand,
    Tap,
    Drag,
    Swipe,
}
