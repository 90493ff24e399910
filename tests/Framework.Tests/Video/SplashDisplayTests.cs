/*
 * Opens a real window, draws the splash title clip at two moments and judges the pixels read back
 * from the screen. The window must be open before the canvas is made and stay open while Capture
 * runs. Capture saves each frame as a PNG and returns two counts, different colours and near-white
 * samples in the middle band, which the test checks against limits and against each other.
 */
using Engine.Content;
using Engine.Video;
using Framework.Tests.Support;
using Quorvalle.Lite.Bootstrap;
using Raylib_cs;

namespace Framework.Tests.Video;

public sealed class SplashDisplayTests
{
    /// <summary>Where the captured frames are kept for a look.</summary>
    public static readonly string ShotDirectory = Path.Combine(Path.GetTempPath(), "ostrevane-splash-shots");

    [DisplayFact]
    public void Display_splash_title_card_draws_the_animated_title_in_a_window()
    {
        Directory.CreateDirectory(ShotDirectory);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Splash Display test");
        try
        {
            // Declared inside the try, so the canvas is disposed before the finally closes the
            // window it draws to.
            using var canvas = new RaylibVideoCanvas(Engine.Rendering.FontFace.Caption);
            var clip = SplashTitleCard.Create("Ostrevane");
            var early = Capture(canvas, clip, 0.05f, "splash-early.png");
            var shown = Capture(canvas, clip, 1.5f, "splash-title.png");

            Assert.True(shown.Colours > 200, $"the title frame has only {shown.Colours} colours");
            Assert.True(shown.TitlePixels > 600, $"only {shown.TitlePixels} bright title pixels in the middle band");
            // Integer division: 601 bright samples in the later frame allow at most 149 in the
            // early one.
            Assert.True(early.TitlePixels < shown.TitlePixels / 4, "the title is already shown at the start");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static (int Colours, int TitlePixels) Capture(RaylibVideoCanvas canvas, VideoClip clip, float time, string file)
    {
        Image image = default;
        for (int frame = 0; frame < 3; frame++)
        {
            Raylib.BeginDrawing();
            clip.DrawFrame(canvas, time);
            if (frame == 2)
            {
                Rlgl.DrawRenderBatchActive(); // draws are batched until the end of the frame
                // Read before EndDrawing, which swaps the buffers.
                image = Raylib.LoadImageFromScreen();
            }
            Raylib.EndDrawing();
        }
        try
        {
            var path = Path.Combine(ShotDirectory, file);
            Raylib.ExportImage(image, path);
            var colours = new HashSet<int>();
            int title = 0;
            // In an image 960 high the band is rows 384 to 576. Both loops step by 2, so a count
            // of 600 stands for about 2400 real pixels.
            int top = image.Height * 2 / 5, bottom = image.Height * 3 / 5;
            for (int y = 0; y < image.Height; y += 2)
                for (int x = 0; x < image.Width; x += 2)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add(c.R << 16 | c.G << 8 | c.B);
                    // Near-white letters stand out from the gold sun and the purple sky.
                    if (y >= top && y <= bottom && c.R > 235 && c.G > 225 && c.B > 200) title++;
                }
            return (colours.Count, title);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
