/*
 * Checks the editor's level writer by round trips. A level is written to text, read back through
 * LevelFile.Parse or LevelCopy.ReadDraft, and compared with the level that went in. The files in
 * the levels folder supply real content, one literal pins the exact layout, and small hand-made
 * levels try hard numbers and characters. The registry is built once and shared by the tests that
 * load or parse a level.
 */
using System.Numerics;
using Engine.Content;
using Ostrevane.Editor;
using Ostrevane.LevelFormat;
using Ostrevane.LevelObjects;

namespace Game.Tests.Editor;

/// <summary>The level file writer: what it writes reads back as the same level, and it writes only what differs from the defaults.</summary>
public class LevelFileWriterTests
{
    private static readonly LevelObjectRegistry Registry = GameLevelObjects.CreateRegistry();

    public static TheoryData<string> ShippedFiles()
    {
        var data = new TheoryData<string>();
        // Sorting keeps the cases in a stable order. Only the file name is handed on, so case
        // names do not depend on where the content folder lies; the test puts "levels/" in front
        // again.
        foreach (var path in Directory.GetFiles(ContentRoot.Resolve("levels"), "*.json").OrderBy(p => p)) data.Add(Path.GetFileName(path));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void AShippedLevelWrittenAndReadBackIsTheSameLevel(string file)
    {
        var level = LevelFile.Load($"levels/{file}", Registry);
        var text = LevelFileWriter.Write(level);
        var again = LevelFile.Parse(text, file, Registry);
        // Compared through the full serializer, which writes every field, defaults included.
        Assert.Equal(LevelFile.Serialize(level), LevelFile.Serialize(again));
        // Writing the reread level must give the same text to the letter, so saving a level again
        // without edits does not change its file.
        Assert.Equal(text, LevelFileWriter.Write(again));
        Assert.DoesNotContain("//", text);
    }

    [Fact]
    public void DefaultsAreLeftOutAndFieldsKeepTheirOrder()
    {
        // An untouched level differs from the defaults in nothing, so all that is left is an empty
        // object and the final newline.
        Assert.Equal("{}\n", LevelFileWriter.Write(new LevelData()));
        var level = new LevelData { name = "Short" };
        level.track.length = 60;
        level.obstacles.Add(new ObstacleData { kind = "spinner", position = new Vector3(1.5f, 0, 20), speed = -90 });
        // No kind is set here and no size on the obstacle before, so neither may show up in the
        // expected text for that obstacle.
        level.obstacles.Add(new ObstacleData { position = new Vector3(0, 0, 30), size = new Vector3(2, 1, 1) });
        level.finish.z = 50;
        level.finish.endSequence.breakTime = 0.75f;
        // The blank line before the closing quotes gives the text its final newline. The Replace
        // makes the comparison independent of the line endings this source file was saved with.
        var expected = """
            {
              "name": "Short",
              "track": {"length": 60},
              "obstacles": [
                {"kind": "spinner", "position": [1.5, 0, 20], "speed": -90},
                {"position": [0, 0, 30], "size": [2, 1, 1]}
              ],
              "finish": {"z": 50, "endSequence": {"breakTime": 0.75}}
            }

            """.Replace("\r\n", "\n");
        Assert.Equal(expected, LevelFileWriter.Write(level));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1e-7f)]
    [InlineData(-123456.78f)]
    [InlineData(3.4e38f)]
    public void NumbersReadBackExactly(float value)
    {
        var level = new LevelData();
        level.gems.Add(new PlacedData { position = new Vector3(value, 0, value) });
        var again = LevelCopy.ReadDraft(LevelFileWriter.Write(level), "test");
        // Compared without a tolerance: the writer has to put down enough digits for the same
        // float to come back, for very small and very large values too.
        Assert.Equal(value, again.gems[0].position.X);
    }

    [Fact]
    public void TextIsEscapedSoAnyNameReadsBack()
    {
        // The quote, the backslash and the newline must be escaped in JSON; the long dash here and
        // the Ç below check that characters outside ASCII survive as well.
        var level = new LevelData { name = "Quote \" back\\slash\nnew line — Prinz" };
        level.finish.comments.Add("Ça va? \"Oui\"");
        var again = LevelCopy.ReadDraft(LevelFileWriter.Write(level), "test");
        Assert.Equal(level.name, again.name);
        Assert.Equal(level.finish.comments, again.finish.comments);
    }
}
