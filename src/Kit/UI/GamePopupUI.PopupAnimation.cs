namespace Tovik;

public partial class GamePopupUI
{
    /// <summary>How a popup moves; a sender that sets nothing sends MoveUpAndFade.</summary>
    public enum PopupAnimation { MoveUpAndFade = 0, ScalePop = 1, ScaleUpDownAndFade = 2 }
}
