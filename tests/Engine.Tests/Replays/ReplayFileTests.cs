/*
 * Checks the text form of a recorded input replay: frames written by ToText must come back from
 * Parse bit for bit, and a malformed line must be refused with an error that names the file. The
 * round trip builds its ReplayFile in memory. The refusals write the text by hand and pass it
 * through Signed, so that the checksum matches and the malformed line is what is refused.
 */
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Engine.Input;
using Engine.Replays;

namespace Engine.Tests.Replays;

public class ReplayFileTests
{
    /// <summary>
    /// The checksum covers the UTF-8 bytes of the body and follows as a last line; the body must
    /// end in a newline, or "sha256 " would run on from its last line.
    /// </summary>
    private static string Signed(string body) => body + "sha256 " + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(body))) + "\n";

    [Fact]
    public void EveryKindOfChangeAndFrameTimeReadsBackExactly()
    {
        var frames = new List<InputFrame>
        {
            new(1f / 60f, new[] { new InputEvent(InputEventKind.Screen, Width: 1080, Height: 1920) }),
            new(0.0123456789f, Array.Empty<InputEvent>()),
            new(0.0123456789f, Array.Empty<InputEvent>()),
            new(1f / 3f, new[]
            {
                new InputEvent(InputEventKind.Pointer, true, new Vector2(540.123f, 1e-7f)),
                new InputEvent(InputEventKind.Key, true, Key: Key.Space),
                new InputEvent(InputEventKind.KeyPress, Key: Key.F1),
                new InputEvent(InputEventKind.Scroll, Amount: -0.3f),
                new InputEvent(InputEventKind.Key, false, Key: Key.Space),
            }),
        };
        var file = new ReplayFile(new[] { new KeyValuePair<string, string>("seed", "42") }, frames, new[] { 1 });
        var back = ReplayFile.Parse(file.ToText(), "test");
        Assert.Equal("42", back["seed"]);
        Assert.Equal(new[] { 1 }, back.Marks);
        Assert.Equal(frames.Count, back.Frames.Count);
        for (int i = 0; i < frames.Count; i++)
        {
            // Comparing bits also catches a changed sign of zero, which float equality lets
            // through.
            Assert.Equal(BitConverter.SingleToInt32Bits(frames[i].DeltaTime), BitConverter.SingleToInt32Bits(back.Frames[i].DeltaTime));
            Assert.Equal(frames[i].Events, back.Frames[i].Events);
        }
        // The two equal frames without events share one line: the count 2, then 0.0123456789f in
        // the fewest digits that read back to the same float.
        Assert.Contains("\nr 2 0.012345679\n", file.ToText());
    }

    [Theory]
    [InlineData("f NaN\n")]
    [InlineData("f 0.016 P 1 540\n")]
    [InlineData("f 0.016 K NoSuchKey 1\n")]
    [InlineData("f 0.016 K 7 1\n")]
    [InlineData("f 0.016 P 2 1 1\n")]
    [InlineData("r 0 0.016\n")]
    [InlineData("r -5 0.016\n")]
    [InlineData("f 0.016 Z\n")]
    [InlineData("f 0.016 W NaN\n")]
    [InlineData("f 0.016 W\n")]
    [InlineData("f 0.016\nseed 3\n")]
    [InlineData("r 2000000000 0.016\n")]
    [InlineData("r 5184000 0.016\nr 1 0.016\n")]
    public void AMalformedLineIsRefusedWithItsNumber(string frames)
    {
        var e = Assert.Throws<ReplayException>(() => ReplayFile.Parse(Signed("replay 1\nseed 1\n" + frames), "bad.replay"));
        Assert.Contains("bad.replay", e.Message);
        // Only the words are checked, not which number follows.
        Assert.Contains("line ", e.Message);
    }
}
