/*
 * Plays one scripted slide twice, first as a mouse drag and then as Space with the arrow keys
 * through a DesktopPointer, and requires nearly equal steering from both. Run owns the frame loop:
 * feed sets the input, Step advances the frame, and MoveFactor is read after that. Keeping this
 * order matters, since a factor read before the step would belong to the previous frame.
 */
using System.Numerics;
using Engine.Input;
using Tovik;
using Key = Engine.Input.Key;

namespace Kit.Tests.Input;

public class KeyboardSwerveTests
{
    private const float Dt = 1f / 60f;

    // Frames of a slide: (press held, slide direction −1/0/+1).
    private static readonly (bool press, int slide)[] Script =
    {
        (true, 0), (true, 1), (true, 1), (true, 1), (true, 0), (true, -1), (true, -1), (false, 0), (false, 0), (true, 1), (true, 1), (false, 0),
    };

    private static List<Vector2> Run(Action<InputFixture, bool, int> feed, int width, int height)
    {
        // A new fixture per run keeps the mouse run's input and swerve state out of the keyboard
        // run.
        var f = new InputFixture(width, height, new SwerveInputInstaller());
        var swerve = f.Container.Resolve<SwerveInput>();
        var factors = new List<Vector2>();
        foreach (var (press, slide) in Script)
        {
            feed(f, press, slide);
            f.Runtime.Step(Dt);
            factors.Add(swerve.MoveFactor);
        }
        return factors;
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    public void HoldingSpaceAndSlidingWithTheArrowsSteersLikeTheSameMouseDrag(int width, int height)
    {
        var start = new Vector2(width / 2f, height / 4f);

        var mouse = start;
        // Tells a landing frame from a held one. The tenth frame of Script presses and slides
        // right at once, so the mouse stays at start there and first moves in the eleventh.
        bool mouseWasHeld = false;
        var byMouse = Run((f, press, slide) =>
        {
            // The mouse moves by the finger's speed; the landing frame does not move.
            if (press && mouseWasHeld) mouse.X += slide * KeyboardFinger.DefaultSpeed * Dt;
            if (!press) mouse = start;
            mouseWasHeld = press;
            f.Runtime.Input.SetPointer(press, mouse);
        }, width, height);

        var pointer = new DesktopPointer();
        var byKeys = Run((f, press, slide) =>
        {
            var input = f.Runtime.Input;
            input.SetKey(Key.Space, press);
            input.SetKey(Key.Right, slide > 0);
            input.SetKey(Key.Left, slide < 0);
            // The mouse is reported as not held, so the press can come from Space alone; start is
            // also where the simulated mouse drag lands.
            pointer.Feed(input, mouseHeld: false, mousePosition: start, Dt);
        }, width, height);

        Assert.Equal(byMouse.Count, byKeys.Count);
        for (int i = 0; i < byMouse.Count; i++)
            Assert.True(Vector2.Distance(byMouse[i], byKeys[i]) < 1e-3f, $"frame {i}: mouse {byMouse[i]}, keys {byKeys[i]}");
        // Two runs that never steer would also match, so movement to both sides is required.
        Assert.Contains(byKeys, v => v.X > 0f);
        Assert.Contains(byKeys, v => v.X < 0f);
    }
}
