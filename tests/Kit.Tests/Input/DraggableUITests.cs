/*
 * Drives a DraggableUI card with simulated pointer input on a headless screen and checks its
 * position, its dimming and its start and end events. Make builds a canvas holding one card of 200
 * by 200 units at the centre. The tests then press, move and release through the fixture, where
 * each call also runs a frame, and read the card's state in between.
 */
using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Tovik;

namespace Kit.Tests.Input;

public class DraggableUITests
{
    /// <summary>
    /// The build callback runs while the fixture's constructor loads the scene, so drag and rect
    /// are set before the return reads them. Nothing here adds a CanvasGroup, so adding DraggableUI
    /// has to bring one along.
    /// </summary>
    private static (InputFixture f, DraggableUI drag, UiRect rect, CanvasGroup group) Make(int width, int height)
    {
        DraggableUI drag = null!;
        UiRect rect = null!;
        var f = new InputFixture(width, height, new Engine.Injection.Installer[0], scene =>
        {
            var canvas = new GameObject("Canvas", scene);
            canvas.AddComponent<UiCanvas>();
            var card = new GameObject("Card", canvas.Transform);
            rect = card.AddComponent<UiRect>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
            drag = card.AddComponent<DraggableUI>();
        });
        return (f, drag, rect, drag.GetComponent<CanvasGroup>()!);
    }

    [Theory]
    [InlineData(1080, 1920, 60f, 40f)]
    [InlineData(540, 960, 120f, 80f)]
    public void ADragFollowsThePointerInCanvasUnitsDimsWhileDraggedAndRestoresAfter(int width, int height, float ex, float ey)
    {
        var (f, drag, rect, group) = Make(width, height);
        int starts = 0, ends = 0;
        drag.onDragStart += () => starts++;
        drag.onDragEnd += () => ends++;
        var centre = new Vector2(width / 2f, height / 2f);

        f.Down(centre.X, centre.Y);
        Assert.False(drag.Dragging); // a press alone is not a drag
        f.Move(centre.X + 30, centre.Y + 20);
        // The pointer is now (60, 40) pixels from the press. At 540 wide one pixel counts as two
        // canvas units, which gives the (120, 80) of the second row.
        f.Move(centre.X + 60, centre.Y + 40);
        Assert.Equal(new Vector2(ex, ey), rect.AnchoredPosition);
        Assert.True(drag.Dragging);
        Assert.False(group.Interactable);
        // Alpha changes over time, so ten frames pass before it is compared, to two decimals.
        f.Idle(10);
        Assert.Equal(0.6f, group.Alpha, 2);

        f.Up();
        f.Idle(10);
        Assert.Equal((1, 1), (starts, ends));
        Assert.True(group.Interactable);
        Assert.Equal(1f, group.Alpha, 2);
    }

    [Fact]
    public void APressOutsideTheElementDragsNothing()
    {
        var (f, drag, rect, _) = Make(1080, 1920);
        // The card covers x 440 to 640 and y 860 to 1060 on this screen, so the press and the move
        // both stay clear of it.
        f.Down(100, 100);
        f.Move(200, 200);
        f.Up();
        Assert.False(drag.Dragging);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
    }
}
