/*
 * Checks how the panel turns typed text into typed values and back. Two theories feed
 * `EditorFields.TryParse` text it must accept or refuse. The last test opens a shipped level, asks
 * `EditorFields.For` for the rows of the level and its pieces, and sends the current values
 * through `Format` and `TryParse` to see that nothing is lost on the way.
 */
using System.Numerics;
using Ostrevane.Editor;
using Ostrevane.LevelFormat;
using Ostrevane.LevelObjects;

namespace Game.Tests.Editor;

/// <summary>The panel's fields: typed text read as values, refused when it is not one, and every field of a piece offered.</summary>
public class EditorFieldsTests
{
    public static TheoryData<string, Type, object?> Good() => new()
    {
        { " 12.5 ", typeof(float), 12.5f },
        { "-3", typeof(int), -3 },
        { "1 2 3", typeof(Vector3), new Vector3(1, 2, 3) },
        { "[1.5, 0, -2]", typeof(Vector3), new Vector3(1.5f, 0, -2) },
        { "on", typeof(bool), true },
        { "Night | Dusk |", typeof(List<string>), new List<string> { "Night", "Dusk" } },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void TypedTextReadsAsAValue(string text, Type type, object? expected)
    {
        // The parser's own error is passed as the assertion message, so a failing case says why
        // the text was refused.
        Assert.True(EditorFields.TryParse(text, type, out var value, out var error), error);
        Assert.Equal(expected, value);
    }

    [Theory]
    [InlineData("NaN", typeof(float))]
    [InlineData("1e39", typeof(float))]
    [InlineData("Infinity", typeof(float))]
    [InlineData("2.5", typeof(int))]
    [InlineData("1 2", typeof(Vector3))]
    [InlineData("1 2 NaN", typeof(Vector3))]
    [InlineData("maybe", typeof(bool))]
    public void TextThatIsNotAFiniteValueIsRefused(string text, Type type)
    {
        // "1e39" is a well-formed number but exceeds float's maximum of about 3.4e38, so it must
        // be refused like a typed "Infinity".
        Assert.False(EditorFields.TryParse(text, type, out _, out var error));
        // Only the first space-separated word has to appear in the error: for "1 2 NaN" that is
        // "1", not the part at fault.
        Assert.Contains(text.Split(' ')[0], error);
    }

    [Fact]
    public void EveryFieldOfEveryPieceIsOfferedAndReadsBackThroughItsPath()
    {
        var doc = new LevelDocument(LevelFile.Load("levels/20.json", GameLevelObjects.CreateRegistry()));
        // The null put in front asks for the rows of the level itself, with no piece selected; the
        // cast to a nullable is what lets null join the sequence.
        foreach (var piece in doc.Pieces().Select(p => (PieceRef?)p).Prepend(null))
        {
            foreach (var row in EditorFields.For(doc, piece))
            {
                // MEMBERS is not read through `LevelPaths`; its row stands for the number of crowd
                // members, so the count is taken directly.
                var value = row.Path == EditorFields.MEMBERS ? doc.Level.crowd.members.Count : LevelPaths.Get(doc.Level, row.Path);
                Assert.True(EditorFields.TryParse(EditorFields.Format(value), row.Type, out var again, out var error), $"{row.Path}: {error}");
                Assert.Equal(value is List<string> l ? string.Join("|", l) : value, again is List<string> a ? string.Join("|", a) : again);
            }
        }
        var finish = EditorFields.For(doc, PieceRef.Finish).Select(r => r.Path).ToList();
        Assert.Contains("finish.endSequence.breakTime", finish);
        Assert.Contains("finish.runOutCost", finish);
        Assert.Contains(EditorFields.MEMBERS, EditorFields.For(doc, PieceRef.Crowd).Select(r => r.Path));
    }
}
