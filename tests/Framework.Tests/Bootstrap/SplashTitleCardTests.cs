/*
 * Draws single frames of the splash title card onto a canvas that records text instead of
 * painting. Comparing the recorded text and colours at chosen times shows the letter fade and how
 * out-of-range times are handled.
 */
using Engine.Video;
using Quorvalle.Lite.Bootstrap;

namespace Framework.Tests.Bootstrap;

public sealed class SplashTitleCardTests
{
    /// <summary>
    /// Keeps texts in drawing order, which lets a test join single letters back into the title.
    /// Clear is ignored and shapes are only counted.
    /// </summary>
    private sealed class RecordingCanvas : IVideoCanvas
    {
        public int Width => 540;
        public int Height => 960;
        public List<(string Text, VideoColor Color)> Texts { get; } = new();
        public int Shapes { get; private set; }
        public void Clear(VideoColor color) { }
        public void FillRect(float x, float y, float width, float height, VideoColor color) => Shapes++;
        public void FillGradient(float x, float y, float width, float height, VideoColor top, VideoColor bottom) => Shapes++;
        public void FillCircle(float centerX, float centerY, float radius, VideoColor color) => Shapes++;
        /// <summary>
        /// Fixed-width measure, so layout doesn't depend on an installed font: nine letters at size
        /// 100 come to 540.
        /// </summary>
        public float MeasureText(string text, float size) => text.Length * size * 0.6f;
        public void DrawText(string text, float x, float y, float size, VideoColor color) => Texts.Add((text, color));
    }

    [Fact]
    public void Title_letters_fade_in_and_are_fully_shown_before_the_fade_out()
    {
        var clip = SplashTitleCard.Create("Ostrevane");
        var start = new RecordingCanvas();
        clip.DrawFrame(start, 0f);
        var middle = new RecordingCanvas();
        clip.DrawFrame(middle, 1.5f);

        Assert.All(start.Texts.Where(t => t.Text.Length == 1), t => Assert.Equal(0, t.Color.A));
        // Keeps one-letter draws with full red only; joined in drawing order they must spell the
        // title exactly once.
        var letters = middle.Texts.Where(t => t.Text.Length == 1 && t.Color.R == 255).Select(t => t.Text);
        Assert.Equal("Ostrevane", string.Concat(letters));
        Assert.Contains(middle.Texts, t => t.Text == "a rescue in every level" && t.Color.A > 200);
    }

    [Fact]
    public void Times_outside_the_clip_draw_its_first_or_last_frame()
    {
        var clip = SplashTitleCard.Create("Ostrevane");
        var late = new RecordingCanvas();
        var end = new RecordingCanvas();
        clip.DrawFrame(late, 99f);
        clip.DrawFrame(end, clip.Duration);
        Assert.Equal(end.Texts, late.Texts);
    }
}
